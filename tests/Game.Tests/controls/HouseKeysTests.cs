using System.Numerics;
using Game.Content;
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
        var root = Path.Combine(Path.GetTempPath(), "house-keys-" + Guid.NewGuid().ToString("N"));
        try { Play(root); }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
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
        var scene = host.Engine.Scenes.ActiveScene;
        var body = scene.Find(PlayerRig.BodyName)!;
        var candle = scene.Find("Candle entrance east")!;
        body.Transform.Position = new Vector3(1.0f, 0f, 1.75f);
        var eye = body.Transform.Position + new Vector3(0, PlayerRig.EyeHeight, 0);
        var to = candle.Transform.Position + new Vector3(0, 0.17f, 0) - eye;
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
        PlayerRig.ViewOf(body).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Asin(to.Y / to.Length()));
        host.Step(2);
        var ray = RayCast.Instance!;
        Assert.True(ray.Hand!.ActiveInHierarchy);
        host.Tap(Key.E);
        Assert.Equal(1, ray.mumsayi);
        Assert.True(candle.IsDestroyed);

        var note = ray.notlar[0]!;
        note.SetActive(true);
        host.Step();
        host.Tap(Key.Escape);
        Assert.False(note.ActiveSelf);
        Assert.False(BusyFlags.Paused);
        host.Tap(Key.Escape);
        Assert.True(BusyFlags.Paused);
    }
}
