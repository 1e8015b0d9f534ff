using System.Numerics;
using Game.Assets;
using Game.Story;
using Platform.Animation;
using Platform.Audio;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Content.House;

// The story's pieces in the house: the three level volumes, the picture frames, one prop group a night
// from the fifth, the figures, and the named objects the nights' beats look up.
public static partial class GameScene
{
    /// <summary>
    /// Where the volumes stand (centre and size). The night's road: the re-arm volume fills the hall
    /// inside the front door, the level-control volume lies across the stairs (going up to bed ends the
    /// night), the check volume across the second upstairs corridor where it leaves the first. The story's
    /// volumes stand where a night's props are not yet out on the way to the check: down the second
    /// corridor past the check, at the foot of the stairs and downstairs; each spans its corridor or
    /// doorway from wall to wall, so walking through cannot miss it.
    /// </summary>
    public static class Route
    {
        public static readonly Vector3 ReArm = new(0f, 1.2f, 1.3f);
        public static readonly Vector3 ReArmSize = new(3.8f, 2.4f, 2f);
        // On the flight only, a metre up it: a volume reaching over its edge or onto the landing at its foot
        // ended the night for a player walking past along the corridor.
        public static readonly Vector3 LevelControl = new(Stairwell.MidX + 0.2f, 1.7f, Stairwell.FlightFrom + 1f);
        public static readonly Vector3 LevelControlSize = new(1.6f, 3.4f, 0.8f);
        public static readonly Vector3 Check = new(-5f, Upstairs + 1.2f, 14.2f);
        public static readonly Vector3 CheckSize = new(2f, 2.4f, 0.8f);

        /// <summary>A story spot: where, and how big.</summary>
        public readonly record struct Spot(Vector3 At, Vector3 Size);

        /// <summary>Upstairs, a few steps past the check down the second corridor.</summary>
        public static readonly Spot AfterCheck = new(new(-5f, Upstairs + 1.2f, 12.6f), new(2f, 2.4f, 0.8f));
        /// <summary>Upstairs, past the locked room's door.</summary>
        public static readonly Spot PastTheLockedRoom = new(new(-5f, Upstairs + 1.2f, 9.4f), new(2f, 2.4f, 0.8f));
        /// <summary>Upstairs, at the end of the second corridor by the upstairs room's door.</summary>
        public static readonly Spot ByTheRoomDoor = new(new(-5f, Upstairs + 1.2f, 6.9f), new(2f, 2.4f, 0.6f));
        /// <summary>
        /// At the foot of the stairs, coming down: across the landing's south end and the corridor beside it
        /// (the landing is open to the corridor, so every way south from the stairs passes it), and clear of the
        /// level-control volume by more than the body's width, so the night that the advance brings it out does
        /// not meet it on the way up.
        /// </summary>
        public static readonly Spot StairsFoot = new(new((-1.2f + Stairwell.East) / 2f, 1.2f, Stairwell.LandingFrom + 0.6f), new(Stairwell.East + 1.2f, 2.4f, 0.6f));
        /// <summary>In the ground-floor corridor, by the bedroom door.</summary>
        public static readonly Spot BedroomDoor = new(new(0f, 1.2f, 11.48f), new(2.4f, 2.4f, 1f));
        /// <summary>Where the ground-floor corridor meets the hall.</summary>
        public static readonly Spot CorridorSouth = new(new(0f, 1.2f, 5.6f), new(2.4f, 2.4f, 0.8f));
        /// <summary>Across the hall, a few steps before the front door.</summary>
        public static readonly Spot Hall = new(new(0f, 1.2f, 4.3f), new(3.8f, 2.4f, 0.8f));
        /// <summary>Just inside the living room's door.</summary>
        public static readonly Spot LivingRoomDoor = new(new(3.1f, 1.2f, 3f), new(1.2f, 2.4f, 1.9f));
    }

