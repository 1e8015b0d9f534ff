using System.Numerics;
using Game.Assets;
using Game.Autoplay;
using Game.Interaction;
using Platform.Audio;
using Platform.Kit;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Content.House;

/// <summary>
/// What the player can take and use in the house: candles, mysterious objects, notes, the room lights'
/// switches and the interaction ray on the player's view. The house builder calls this once its rooms,
/// doors and lamps stand.
///
/// Everything the hand can use sits between 0.8 and 1.5 m up (tables, wall sconces, switch plates): the
/// interaction ray reaches 1.2 m from the eyes, so a candle on the floor could never be taken.
/// Each piece the autopilot uses comes with its errand: the road point it leaves from and the floor
/// points to where it stands (straight walks, clear of the furniture).
/// </summary>
public static class HouseInteractables
{
    /// <summary>
    /// The house as built: the story's doors (<see cref="GameScene.DoorIndex"/>; door objects are tagged
    /// "Door", "Door5", "Door2", "Door3" and "Door4" in that order) and lamps (<see cref="GameScene.LampIndex"/>;
    /// each lamp's light carries the room-light name the switches look up), and the player's body.
    /// </summary>
    public sealed record House(ZRM_NormalDoor[] Doors, SwitchableLamp[] Lamps, SceneObject Player);

    const float Up = GameScene.Upstairs;

    /// <summary>The mysterious objects: tag, scene-object name, where they rest.</summary>
    public static readonly (string Tag, string Name, Vector3 At)[] MysteriousObjects =
    {
        ("gizemliobje", "Gizemliobjebir", new(-7.45f, 0.94f, 1.6f)),       // kitchen counter: a music box
        ("gizemliobje2", "Gizemliobjeiki", new(5.75f, 0.6f, 0.45f)),       // living room, by the television: a doll's head
        ("gizemliobje3", "Gizemliobjeuc", new(-0.98f, 0.8f, 14.9f)),       // corridor console table: a photograph
        ("gizemliobje4", "Gizemliobjedort", new(-3.85f, Up + 0.8f, 16.75f)), // landing table: a pocket watch
        ("gizemliobje5", "Gizemliobjebes", new(-1.45f, Up + 0.775f, 0.95f)), // upstairs desk: a bell
    };

    /// <summary>The switch plate of each room light: tag, lamp index, where it sits on its wall, the wall's normal.</summary>
    static readonly (string Tag, int Lamp, Vector3 At, Vector3 Normal)[] Switches =
    {
        ("Lamp", GameScene.LampIndex.LivingRoomNight, new(7.91f, 1.25f, 6.4f), -Vector3.UnitX),
        ("Lampa2", GameScene.LampIndex.EntranceNight, new(1.91f, 1.25f, 3.6f), -Vector3.UnitX),
        ("Lampa", GameScene.LampIndex.Corridor, new(1.11f, 1.25f, 7.75f), -Vector3.UnitX),
        ("Lamp2", GameScene.LampIndex.Entrance, new(0.8f, 1.25f, 0.09f), Vector3.UnitZ),
        ("Lamp3", GameScene.LampIndex.LivingRoom, new(2.09f, 1.25f, 3.75f), Vector3.UnitX),
        ("Lamp4", GameScene.LampIndex.UpstairsRoom, new(-4.25f, Up + 1.25f, 5.91f), -Vector3.UnitZ),
        ("Lamp5", GameScene.LampIndex.UpstairsCorridor1, new(-1.8f, Up + 1.25f, 16.91f), -Vector3.UnitZ),
        ("Lamp6", GameScene.LampIndex.UpstairsCorridor2, new(-5.91f, Up + 1.25f, 10.5f), Vector3.UnitX),
    };

    /// <summary>The note texts, "Paper" and "paper2".</summary>
    public static readonly string[] NoteTexts =
    {
        "If you are reading this, you found the kitchen. Keep my candles together, all twelve of them: it will not come near their light. Don't go up after midnight. Whatever knocks, it is not me. - M.",
        "Twelve candles, one for every hour it walks. Light them in the room upstairs and stand inside the circle until morning.",
    };

