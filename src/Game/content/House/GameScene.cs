using System.Numerics;
using Game.Autoplay;
using Game.Content.Range;
using Game.Interaction;
using Game.Story;
using Platform.Audio;
using Platform.Kit;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Content.House;

/// <summary>
/// The "Game" scene: the house at night, two storeys. Ground floor: the entrance, the kitchen and the
/// living room either side of it, the corridor with the stairs, a bedroom. Upstairs: the first
/// corridor along the back of the house, the second running forward to the upstairs room, and the
/// locked room between them.
///
/// The night's road: the level-control volume in the ground-floor corridor, the check volume at the
/// far end of the second upstairs corridor, the re-arm volume inside the front door; walking up to
/// the check and back down to the front door is one night.
///
/// Files: this one wires the player and the story controller; <c>GameSceneHouse</c> builds rooms and
/// furniture, <c>GameSceneStory</c> the frames, the nights' props, figures and volumes,
/// <c>GameSceneHud</c> the screen texts and panels; <see cref="HouseInteractables"/> adds candles,
/// notes, switches and the interaction ray.
/// </summary>
public static partial class GameScene
{
    public const string Name = "Game";

    /// <summary>Where the player stands at the start: in the living room, facing its door to the hall.</summary>
    public static readonly Vector3 PlayerStart = new(3.9f, 0f, 5.6f);
    public const float PlayerStartYaw = -150f;

    /// <summary>Where the player stands when the house begins at a later night: inside the front door, facing
    /// the corridor, as a night that has just been locked up ends (from the nights' doors the living room
    /// may be locked by then, and he would begin shut in).</summary>
    public static readonly Vector3 LaterNightStart = new(0f, 0f, 3.2f);

    /// <summary>Speeds that fit a house: a walk of 2.5 m/s and a run of 4.5 m/s stop within reach of what is used.</summary>
    public const float WalkSpeed = 2.5f, RunSpeed = 4.5f;

    /// <summary>What the parts of the build hand each other: the house's doors, lamps and the story's pieces.</summary>
    internal sealed class Parts
    {
        public required HouseBuilder Build;
        public required SceneObject House;
        public ZRM_NormalDoor[] Doors = Array.Empty<ZRM_NormalDoor>();
        public SwitchableLamp[] Lamps = Array.Empty<SwitchableLamp>();
        public readonly Dictionary<string, SceneObject> Story = new(StringComparer.Ordinal);
        public Platform.UI.Text? LevelText;
        public Platform.UI.Text? ClockText;
        public SceneObject? LockedNotice;
        public SceneObject? Player;
        /// <summary>The final panel's button; it leaves the game scene for the first scene of the build.</summary>
        public Platform.UI.Button? EndButton;
        public NightCard? Card;
        public Captions? Captions;
    }