    static void BuildStory(Parts p)
    {
        var b = p.Build;
        var story = b.Group("Story", p.House);
        void Keep(SceneObject o) => p.Story[o.Name] = o;

        var volumes = b.Group("Level volumes", story);
        // The first night starts at the front door: the level-control volume is armed there, like every night's.
        Keep(b.Volume(StoryTags.levelkontrol, StoryTags.levelkontrol, Route.LevelControl, Route.LevelControlSize, volumes, active: false));
        Keep(b.Volume(StoryTags.triggerkontrol, StoryTags.triggerkontrol, Route.Check, Route.CheckSize, volumes, active: false));
        Keep(b.Volume(StoryTags.levelupkapiac, StoryTags.levelupkapiac, Route.ReArm, Route.ReArmSize, volumes));

        Frames(b, b.Group("Picture frames", story));
        NamedPieces(b, story);
        NightGroups(b, story, Keep);
        Figures(b, story, p);
    }

    /// <summary>Five frames on the corridor walls, each hanging at its anchor until a night lets it go.</summary>
    static void Frames(HouseBuilder b, SceneObject g)
    {
        (Vector3 At, Vector3 Size, Material Canvas)[] frames =
        {
            (new(-1.1f, 1.65f, 8.2f), new(0.05f, 0.55f, 0.45f), Palette.Picture),
            (new(-1.1f, 1.7f, 9.6f), new(0.05f, 0.45f, 0.6f), Palette.PictureB),
            (new(-1.1f, 1.6f, 13.2f), new(0.05f, 0.6f, 0.5f), Palette.Picture),
            (new(1.1f, 1.7f, 6.2f), new(0.05f, 0.5f, 0.4f), Palette.PictureB),
            (new(-1.1f, 1.65f, 16.1f), new(0.05f, 0.5f, 0.5f), Palette.Picture),
        };
        for (var i = 0; i < frames.Length; i++)
        {
            var (at, size, canvas) = frames[i];
            var n = i + 1;
            var anchor = b.Scene.CreateObject(StoryObjects.FrameAnchors[i], g);
            anchor.Transform.Position = at;
            var frame = b.Box(StoryObjects.Frames[i], at, size, Palette.Gilt, g);
            frame.AddComponent<RigidBody>(r => { r.IsKinematic = true; r.UseGravity = true; r.Mass = 1.5f; });
            frame.AddComponent<AudioSource>(a => { a.Clip = Art.Sounds.FrameFall; a.SpatialBlend = 1f; });
            var side = at.X < 0 ? 1f : -1f;
            var picture = b.Box(StoryObjects.Frames[i] + " picture", at + new Vector3(side * 0.03f, 0, 0), new(0.01f, size.Y * 0.8f, size.Z * 0.8f), canvas, frame, solid: false);
            picture.Transform.LocalScale = new Vector3(0.2f, 0.8f, 0.8f);
        }
    }