    public static void Build(Scene scene, House house)
    {
        var b = new HouseBuilder(scene);
        var root = b.Group("Interactables");

        var view = PlayerRig.ViewOf(house.Player).SceneObject;
        var ray = view.AddComponent<RayCast>();
        ray.PickupAudio = view.AddComponent<AudioSource>(a => a.Volume = 0.9f);
        ray.CandleSound = Art.Sounds.CandlePickup;
        var hud = InteractionHud.Build(scene, ray, Art.Textures.Crosshair, Art.Textures.HandIcon);
        var look = PlayerLook.Build(scene, house.Player, Art.Sounds.DoorLocked, ray.crossair);

        WireDoorsAndLamps(ray, house);
        var candleGroup = b.Group("Candles", root);
        var candles = Candles(b, CandleSpots, candleGroup, candleGroup);
        // Their sconces hang empty until that night.
        var nightFourteen = scene.FindIncludingInactive(nameof(Game.Story.GameManager.level14objeler));
        foreach (var (name, candle) in Candles(b, NightFourteenCandleSpots, b.Group("Candles of night 14", nightFourteen ?? root), candleGroup)) candles[name] = candle;
        var objects = Mysterious(b, b.Group("Mysterious objects", root), ray, hud);
        CandleCounter(ray, hud);
        var (notes, closes) = Notes(b, b.Group("Notes", root), ray, scene);
        var switches = SwitchPlates(b, b.Group("Switches", root));
        ray.rit = Ritual(b, root);
        HouseCuriosities.Build(b, b.Group("Curiosities", root), look, scene);

        var hands = house.Player.AddComponent<AutopilotInteractions>();
        hands.Errands.AddRange(Errands(house, candles, objects, notes, closes, switches));
    }

    static void WireDoorsAndLamps(RayCast ray, House house)
    {
        SceneObject? Tagged(string tag) => house.Doors.FirstOrDefault(d => d.SceneObject.CompareTag(tag))?.SceneObject;
        ray.door2 = Tagged("Door2");
        ray.door3 = Tagged("Door3");
        ray.door4 = Tagged("Door4");
        ray.door5 = Tagged("Door5");
        SceneObject? Lamp(int i) => i < house.Lamps.Length ? house.Lamps[i].SceneObject : null;
        ray.gecelamb = Lamp(GameScene.LampIndex.LivingRoomNight);
        ray.gecelamb2 = Lamp(GameScene.LampIndex.EntranceNight);
        ray.altkoridorlamba = Lamp(GameScene.LampIndex.Corridor);
        ray.girislamba = Lamp(GameScene.LampIndex.Entrance);
        ray.salonlamba = Lamp(GameScene.LampIndex.LivingRoom);
        ray.ustodalamba = Lamp(GameScene.LampIndex.UpstairsRoom);
        ray.ustkoridorlamba = Lamp(GameScene.LampIndex.UpstairsCorridor1);
        ray.ustkoridorlamba2 = Lamp(GameScene.LampIndex.UpstairsCorridor2);
    }

    // ---- candles ------------------------------------------------------------------------------------

    /// <summary>Where each candle stands and what holds it: a wall sconce (with the wall's normal) or a table.</summary>
    public static readonly (string Name, Vector3 At, Vector3? Wall)[] CandleSpots =
    {
        ("Candle entrance west", new(-1.84f, 1.2f, 1.6f), Vector3.UnitX),
        ("Candle entrance east", new(1.84f, 1.2f, 1.9f), -Vector3.UnitX),
        ("Candle kitchen table", new(-4.4f, 0.78f, 3.05f), null),
        ("Candle living room", new(2.16f, 1.2f, 5.3f), Vector3.UnitX),
        ("Candle corridor east", new(1.04f, 1.2f, 5.4f), -Vector3.UnitX),
        ("Candle corridor west", new(-1.04f, 1.2f, 7.6f), Vector3.UnitX),
        ("Candle console table", new(-0.98f, 0.8f, 14.05f), null),
        ("Candle bedroom drawers", new(-3f, 0.9f, 6.45f), null),
        ("Candle landing", new(1f, Up + 1.2f, 16.84f), -Vector3.UnitZ),
        ("Candle landing table", new(-3.2f, Up + 0.8f, 16.65f), null),
        ("Candle upstairs room east", new(-1.16f, Up + 1.2f, 4.5f), -Vector3.UnitX),
    };

