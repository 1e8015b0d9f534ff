/*
 * Plays the house scene with scripted keys and pad buttons and checks what the presses do to the
 * candle, the note, the pause, the camera and the inventory. The keyboard test first goes through
 * a quick save and load, then aims the view at a candle by hand. Both tests read the global
 * BusyFlags to see which screen is open.
 */
using System.Numerics;
using Game.Content.House;
using Game.Interaction;
using Platform.Hosting;
using Platform.Input;
using Platform.Kit;

namespace Game.Tests.Controls;

public class HouseKeysTests
{
    [Fact]
    public void In_the_house_after_a_quick_load_E_takes_the_candle_in_view_and_Escape_puts_a_note_away_before_it_pauses()
    {
        using var folder = new TempFolder("house-keys-");
        // Play disposes its host before returning, so the engine is gone when the folder is
        // removed.
        Play(folder.Path);
    }

    static void Play(string root)
    {
        using var host = GameRun.Headless(new EngineOptions { InMemory = true, LogToConsole = false, RandomSeed = 1, StorageRoot = root });
        Assert.True(host.Engine.Start(GameScene.Name));
        host.Step();
        // After a quick save and load the scene is a new one: its hand and notes claim the keys anew.
        host.Tap(Key.F5);
        host.Tap(Key.F9);
        host.Step(60);
        // Looked up only after the load has had its 60 frames, since objects of the earlier scene
        // would be stale.
        var scene = host.Engine.Scenes.ActiveScene;
        var body = scene.Find(PlayerRig.BodyName)!;
        var candle = scene.Find("Candle entrance east")!;
        body.Transform.Position = new Vector3(1.0f, 0f, 1.75f);
        var eye = body.Transform.Position + new Vector3(0, PlayerRig.EyeHeight, 0);
        var to = candle.Transform.Position + new Vector3(0, 0.17f, 0) - eye;
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
        // The body turns and the view tilts. A positive turn about X tips forward (+Z) downwards,
        // hence the minus for a target above the eye.
        PlayerRig.ViewOf(body).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Asin(to.Y / to.Length()));
        host.Step(2);
        var ray = RayCast.Instance!;
        Assert.True(ray.Hand!.ActiveInHierarchy);
        host.Tap(Key.E);
        Assert.Equal(1, ray.mumsayi);
        Assert.True(candle.IsDestroyed);

        var note = ray.notlar[0]!;
        note.SetActive(true);
        // Gives the note a frame to claim Escape before it is pressed.
        host.Step();
        host.Tap(Key.Escape);
        Assert.False(note.ActiveSelf);
        Assert.False(BusyFlags.Paused);
        host.Tap(Key.Escape);
        Assert.True(BusyFlags.Paused);
    }

    [Fact]
    public void In_the_house_the_pads_Back_held_raises_the_hand_held_camera_and_tapped_opens_the_inventory()
    {
        using var host = GameRun.Headless();
        Assert.True(host.Engine.Start(GameScene.Name));
        host.Step(30);
        var camera = host.Engine.Scenes.ActiveScene.Find(PlayerRig.BodyName)!.GetComponent<HandheldCamera>()!;
        host.Hold(PadButton.Back);
        // Longer than the 30 frames that separate a tap from a hold.
        host.Step(40);
        Assert.True(camera.InUse, "held: the camera is up");
        Assert.False(BusyFlags.InventoryOpen);
        host.Release(PadButton.Back);
        host.Step(5);
        Assert.False(BusyFlags.InventoryOpen, "a hold is not a tap");
        host.Hold(PadButton.Back);
        host.Step(3);
        host.Release(PadButton.Back);
        host.Step(3);
        Assert.True(BusyFlags.InventoryOpen, "tapped: the inventory");
        Assert.True(camera.InUse);
    }
}