    /// <summary>The objects the nights' beats find by name.</summary>
    static void NamedPieces(HouseBuilder b, SceneObject story)
    {
        var g = b.Group("Named pieces", story);
        var big = b.Box(StoryObjects.BuyukCerceve, new(5f, 1.85f, 7.9f), new(1.7f, 1.05f, 0.06f), Palette.Gilt, g);
        big.AddComponent<AudioSource>(a => { a.Clip = Art.Sounds.FrameFall; a.SpatialBlend = 1f; });
        b.Box("BuyukCerceve canvas", new(5f, 1.85f, 7.86f), new(1.5f, 0.85f, 0.01f), Palette.PictureB, big, solid: false);
        foreach (var (name, x) in new[] { (StoryObjects.goz1, 2.35f), (StoryObjects.goz2, 2.55f) })
        {
            var eye = b.Shape(name, MeshShape.Sphere, new(x, 1.75f, 7.75f), new(0.07f), Palette.Eyes, g);
            eye.GetComponent<MeshRenderer>()!.Enabled = false;
        }
        b.Box(StoryObjects.BirchPic, new(-1.1f, 1.6f, 12.4f), new(0.05f, 0.7f, 0.5f), Palette.Picture, g);
        var skull = b.Shape(StoryObjects.BullSkull, MeshShape.Sphere, new(-7.8f, Upstairs + 1.8f, 4.3f), new(0.3f, 0.25f, 0.35f), Palette.Bone, g);
        skull.AddComponent<BoxCollider>();
        skull.AddComponent<RigidBody>(r => { r.IsKinematic = true; r.Mass = 2f; });
        skull.AddComponent<AudioSource>(a => { a.Clip = Art.Sounds.DoorSlam; a.SpatialBlend = 1f; });
        Sound(b, StoryObjects.kapiacma, new(0f, 1.2f, 0.5f), Art.Sounds.DoorCreak, g).GetComponent<AudioSource>()!.Takes = Art.Sounds.DoorCreaks;
        Sound(b, StoryObjects.level5tepkises, new(0f, 1.6f, 11f), Art.Sounds.Breath, g);

        // The three volumes the story arms itself start with their colliders off.
        b.Volume(StoryTags.level6trigger2, StoryTags.level6trigger2, Route.LivingRoomDoor.At, Route.LivingRoomDoor.Size, g, colliderOn: false);
        b.Volume(StoryObjects.level13trig2, StoryTags.level13trigger2, Route.PastTheLockedRoom.At, Route.PastTheLockedRoom.Size, g, colliderOn: false);
        var ritual = b.Volume(StoryTags.level14trigger, StoryTags.level14trigger, new(-4.5f, Upstairs + 1.2f, 1.6f), new(2f, 2.4f, 1.8f), g, colliderOn: false);
        ritual.AddComponent<AudioSource>(a => a.Clip = Art.Sounds.Heartbeat);
    }

    static SceneObject Sound(HouseBuilder b, string name, Vector3 at, AudioClip clip, SceneObject parent)
    {
        var o = b.Scene.CreateObject(name, parent);
        o.Transform.Position = at;
        o.AddComponent<AudioSource>(a => a.Clip = clip);
        return o;
    }