    /// <summary>
    /// The candles set out along the second corridor on the fourteenth night, with that night's props:
    /// the rest of the house holds eleven, so the twelfth, which arms the ritual, is taken on the ritual's
    /// night, after the night's check has said what the candles are for, and on the way to the circle.
    /// </summary>
    public static readonly (string Name, Vector3 At, Vector3? Wall)[] NightFourteenCandleSpots =
    {
        ("Candle corridor two east", new(-4.16f, Up + 1.2f, 13.0f), -Vector3.UnitX),
        ("Candle corridor two", new(-5.84f, Up + 1.2f, 12.2f), Vector3.UnitX),
        ("Candle corridor two middle", new(-4.16f, Up + 1.2f, 11.6f), -Vector3.UnitX),
        ("Candle corridor two south", new(-5.84f, Up + 1.2f, 8.4f), Vector3.UnitX),
    };

    static readonly Material Wax = new(new Color(0.93f, 0.89f, 0.78f));
    static readonly Material Wick = new(new Color(0.08f, 0.07f, 0.06f));
    static readonly Material FlameGlow = new(Color.Black) { Emission = new Color(1f, 0.72f, 0.32f) };
    static readonly Material FlameCore = new(Color.Black) { Emission = new Color(1f, 0.95f, 0.75f) };

