/*
 * Follows the player in the real hunt scene from a blow to what the death screen leads to. TakeHit
 * is the way in, and the screen, the effects and the log are looked at after some frames have run.
 * The loading tests first write save files, then kill the player and click the screen's controls.
 * Leaving goes through a scene change, so those tests run on until the new scene is there.
 */
using System.Numerics;
using Game.Content;
using Game.Content.Hunt;
using Game.Frontend;
using Game.Player;
using Game.Save;
using Platform.Input;
using Platform.Kit;

namespace Game.Tests.Frontend;

/// <summary>The player's health in the hunt and the death screen it opens: blows, the screen's controls, the saves it loads.</summary>
public class DeathScreenTests
{
    static FrontendFixture Hunt() => new(seed: s => s.SetInt(MenuManager.FirstPanelKey, 1), firstScene: Scenes.Hunt);

    static PlayerHealth HealthOf(FrontendFixture f) => f.Component<PlayerHealth>(PlayerRig.BodyName);
    static DeathScreen ScreenOf(FrontendFixture f) => f.Component<DeathScreen>(DeathScreen.ObjectName);

    /// <summary>
    /// Health starts at 100. The second case takes 120 in three blows, and the third goes on after
    /// a blow that already killed. The last two leave 0.1 and 0.5, which must still count as alive.
    /// </summary>
    public static TheoryData<float[], bool> Blows => new()
    {
        { new[] { 100f }, true },
        { new[] { 40f, 40f, 40f }, true },
        { new[] { 250f, 10f }, true },
        { new[] { 99.9f }, false },
        { new[] { 50f, 49.5f }, false },
    };

    [Theory, MemberData(nameof(Blows))]
    public void Blows_that_reach_zero_open_the_death_screen_once_and_hand_it_the_pointer_and_the_keys(float[] blows, bool dies)
    {
        using var f = Hunt();
        f.Host.Step(5);
        Assert.True(f.Engine.Screen.CursorLocked);
        var health = HealthOf(f);
        foreach (var b in blows)
        {
            health.TakeHit(b, health.Transform.Position + new Vector3(1f, 0f, 0f));
            f.Host.Step(3);
        }
        // Health stops at 0: after 250 and 10 it reads 0, not -160.
        Assert.Equal(MathF.Max(0f, 100f - blows.Sum()), health.Health, 3);
        // The bar on screen shortens with it (200 reference pixels at full health).
        Assert.Equal(2f * health.Health, f.Component<Platform.UI.UIRect>(HuntScene.HealthFillName).Size.X, 2);
        Assert.Equal(dies, health.IsDead);
        var screen = ScreenOf(f);
        Assert.Equal(dies, screen.IsShown);
        Assert.Equal(dies, f.Object(DeathScreen.LoadButtonName).ActiveInHierarchy);
        Assert.Equal(dies ? 1 : 0, f.Log.Count("Death screen: shown"));
        Assert.Equal(dies ? 1 : 0, f.Log.Count("Player: killed"));

        if (!dies) return;

        // Blows after death change nothing and show nothing again.
        health.TakeHit(30f, Vector3.Zero);
        f.Host.Step(3);
        Assert.Equal(1, f.Log.Count("Death screen: shown"));
        Assert.Equal(0f, health.Health);

        Assert.False(f.Engine.Screen.CursorLocked);
        // Nothing on the dead body reads his keys: legs, lean, weapons, torch, inventory.
        var body = new List<Platform.Scene.Component>();
        // Inactive children are searched too, so a weapon that is put away but still enabled would
        // be caught.
        f.Object(PlayerRig.BodyName).GetComponentsInChildren(body, includeInactive: true);
        Assert.DoesNotContain(body, c => c.Enabled && c is FirstPersonController or Game.Player.ZRM_Leaning or IHeldItems
            or Game.Weapons.ZRM_FireWeapon or MeleeWeapon or Flashlight or Platform.Kit.Inventory.InventoryManager);
        // Shows that the search did find a weapon; otherwise the check above could pass on a list
        // without any.
        Assert.Contains(body, c => c is Game.Weapons.ZRM_FireWeapon);
        // Escape is the screen's: no pause panel over it.
        f.Host.Tap(Key.Escape);
        f.Host.Step(2);
        Assert.False(BusyFlags.Paused);
        Assert.False(f.Object(PauseMenu.PanelName).ActiveSelf);
        // The focus is still on the load button after Escape, so the screen can go on being used
        // by keys.
        Assert.Same(f.Component<Platform.UI.Button>(DeathScreen.LoadButtonName), f.Engine.UI.Focused);
    }

    public static TheoryData<float> BadBlows => new() { float.NaN, -5f, 0f, float.PositiveInfinity, float.NegativeInfinity };

    /// <summary>
    /// NaN needs its own case because it compares false with any number, so a test for "zero or
    /// less" does not catch it. The blow is sent twice, and the second must not add another
    /// warning.
    /// </summary>
    [Theory, MemberData(nameof(BadBlows))]
    public void A_blow_that_is_not_a_positive_number_is_refused_with_one_warning(float amount)
    {
        using var f = Hunt();
        var health = HealthOf(f);
        health.TakeHit(amount, Vector3.Zero);
        health.TakeHit(amount, Vector3.Zero);
        f.Host.Step(3);
        Assert.Equal(100f, health.Health);
        Assert.Equal(0, health.Hits);
        Assert.False(ScreenOf(f).IsShown);
        Assert.Single(f.Log.Lines, l => l.Text.Contains("refused a blow", StringComparison.Ordinal));
    }