    /// <summary>One group of props a night, 5 to 15, each seen on the night's road, with that night's story volumes.</summary>
    static void NightGroups(HouseBuilder b, SceneObject story, Action<SceneObject> keep)
    {
        var y = Upstairs;
        SceneObject Night(int n)
        {
            var group = b.Group("level" + n + "objeler", story, active: false);
            keep(group);
            return group;
        }
        void Story(SceneObject group, string tag, Route.Spot spot) => b.Volume(tag, tag, spot.At, spot.Size, group);

        var g5 = Night(5);
        var chair = b.Box("Fallen chair", new(-0.6f, 0.22f, 4.3f), new(0.44f, 0.44f, 0.46f), Palette.DarkWood, g5);
        chair.Transform.LocalEulerAngles = new Vector3(0, 25, 80);
        for (var i = 0; i < 5; i++) b.Box("Scattered paper", new(-0.4f + 0.25f * i, 0.012f, 3.6f + 0.3f * (i % 2)), new(0.21f, 0.005f, 0.29f), Palette.Linen, g5, solid: false);
        Story(g5, StoryTags.level5triger, Route.BedroomDoor);
        Story(g5, StoryTags.level5triger2, Route.Hall);

        var g6 = Night(6);
        for (var i = 0; i < 4; i++) b.Box("Handprint", new(-1.12f, 1.1f + 0.25f * i, 5.8f + 0.45f * i), new(0.01f, 0.16f, 0.12f), Palette.Blood, g6, solid: false);
        Story(g6, StoryTags.level6tvtrigger, Route.LivingRoomDoor);

        var g7 = Night(7);
        for (var i = 0; i < 6; i++) b.Box("Muddy footprint", new(0.2f * ((i % 2) * 2 - 1), 0.012f, 9f - 0.7f * i), new(0.12f, 0.004f, 0.28f), Palette.Shadow, g7, solid: false);
        Story(g7, StoryTags.level7jumpscare, Route.StairsFoot);

        var g8 = Night(8);
        b.Box("Hourglass table", new(-5.72f, y + 0.4f, 7.3f), new(0.4f, 0.8f, 0.8f), Palette.DarkWood, g8);
        b.Shape("Hourglass", MeshShape.Cylinder, new(-5.72f, y + 0.95f, 7.3f), new(0.14f, 0.15f, 0.14f), Palette.Brass, g8);
        var hourglassLight = b.Scene.CreateObject(StoryObjects.kumsaatiisik, g8);
        hourglassLight.Transform.Position = new Vector3(-5.45f, y + 1.25f, 7.6f);
        hourglassLight.AddComponent<Light>(l => { l.Range = 3.2f; l.Intensity = 1.6f; l.Color = new Color(0.9f, 0.55f, 0.25f); });
        Story(g8, StoryTags.level8trigger, Route.AfterCheck);

        var g9 = Night(9);
        for (var i = 0; i < 3; i++) b.Box("Stacked chair", new(1.5f, 0.25f + 0.48f * i, 0.8f), new(0.44f, 0.46f, 0.44f), Palette.DarkWood, g9);
        Story(g9, StoryTags.level9trigger, Route.CorridorSouth);

        var g10 = Night(10);
        for (var i = 0; i < 7; i++)
        {
            b.Shape("Floor candle", MeshShape.Cylinder, new(-0.95f, 0.1f, 5.6f + 0.4f * i), new(0.06f, 0.1f, 0.06f), Palette.Wax, g10);
            b.Shape("Floor candle flame", MeshShape.Sphere, new(-0.95f, 0.24f, 5.6f + 0.4f * i), new(0.03f, 0.06f, 0.03f), Palette.Flame, g10);
        }
        Story(g10, StoryTags.level10trigger, Route.AfterCheck);
        Story(g10, StoryTags.level10trigger2, Route.PastTheLockedRoom);

        var g11 = Night(11);
        b.Box("Covered mirror", new(-1.9f, 1.55f, 4.1f), new(0.05f, 1f, 0.7f), Palette.Linen, g11, solid: false);
        b.Box("Toppled shoes", new(1.3f, 0.05f, 3.2f), new(0.5f, 0.1f, 0.3f), Palette.Iron, g11, solid: false);
        Story(g11, StoryTags.level11trigger, Route.AfterCheck);

        var g12 = Night(12);
        for (var i = 0; i < 3; i++) b.Shape("Bone", MeshShape.Capsule, new(-0.98f, 0.86f, 14.2f + 0.25f * i), new(0.05f, 0.12f, 0.05f), Palette.Bone, g12);
        b.Box("Claw marks", new(-1.12f, 1.2f, 7.4f), new(0.01f, 0.5f, 0.35f), Palette.Blood, g12, solid: false);
        Story(g12, StoryTags.level12trigger, Route.ByTheRoomDoor);

        var g13 = Night(13);
        for (var i = 0; i < 4; i++) b.Shape("Hanging rope", MeshShape.Cylinder, new(-5f + 0.4f * (i % 2) - 0.2f, y + 2.3f, 8.5f + 1.5f * i), new(0.03f, 0.5f, 0.03f), Palette.Cardboard, g13);
        Story(g13, StoryTags.level13trigger, Route.AfterCheck);

        var g14 = Night(14);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12f;
            var at = new Vector3(-4.5f + 1.3f * MathF.Cos(a), y + 0.1f, 1.6f + 1.3f * MathF.Sin(a));
            b.Shape("Ritual candle", MeshShape.Cylinder, at, new(0.05f, 0.1f, 0.05f), Palette.Wax, g14);
        }
        b.Box("Salt line", new(-5f, y + 0.02f, 6.3f), new(1f, 0.01f, 0.08f), Palette.Linen, g14, solid: false);
        Story(g14, StoryTags.level14trigger2, Route.ByTheRoomDoor);