    /// <summary>The night around the house: dark ambient, fog, and the moon (the house and the menu's backdrop).</summary>
    public static void BuildNight(Scene scene)
    {
        scene.CreateObject("Environment").AddComponent<RenderEnvironment>(e =>
        {
            e.Ambient = new Color(0.03f, 0.034f, 0.05f);
            e.FogColor = new Color(0.006f, 0.008f, 0.016f);
            e.Background = e.FogColor;
            e.FogStart = 4f;
            e.FogEnd = 22f;
        });

        // Moonlight: a faint cold light over everything, so a dark room still shows its shapes.
        var moon = scene.CreateObject("Moonlight");
        moon.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        moon.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Color = new Color(0.55f, 0.65f, 1f); l.Intensity = 0.2f; l.Priority = 2; });
    }

    public static void Build(Scene scene)
    {
        foreach (var _ in BuildInSlices(scene)) { }
    }

    /// <summary>The scene in slices of a few milliseconds (each <c>yield</c> is a place where a frame may
    /// end), so a load behind the menu's panel never holds one frame for the whole build.</summary>
    public static IEnumerable<object?> BuildInSlices(Scene scene)
    {
        BuildNight(scene);

        var parts = NewParts(scene);
        foreach (var slice in HouseInSlices(parts)) yield return slice;
        BuildHud(parts);
        yield return null;
        BuildStory(parts);
        yield return null;
        BuildCaptions(scene, parts);
        foreach (var door in parts.Doors) door.info = parts.LockedNotice;
        yield return null;

        var player = BuildPlayer(scene, PlayerStart, PlayerStartYaw);
        parts.Player = player;
        var story = player.AddComponent<GameManager>(gm => WireStory(gm, parts));
        player.AddComponent<NightProgress>(p => { p.Story = story; p.Player = player; });
        if (parts.Card != null) parts.Card.Story = story;
        if (parts.Captions != null) parts.Captions.Story = story;
        if (parts.EndButton != null) parts.EndButton.Clicked += story.LevelGecis;
        BuildFirstNights(parts, story, player);
        story.CaughtUp += () =>
        {
            player.Transform.Position = LaterNightStart;
            // Through the controller, which keeps its own yaw: a bare rotation would snap back at the first look.
            if (player.GetComponent<FirstPersonController>() is { } controller) controller.Face(0f);
            else player.Transform.Rotation = System.Numerics.Quaternion.Identity;
        };
        player.AddComponent<Autopilot>(a => { a.Enabled = false; a.Walk = parts.Build.Walk; });
        player.AddComponent<MouseCapture>();
        yield return null;

        HouseInteractables.Build(scene, new HouseInteractables.House(parts.Doors, parts.Lamps, player));
        HouseCameras.Build(scene, player, story);
        HiddenWhileFilming(scene, player);
        yield return null;
        Frontend.PauseMenu.Build(scene);
    }

    /// <summary>The player of the house (the nights and the hunt): the rig, his ears, his hands (the flashlight, the weapons he finds, the inventory), the house's speeds and its feel.</summary>
    internal static SceneObject BuildPlayer(Scene scene, Vector3 at, float yaw)
    {
        var player = PlayerRig.Build(scene, at, yaw);
        var view = PlayerRig.ViewOf(player).SceneObject;
        view.AddComponent<AudioListener>();
        // The flashlight in his hand (lit), the weapons he can find, the inventory.
        HouseItems.Build(scene, PlayerHands.Build(scene, player, RangeMarks.Build(scene)));
        var legs = PlayerRig.ControllerOf(player);
        legs.WalkSpeed = WalkSpeed;
        legs.RunSpeed = RunSpeed;
        HouseFeel.Player(player);
        return player;
    }

    /// <summary>The house alone, lamps lit, without player, story or screen (the hunt's house).</summary>
    internal static Parts BuildHouseOnly(Scene scene)
    {
        var parts = NewParts(scene);
        BuildHouse(parts);
        return parts;
    }

    /// <summary>The same in slices (the menu's backdrop).</summary>
    internal static IEnumerable<object?> HouseOnlyInSlices(Scene scene) => HouseInSlices(NewParts(scene));

    internal static Parts NewParts(Scene scene) => new() { Build = new HouseBuilder(scene), House = scene.CreateObject("House") };

    static void WireStory(GameManager gm, Parts parts)
    {
        SceneObject S(string name) => parts.Story[name];
        gm.kapilar = parts.Doors.Select(d => d.SceneObject).ToArray();
        gm.isiklar = parts.Lamps.Select(l => l.SceneObject).ToArray();
        gm.leveltxt = parts.LevelText;
        gm.saattxt = parts.ClockText;
        gm.levelkontrol = S(StoryTags.levelkontrol);
        gm.triggerkontrol = S(StoryTags.triggerkontrol);
        gm.scary1 = S(nameof(gm.scary1));
        gm.scary2 = S(nameof(gm.scary2));
        gm.level5objeler = S(nameof(gm.level5objeler));
        gm.level6objeler = S(nameof(gm.level6objeler));
        gm.level7objeler = S(nameof(gm.level7objeler));
        gm.level8objeler = S(nameof(gm.level8objeler));
        gm.level9objeler = S(nameof(gm.level9objeler));
        gm.level10objeler = S(nameof(gm.level10objeler));
        gm.level11objeler = S(nameof(gm.level11objeler));
        gm.level12objeler = S(nameof(gm.level12objeler));
        gm.level13objeler = S(nameof(gm.level13objeler));
        gm.level14objeler = S(nameof(gm.level14objeler));
        gm.level15objeler = S(nameof(gm.level15objeler));
        gm.veskuyuma = S(nameof(gm.veskuyuma));
        gm.level8ayi = S(nameof(gm.level8ayi));
        gm.level8tobekyaratik = S(nameof(gm.level8tobekyaratik));
        gm.tobekyaratik = S(nameof(gm.tobekyaratik));
        gm.tobekyaratikjump = S(nameof(gm.tobekyaratikjump));
        gm.level9tobekyaratik = S(nameof(gm.level9tobekyaratik));
        gm.level9top = S(nameof(gm.level9top));
        gm.tvplane = S(nameof(gm.tvplane));
        gm.karakter = S(nameof(gm.karakter));
        gm.tobekspawn = S(nameof(gm.tobekspawn));
        gm.level15panel = S(StoryObjects.level15panelState);
        gm.level15sonpanel = S(nameof(gm.level15sonpanel));
    }
}