    [Fact]
    public void A_blow_flashes_the_edge_red_and_plays_the_hurt_sound()
    {
        using var f = Hunt();
        f.Host.Step(3);
        var effects = f.Component<PlayerHurtEffects>(PlayerRig.BodyName);
        // Kept from before the blow, which comes from one unit along +Z; the player must end up at
        // least 0.2 further towards -Z.
        var before = f.Object(PlayerRig.BodyName).Transform.Position;
        HealthOf(f).TakeHit(20f, before + new Vector3(0f, 0f, 1f));
        f.Host.Step(1);
        Assert.True(effects.Flash > 0.9f);
        Assert.Equal(1, effects.Voice!.OneShotCount);
        f.Host.RunSeconds(1);
        Assert.Equal(0f, effects.Flash);
        // Shoved away from the blow, along the floor.
        var after = f.Object(PlayerRig.BodyName).Transform.Position;
        Assert.True(after.Z < before.Z - 0.2f, $"not shoved back: {before} -> {after}");
    }

    /// <summary>What the save folder holds when the newest save is asked for, and what the screen then says or does.</summary>
    public static TheoryData<string, string[], string?, string?> SaveCases => new()
    {
        // case, files (name:scene, name:garbage), the scene that loads (null: stays), the message
        { "no saves", Array.Empty<string>(), null, "There is no save to load yet." },
        { "only a damaged file", new[] { "broken:garbage" }, null, "The saves cannot be read: they are damaged." },
        { "the newest names a scene that is gone, an older one loads", new[] { "old:Game", "new:Nowhere" }, Scenes.Game, "Loading old..." },
        { "a damaged file beside a good save", new[] { "good:Hunt", "broken:garbage" }, Scenes.Hunt, "Loading good..." },
        { "the only save names a scene that is gone", new[] { "lost:Nowhere" }, null, "None of the saves could be loaded. They may be damaged." },
    };

    /// <summary>
    /// Each case fills the save folder, kills the player and asks for the newest save. If nothing
    /// loads, the test goes on to leave by the menu button, which must still work.
    /// </summary>
    [Theory, MemberData(nameof(SaveCases))]
    public void Load_newest_save_loads_what_loads_and_otherwise_says_why_and_the_menu_still_works(string name, string[] files, string? loads, string? message)
    {
        // The name only labels the case in the test results.
        _ = name;
        using var f = Hunt();
        var store = GameControl.Instance!;
        Directory.CreateDirectory(store.SavePath);
        var when = new DateTime(2026, 3, 1, 20, 0, 0, DateTimeKind.Local);
        foreach (var file in files)
        {
            var (save, scene) = (file.Split(':')[0], file.Split(':')[1]);
            var path = store.SavePath + save + GameControl.FILE_EXTENSION;
            // Each file is an hour later than the one before, so the last in the list is the
            // newest: "old" is saved at 21:00 and "new" at 22:00.
            when = when.AddHours(1);
            // Markup that breaks off in the middle, so the file is there but cannot be read as a
            // save.
            if (scene == "garbage") File.WriteAllText(path, "<GameData><currentChapter>oops");
            else File.WriteAllBytes(path, SaveDocument.ToBytes(new GameData { lastSaveFile = save, savedScene = scene, lastSaveTime = when.ToBinary() }));
        }
        HealthOf(f).TakeHit(500f, Vector3.Zero);
        f.Host.Step(2);
        f.Click(DeathScreen.LoadButtonName);
        f.Host.Step(2);
        Assert.Equal(message, ScreenOf(f).Message);
        if (loads != null)
        {
            Assert.True(f.RunUntilScene(loads, 200));
            // Game time must run at its normal rate in the loaded scene.
            Assert.Equal(1f, f.Engine.Time.TimeScale);
            return;
        }
        Assert.Equal(Scenes.Hunt, f.SceneName);
        // A failed load must not leave the screen marked as leaving, since in that state it
        // ignores the menu button.
        Assert.False(ScreenOf(f).IsLeaving);
        f.Click(DeathScreen.MenuButtonName);
        Assert.True(f.RunUntilScene(Scenes.Menu, 400));
        Assert.Equal(1, f.Log.Count("Death screen: back to the menu"));
    }

    [Fact]
    public void Main_menu_leaves_through_the_loading_overlay_and_a_second_press_does_nothing()
    {
        using var f = Hunt();
        HealthOf(f).TakeHit(100f, Vector3.Zero);
        f.Host.Step(2);
        f.Click(DeathScreen.MenuButtonName);
        Assert.True(ScreenOf(f).IsLeaving);
        // The overlay is already at work on the menu while the hunt is still the scene.
        Assert.True(ZRM_LoadingScreen.Instance is { LoadingProcess.SceneName: Scenes.Menu });
        // Called directly, not clicked, so the screen itself must turn them down whatever its
        // buttons do.
        ScreenOf(f).ReturnToMenu();
        ScreenOf(f).LoadNewest();
        Assert.True(f.RunUntilScene(Scenes.Menu, 400));
        Assert.Equal(1, f.Log.Count("Death screen: back to the menu"));
        // No such line in the log means that the second request did not start reading a save.
        Assert.DoesNotContain(f.Log.Lines, l => l.Text.StartsWith("Deserializing", StringComparison.Ordinal));
    }
}