        var g15 = Night(15);
        b.Box("Open trapdoor", new(0f, 0.02f, 12.5f), new(0.9f, 0.03f, 0.9f), Palette.Shadow, g15, solid: false);
        Story(g15, StoryTags.level15trigger, Route.AfterCheck);
        Story(g15, StoryTags.level15trigger2, Route.StairsFoot);
        Story(g15, StoryTags.level15trigger3, Route.Hall);
        var karakter = b.Figure(nameof(GameManager.karakter), new(0f, 0f, 15.5f), 180f, g15, active: true);
        keep(karakter);
        var spawn = b.Scene.CreateObject(nameof(GameManager.tobekspawn), story);
        // The living room doorway, seen from the hall on the way to the front door.
        spawn.Transform.Position = new Vector3(3.0f, 0f, 3.0f);
        keep(spawn);
    }

    static void Figures(HouseBuilder b, SceneObject story, Parts p)
    {
        void keep(SceneObject o) => p.Story[o.Name] = o;
        var y = Upstairs;
        var g = b.Group("Figures", story);
        keep(b.Figure(nameof(GameManager.scary1), new(-5f, y, 7.0f), 0f, g));
        keep(b.Figure(nameof(GameManager.scary2), new(-2.5f, y, 2.5f), 0f, g, 1.4f));
        // Waiting inside the front door on the last night.
        keep(b.Figure(nameof(GameManager.veskuyuma), new(0f, 0f, 0.9f), 0f, g));
        keep(b.Figure(nameof(GameManager.level8tobekyaratik), new(-5f, y, 6.7f), 0f, g, 2.2f));
        // The jump scare: a step in front of whoever comes down the stairs, leaning in, with its sting.
        var jump = b.Figure(nameof(GameManager.tobekyaratikjump), new(Stairwell.MidX, 0f, Stairwell.LandingFrom + 0.15f), 0f, g, 2.2f);
        jump.Transform.LocalEulerAngles = new Vector3(18f, 0f, 0f);
        jump.AddComponent<AudioSource>(a => { a.Clip = Art.Sounds.Stinger; a.PlayOnStart = true; a.Volume = 1f; });
        keep(jump);
        keep(b.Figure(nameof(GameManager.level9tobekyaratik), new(6.5f, 0f, 4f), -90f, g, 2.1f));
        // The night-7 creature stands at the far end of the ground-floor corridor, seen from the stairs.
        keep(b.Figure(nameof(GameManager.tobekyaratik), new(0f, 0f, 15.8f), 180f, p.Story[nameof(GameManager.level7objeler)], 2.2f, active: true));

        // A child's bear, sitting where it should not.
        var bear = b.Group(nameof(GameManager.level8ayi), g, active: false);
        b.Shape("level8ayi body", MeshShape.Sphere, new(-5.5f, y + 0.3f, 8.6f), new(0.45f, 0.5f, 0.4f), Palette.Cardboard, bear);
        b.Shape("level8ayi head", MeshShape.Sphere, new(-5.5f, y + 0.72f, 8.6f), new(0.34f), Palette.Cardboard, bear);
        keep(bear);

        var ball = b.Shape(nameof(GameManager.level9top), MeshShape.Sphere, new(0.3f, 0.15f, 7.9f), new(0.3f), Palette.Toy, g);
        ball.SetActive(false);
        keep(ball);
        var tv = b.Box(nameof(GameManager.tvplane), new(5f, 0.97f, 0.522f), new(1.1f, 0.62f, 0.01f), Palette.TvSnow, g, solid: false);
        tv.AddComponent<TvStatic>();
        tv.AddComponent<AudioSource>(a => { a.Clip = Art.Sounds.TvStatic; a.Loop = true; a.PlayOnStart = true; a.SpatialBlend = 1f; });
        tv.AddComponent<Light>(l => { l.Range = 4f; l.Intensity = 0.8f; l.Color = new Color(0.6f, 0.7f, 0.9f); });
        tv.SetActive(false);
        keep(tv);
    }
}