    static Dictionary<string, SceneObject> Candles(HouseBuilder b, (string Name, Vector3 At, Vector3? Wall)[] spots, SceneObject group, SceneObject fittings)
    {
        var candles = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var (name, at, wall) in spots)
        {
            if (wall is { } n)
            {
                // A brass dish on a bracket out of the wall.
                b.Shape(name + " sconce", MeshShape.Cylinder, at - new Vector3(0, 0.015f, 0), new Vector3(0.13f, 0.015f, 0.13f), Palette.Brass, fittings);
                b.Box(name + " bracket", at - n * 0.07f - new Vector3(0, 0.05f, 0), new Vector3(0.03f + MathF.Abs(n.X) * 0.1f, 0.03f, 0.03f + MathF.Abs(n.Z) * 0.1f), Palette.Brass, fittings, solid: false);
            }
            candles[name] = Candle(b, name, at, group);
        }
        return candles;
    }

    /// <summary>A candle of wax with its wick and a flame that lights its corner a little.</summary>
    static SceneObject Candle(HouseBuilder b, string name, Vector3 foot, SceneObject parent)
    {
        var candle = b.Scene.CreateObject(name, parent);
        candle.Tag = "mum";
        candle.Transform.Position = foot;
        // Wider than the wax so the crosshair finds it easily; it covers the flame too.
        candle.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.14f, 0.3f, 0.14f); c.Center = new Vector3(0, 0.15f, 0); });
        b.Shape(name + " wax", MeshShape.Cylinder, foot + new Vector3(0, 0.09f, 0), new Vector3(0.06f, 0.09f, 0.06f), Wax, candle);
        b.Shape(name + " wick", MeshShape.Cylinder, foot + new Vector3(0, 0.19f, 0), new Vector3(0.006f, 0.012f, 0.006f), Wick, candle);
        b.Shape(name + " flame", MeshShape.Sphere, foot + new Vector3(0, 0.225f, 0), new Vector3(0.028f, 0.06f, 0.028f), FlameGlow, candle);
        b.Shape(name + " flame core", MeshShape.Sphere, foot + new Vector3(0, 0.215f, 0), new Vector3(0.012f, 0.025f, 0.012f), FlameCore, candle);
        var glow = b.Scene.CreateObject(name + " light", candle);
        glow.Transform.Position = foot + new Vector3(0, 0.3f, 0);
        glow.AddComponent<Light>(l => { l.Range = 2.2f; l.Intensity = 0.7f; l.Color = new Color(1f, 0.62f, 0.28f); });
        return candle;
    }

    // ---- mysterious objects ------------------------------------------------------------------------

    static Dictionary<string, SceneObject> Mysterious(HouseBuilder b, SceneObject group, RayCast ray, SceneObject hud)
    {
        var sounds = new[] { Art.Sounds.DoorKnock, Art.Sounds.Breath, Art.Sounds.HouseCreaks[1], Art.Sounds.Heartbeat, Art.Sounds.CreatureGrowl };
        var meshes = new (MeshShape Shape, Vector3 Size, Material Material)[]
        {
            (MeshShape.Box, new(0.16f, 0.1f, 0.12f), Palette.Gilt),
            (MeshShape.Sphere, new(0.14f, 0.15f, 0.13f), Palette.Bone),
            (MeshShape.Box, new(0.03f, 0.2f, 0.15f), Palette.Picture),
            (MeshShape.Cylinder, new(0.08f, 0.012f, 0.08f), Palette.Brass),
            (MeshShape.Capsule, new(0.07f, 0.06f, 0.07f), Palette.Iron),
        };
        var objects = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        for (var i = 0; i < MysteriousObjects.Length; i++)
        {
            var (tag, name, at) = MysteriousObjects[i];
            var (shape, size, material) = meshes[i];
            var height = shape is MeshShape.Cylinder or MeshShape.Capsule ? size.Y * 2f : size.Y;
            var o = b.Scene.CreateObject(name, group);
            o.Tag = tag;
            o.Transform.Position = at + new Vector3(0, height / 2f, 0);
            o.AddComponent<MeshRenderer>(r => { r.Shape = shape; r.Size = size; r.Material = material; });
            o.AddComponent<BoxCollider>(c => c.Size = Vector3.Max(new Vector3(size.X, height, size.Z), new Vector3(0.14f)));
            var clip = sounds[i];
            o.AddComponent<AudioSource>(a => { a.Clip = clip; a.Takes = clip == Art.Sounds.HouseCreaks[1] ? Art.Sounds.HouseCreaks : null; a.SpatialBlend = 1f; a.MaxDistance = 10f; });
            objects[name] = o;
        }

        // The count in the lower left corner of the screen.
        hud.CreateText(ObjectCountLabelName, Anchors.BottomLeft, new Vector2(28, -58), new Vector2(160, 26), "OBJECTS FOUND", CornerLabel);
        ray.gizemliobj = hud.CreateText(ObjectCountName, Anchors.BottomLeft, new Vector2(28, -22), new Vector2(120, 36), "0", CornerCount);
        return objects;
    }

    public const string ObjectCountLabelName = "Gizemli label";
    public const string ObjectCountName = "gizemliobj";
    public const string CandleCounterName = "Candle counter";

    /// <summary>Takes the count of mysterious objects off the screen, for a scene without the nights that ask for them.</summary>
    public static void HideObjectCount(Scene scene)
    {
        scene.FindIncludingInactive(ObjectCountLabelName)?.SetActive(false);
        scene.FindIncludingInactive(ObjectCountName)?.SetActive(false);
    }

    static readonly TextStyle CornerLabel = new(18, new Color(0.74f, 0.7f, 0.64f), TextAlign.Left);
    static readonly TextStyle CornerCount = new(30, new Color(0.92f, 0.88f, 0.8f), TextAlign.Left);

    /// <summary>The candles taken, over the objects found; it shows with the first candle. The corner's
    /// column stays left of the inner voice's line, the captions and the examine help, which run from x 190.</summary>
    static void CandleCounter(RayCast ray, SceneObject hud)
    {
        var counter = hud.CreateRect(CandleCounterName, Anchors.BottomLeft, Vector2.Zero, new Vector2(180, 160));
        counter.CreateText("Candle label", Anchors.BottomLeft, new Vector2(28, -128), new Vector2(150, 26), "CANDLES", CornerLabel);
        ray.CandleCount = counter.CreateText("Candle count", Anchors.BottomLeft, new Vector2(28, -92), new Vector2(150, 36), "", CornerCount);
        counter.SetActive(false);
        ray.CandleCounter = counter;
    }

    // ---- notes --------------------------------------------------------------------------------------

    static readonly (string Tag, string Name, Vector3 At, Vector3 Wall)[] NoteSpots =
    {
        ("Paper", "Note kitchen", new(-2.085f, 1.45f, 4.3f), -Vector3.UnitX),
        ("paper2", "Note bedroom", new(-1.285f, 1.45f, 13.5f), -Vector3.UnitX),
    };

    static (Dictionary<string, SceneObject> Notes, Button[] Closes) Notes(HouseBuilder b, SceneObject group, RayCast ray, Scene scene)
    {
        var notes = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var (tag, name, at, wall) in NoteSpots)
        {
            var o = b.Scene.CreateObject(name, group);
            o.Tag = tag;
            o.Transform.Position = at;
            var flat = new Vector3(MathF.Abs(wall.X) < 0.5f ? 0.21f : 0.006f, 0.29f, MathF.Abs(wall.Z) < 0.5f ? 0.21f : 0.006f);
            o.AddComponent<MeshRenderer>(r => { r.Size = flat; r.Material = new Material(new Color(0.86f, 0.8f, 0.64f)) { Texture = Art.Textures.Paper }; });
            o.AddComponent<BoxCollider>(c => c.Size = Vector3.Max(flat, new Vector3(0.05f)));
            b.Shape(name + " pin", MeshShape.Sphere, at + wall * 0.01f + new Vector3(0, 0.12f, 0), new Vector3(0.015f), Palette.Blood, o);
            notes[tag] = o;
        }

        // The panels: the page over a dimmed screen, with a control that puts it away.
        var canvas = scene.CreateCanvas("Notes canvas", sortOrder: 20);
        var panels = new SceneObject?[NoteTexts.Length];
        var closes = new Button[NoteTexts.Length];
        for (var i = 0; i < NoteTexts.Length; i++)
        {
            var (panel, button) = NotePage(canvas, i == 0 ? "Not1" : "Not2", NoteTexts[i]);
            panel.AddComponent<NotePanel>(n => n.CloseButton = button);
            panels[i] = panel;
            closes[i] = button;
        }
        ray.notlar = panels;
        return (notes, closes);
    }

    /// <summary>A note's page over the dimmed screen, hidden, with the control that puts it away.</summary>
    public static (SceneObject Panel, Button Close) NotePage(SceneObject canvas, string name, string text)
    {
        var panel = canvas.CreatePanel(name, Anchors.Stretch, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.6f));
        // Page and button together fit the reference height with a margin, so both stay whole at any window size.
        var page = panel.CreateImage("Page", Anchors.Center, new Vector2(0, -34), new Vector2(460, 560), Art.Textures.Paper).SceneObject;
        page.CreateFill("Words", 48).AddText(text, new(26, new Color(0.16f, 0.12f, 0.1f), TextAlign.TopLeft, Face: TextFace.Typewriter));
        var button = panel.CreateButton("Close", Anchors.Center, new Vector2(0, 288), new Vector2(200, 48), "Close", new(22, new Color(0.92f, 0.88f, 0.8f)),
            background: Art.Textures.PanelFrame, slice: Art.Textures.PanelSlice);
        panel.SetActive(false);
        return (panel, button);
    }

    // ---- switches and the ritual -----------------------------------------------------------------------

    static readonly Material SwitchPlate = new(new Color(0.86f, 0.83f, 0.76f));

    static Dictionary<string, SceneObject> SwitchPlates(HouseBuilder b, SceneObject group)
    {
        var plates = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var (tag, _, at, normal) in Switches)
        {
            var size = new Vector3(MathF.Abs(normal.X) > 0.5f ? 0.02f : 0.09f, 0.13f, MathF.Abs(normal.Z) > 0.5f ? 0.02f : 0.09f);
            var plate = b.Box("Switch " + tag, at, size, SwitchPlate, group);
            plate.Tag = tag;
            // A sibling, not a child: the plate's scale is its size.
            b.Box("Switch " + tag + " toggle", at + normal * 0.015f, new Vector3(0.025f, 0.04f, 0.025f), Palette.Iron, group, solid: false);
            plates[tag] = plate;
        }
        return plates;
    }

    /// <summary>The ritual circle in the upstairs room, shown when the twelfth candle is taken.</summary>
    static SceneObject Ritual(HouseBuilder b, SceneObject root)
    {
        var rit = b.Group("rit", root);
        var centre = new Vector3(-4.5f, Up + 0.012f, 1.6f);
        var chalk = new Material(new Color(0.75f, 0.72f, 0.68f)) { Emission = new Color(0.12f, 0.02f, 0.02f) };
        for (var i = 0; i < 24; i++)
        {
            var a = i * MathF.Tau / 24f;
            var stroke = b.Box("Chalk " + i, centre + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 1.1f, new Vector3(0.3f, 0.004f, 0.035f), chalk, rit, solid: false);
            stroke.Transform.LocalEulerAngles = new Vector3(0, 90f - a * 180f / MathF.PI, 0);
        }
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3f + 0.5f;
            var line = b.Box("Sigil " + i, centre + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 0.35f, new Vector3(1.2f, 0.004f, 0.03f), chalk, rit, solid: false);
            line.Transform.LocalEulerAngles = new Vector3(0, 90f - a * 180f / MathF.PI + 90f, 0);
        }
        var glow = b.Scene.CreateObject("rit light", rit);
        glow.Transform.Position = centre + new Vector3(0, 0.4f, 0);
        glow.AddComponent<Light>(l => { l.Range = 3f; l.Intensity = 0.8f; l.Color = new Color(0.9f, 0.2f, 0.12f); });
        rit.SetActive(false);
        return rit;
    }

    // ---- the autopilot's errands ------------------------------------------------------------------------

    static Vector3 P(float x, float z, float y = 0f) => new(x, y, z);

    static IEnumerable<Errand> Errands(House house, Dictionary<string, SceneObject> candles, Dictionary<string, SceneObject> objects,
        Dictionary<string, SceneObject> notes, Button[] closes, Dictionary<string, SceneObject> switches)
    {
        var door5 = house.Doors.First(d => d.SceneObject.CompareTag("Door5"));
        var door3 = house.Doors.First(d => d.SceneObject.CompareTag("Door3"));
        Errand C(string name, params Vector3[] path) => new(name, candles[name], path);

        // Entrance, at the start of the road.
        var hall = P(0, 3.0f);
        yield return C("Candle entrance west", hall, P(-1.1f, 1.6f));
        yield return C("Candle entrance east", hall, P(1.1f, 1.9f));
        yield return new Errand("entrance light switch (off and on)", switches["Lamp2"], new[] { hall, P(0.8f, 0.8f) }, Taps: 2, WaitAfter: 0.5f);
        // The kitchen and the living room through their open doors.
        var kitchen = new[] { P(0, 3.05f), P(-2.8f, 3.05f) };
        yield return C("Candle kitchen table", kitchen.Append(P(-3.75f, 3.05f)).ToArray());
        yield return new Errand("kitchen note", notes["Paper"], kitchen.Append(P(-2.85f, 4.3f)).ToArray(), WaitAfter: 1.2f, CloseAfter: closes[0]);
        var living = new[] { P(0, 3.05f), P(2.85f, 3.05f) };
        yield return C("Candle living room", living.Append(P(2.9f, 5.3f)).ToArray());
        // Up the ground-floor corridor.
        yield return C("Candle corridor east", P(0, 5.4f), P(0.3f, 5.4f));
        yield return C("Candle corridor west", P(0, 7.6f), P(-0.3f, 7.6f));
        var corridorEnd = P(0, 8.3f);
        yield return C("Candle console table", corridorEnd, P(0, 14.05f), P(-0.3f, 14.05f));
        yield return new Errand("corridor photograph", objects["Gizemliobjeuc"], new[] { corridorEnd, P(0, 14.9f), P(-0.3f, 14.9f) });
        // The bedroom: open its door, then in.
        var bedroomDoor = new[] { corridorEnd, P(0, 11.48f), P(-0.45f, 11.48f) };
        if (!door5.isOpen) yield return new Errand("bedroom door", door5.SceneObject, bedroomDoor, WaitAfter: door5.animationTime + 0.2f);
        var bedroom = bedroomDoor.Append(P(-2.6f, 11.48f)).ToArray();
        yield return C("Candle bedroom drawers", bedroom.Append(P(-3f, 7.1f)).ToArray());
        yield return new Errand("bedroom note", notes["paper2"], bedroom.Append(P(-2.05f, 13.5f)).ToArray(), WaitAfter: 1.2f, CloseAfter: closes[1]);
        // Upstairs, along the first corridor, then the second.
        yield return C("Candle landing", P(1f, 15.8f, Up), P(1f, 16.12f, Up));
        yield return C("Candle landing table", P(-3.2f, 15.8f, Up), P(-3.2f, 15.95f, Up));
        yield return new Errand("landing pocket watch", objects["Gizemliobjedort"], new[] { P(-3.85f, 15.8f, Up), P(-3.85f, 15.95f, Up) });
        // Night 14's, down the second corridor on the way to the circle (they wait while their night's group is out).
        foreach (var (name, at, _) in NightFourteenCandleSpots)
            yield return C(name, P(-5f, at.Z, Up), P(at.X < -5f ? -5.12f : -4.88f, at.Z, Up));
        // The upstairs room behind "Door3", from the far end of the second corridor.
        var roomDoor = new[] { P(-5f, 7.1f, Up), P(-5.02f, 6.75f, Up) };
        if (!door3.isOpen) yield return new Errand("upstairs room door", door3.SceneObject, roomDoor, WaitAfter: door3.animationTime + 0.2f);
        var room = roomDoor.Append(P(-5.02f, 5.0f, Up)).ToArray();
        yield return C("Candle upstairs room east", room.Append(P(-1.9f, 4.5f, Up)).ToArray());
    }
}
