using System.Numerics;
using Game.Assets;
using Game.Interaction;
using Game.Story;
using Platform.Audio;
using Platform.Kit.Look;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Content.House;

/// <summary>
/// What the look manager finds in the house, off the story's road but where a player walks: a radio on the
/// kitchen counter and a music box on the living room's coffee table to play, a photograph, a cup and a tin
/// soldier to pick up and turn over, a diary page on the bedroom's nightstand to read, a wardrobe door that
/// opens and a linen cupboard that does not, and a pale figure at the end of the ground-floor corridor that
/// always faces the player, out only on the eleventh night (a quiet one: the story's own figures have had
/// their nights by then, and she is not spent before them).
/// Nothing here is tagged, so the interaction ray's 22 tags and the story's doors and volumes keep their meaning.
/// </summary>
public static class HouseCuriosities
{
    const float Up = GameScene.Upstairs;

    public const string RadioName = "Old radio";
    public const string MusicBoxName = "Music box";
    public const string DiaryName = "Diary page";
    public const string DiaryPanelName = "Diary panel";
    public const string WardrobeName = "Wardrobe door";
    public const string CupboardName = "Linen cupboard door";
    public const string FigureName = "Pale figure";

    /// <summary>The examinable objects: name, where they rest (the bottom's centre).</summary>
    public static readonly (string Name, Vector3 At)[] Examinables =
    {
        ("Family photograph", new(1.62f, 0.9f, 4.45f)),     // entrance, on the shoe cabinet
        ("Porcelain cup", new(-5.55f, 0.78f, 2.75f)),       // kitchen table, away from its candle
        ("Tin soldier", new(-7.5f, Up + 0.6f, 4.6f)),       // upstairs room, on the toy chest
    };

    public const string DiaryText =
        "March 3rd. The music box plays by itself again, always the same tune. Mother says it is the spring. " +
        "I wound it down and took the key, and tonight it played anyway.";

    static readonly Material Sepia = new(new Color(0.62f, 0.5f, 0.34f));
    static readonly Material SepiaDark = new(new Color(0.16f, 0.11f, 0.07f));
    static readonly Material SepiaLight = new(new Color(0.82f, 0.72f, 0.56f));
    static readonly Material SepiaMist = new(new Color(0.74f, 0.66f, 0.52f));
    static readonly Material Porcelain = new(new Color(0.9f, 0.9f, 0.86f));
    static readonly Material Bakelite = new(new Color(0.3f, 0.17f, 0.1f));
    static readonly Material Dial = new(new Color(0.9f, 0.8f, 0.55f)) { Emission = new Color(0.25f, 0.18f, 0.06f) };
    static readonly Material Cloth = new(new Color(0.5f, 0.42f, 0.3f));
    static readonly Material Ghost = new(new Color(0.78f, 0.84f, 0.92f, 0.38f)) { Emission = new Color(0.16f, 0.2f, 0.27f) };
    static readonly Material Hollow = new(new Color(0.01f, 0.01f, 0.02f, 0.85f));

    internal static void Build(HouseBuilder b, SceneObject root, LookManager look, Scene scene)
    {
        Playable(b, root, RadioName, new Vector3(-7.55f, 0.94f, 3.75f), Radio, Art.Sounds.RadioTunes, 0.8f);
        Playable(b, root, MusicBoxName, new Vector3(5.25f, 0.44f, 5.45f), MusicBox, Art.Sounds.MusicBoxTunes, 0.7f);
        Photograph(b, root);
        Cup(b, root);
        Soldier(b, root);
        Diary(b, root, look, scene);
        CabinetDoor(b, root, WardrobeName, new Vector3(-7.23f, 0.04f, 7.75f), SafeMode.Open);
        var cupboard = CabinetDoor(b, root, CupboardName, new Vector3(-6.73f, Up + 0.04f, 15.55f), SafeMode.Locked);
        HouseItems.CupboardKey(root, cupboard);
        PaleFigure(b, scene.FindIncludingInactive(nameof(GameManager.level11objeler)));
        // The small lamps of the radio's dial and the music box come on with the scene's start, not while
        // the house is still being built.
        var lamps = new[] { scene.FindIncludingInactive(RadioName + " dial lamp"), scene.FindIncludingInactive(MusicBoxName + " glow") };
        foreach (var lamp in lamps) lamp?.SetActive(false);
        root.AddComponent<ZRM_ActiveOnStart>(a => a.ToActiveObjects = lamps);
    }

    // ---- playable props ------------------------------------------------------------------------------

    static void Playable(HouseBuilder b, SceneObject root, string name, Vector3 at, Action<HouseBuilder, SceneObject, Vector3> shape, AudioClip[] tunes, float volume)
    {
        var o = b.Scene.CreateObject(name, root);
        o.Transform.Position = at;
        shape(b, o, at);
        var source = o.AddComponent<AudioSource>(a => { a.SpatialBlend = 1f; a.MaxDistance = 9f; });
        o.AddComponent<ZRM_InteractObject>(i => i.ItemName = name);
        o.AddComponent<ZRM_PlayableAudio>(p => { p.SourceAudio = source; p.AudioVolume = volume; p.Sounds = tunes; });
    }

    static void Radio(HouseBuilder b, SceneObject o, Vector3 at)
    {
        b.Box(RadioName + " cabinet", at + new Vector3(0, 0.12f, 0), new Vector3(0.2f, 0.24f, 0.36f), Bakelite, o);
        b.Box(RadioName + " cloth", at + new Vector3(0.101f, 0.14f, 0.06f), new Vector3(0.005f, 0.14f, 0.16f), Cloth, o, solid: false);
        b.Box(RadioName + " dial", at + new Vector3(0.101f, 0.06f, 0.06f), new Vector3(0.005f, 0.04f, 0.16f), Dial, o, solid: false);
        // The dial's lamp: the look brightens it.
        var lamp = b.Scene.CreateObject(RadioName + " dial lamp", o);
        lamp.Transform.Position = at + new Vector3(0.16f, 0.07f, 0.06f);
        lamp.AddComponent<Light>(l => { l.Range = 0.7f; l.Intensity = 0.35f; l.Color = new Color(1f, 0.75f, 0.4f); });
        b.Shape(RadioName + " knob", MeshShape.Cylinder, at + new Vector3(0.11f, 0.1f, -0.11f), new Vector3(0.04f, 0.01f, 0.04f), Palette.Iron, o)
            .Transform.LocalEulerAngles = new Vector3(0, 0, 90);
    }

    static void MusicBox(HouseBuilder b, SceneObject o, Vector3 at)
    {
        b.Box(MusicBoxName + " case", at + new Vector3(0, 0.05f, 0), new Vector3(0.18f, 0.1f, 0.13f), Palette.DarkWood, o);
        b.Box(MusicBoxName + " lid", at + new Vector3(0, 0.105f, 0), new Vector3(0.19f, 0.012f, 0.14f), Palette.Gilt, o, solid: false);
        b.Shape(MusicBoxName + " key", MeshShape.Cylinder, at + new Vector3(0.1f, 0.05f, 0), new Vector3(0.03f, 0.01f, 0.03f), Palette.Brass, o)
            .Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // The glow under its lid stays as it is when looked at: its light is the tune's, not the look's.
        var glow = b.Scene.CreateObject(MusicBoxName + " glow", o);
        glow.Transform.Position = at + new Vector3(0, 0.2f, 0);
        glow.AddComponent<Light>(l => { l.Range = 0.6f; l.Intensity = 0.25f; l.Color = new Color(1f, 0.8f, 0.5f); });
        o.AddComponent<ZRM_WithNoEmission>();
    }

    // ---- examinable objects --------------------------------------------------------------------------

    /// <summary>An examinable object at its spot: the parent of its parts, with one box to aim at.</summary>
    static SceneObject Examinable(HouseBuilder b, SceneObject root, int index, Vector3 centre, Vector3 hitSize)
    {
        var (name, at) = Examinables[index];
        var o = b.Scene.CreateObject(name, root);
        o.Transform.Position = at + centre;
        o.AddComponent<BoxCollider>(c => c.Size = Vector3.Max(hitSize, new Vector3(0.12f)));
        o.AddComponent<ZRM_InteractObject>(i => i.ItemName = name);
        o.AddComponent<ZRM_ExaminableObjectSettings>(s => { s.MinZoom = 0.25f; s.MaxZoom = 0.6f; s.canZoom = true; });
        return o;
    }

    static void Part(HouseBuilder b, SceneObject o, string part, MeshShape shape, Vector3 local, Vector3 size, Material m)
    {
        var p = b.Scene.CreateObject(o.Name + " " + part, o);
        p.Transform.LocalPosition = local;
        p.Transform.LocalScale = size;
        p.AddComponent<MeshRenderer>(r => { r.Shape = shape; r.Material = m; });
    }

    static void Photograph(HouseBuilder b, SceneObject root)
    {
        var o = Examinable(b, root, 0, new Vector3(0, 0.13f, 0), new Vector3(0.2f, 0.26f, 0.04f));
        // A frame stood on the cabinet, facing into the hall.
        o.Transform.LocalEulerAngles = new Vector3(-8, -90, 0);
        Part(b, o, "frame", MeshShape.Box, Vector3.Zero, new Vector3(0.2f, 0.26f, 0.02f), Palette.Gilt);
        // A sepia portrait: a woman in dark clothes, her pale face, and a blur beside her where someone was.
        Part(b, o, "picture", MeshShape.Box, new Vector3(0, 0, 0.011f), new Vector3(0.16f, 0.21f, 0.002f), Sepia);
        Part(b, o, "sitter's shoulders", MeshShape.Sphere, new Vector3(-0.025f, -0.07f, 0.0125f), new Vector3(0.09f, 0.08f, 0.002f), SepiaDark);
        Part(b, o, "sitter's hair", MeshShape.Sphere, new Vector3(-0.025f, 0.025f, 0.0127f), new Vector3(0.055f, 0.07f, 0.002f), SepiaDark);
        Part(b, o, "sitter's face", MeshShape.Sphere, new Vector3(-0.025f, 0.018f, 0.0132f), new Vector3(0.038f, 0.05f, 0.002f), SepiaLight);
        Part(b, o, "blur", MeshShape.Capsule, new Vector3(0.045f, -0.01f, 0.0125f), new Vector3(0.04f, 0.07f, 0.002f), SepiaMist);
        Part(b, o, "stand", MeshShape.Box, new Vector3(0, -0.04f, -0.03f), new Vector3(0.03f, 0.16f, 0.01f), Palette.DarkWood);
    }

    static void Cup(HouseBuilder b, SceneObject root)
    {
        var o = Examinable(b, root, 1, new Vector3(0, 0.045f, 0), new Vector3(0.12f, 0.09f, 0.12f));
        Part(b, o, "bowl", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.08f, 0.045f, 0.08f), Porcelain);
        Part(b, o, "tea", MeshShape.Cylinder, new Vector3(0, 0.04f, 0), new Vector3(0.07f, 0.004f, 0.07f), Palette.Blood);
        Part(b, o, "handle", MeshShape.Capsule, new Vector3(0.05f, 0.005f, 0), new Vector3(0.015f, 0.03f, 0.015f), Porcelain);
        Part(b, o, "saucer", MeshShape.Cylinder, new Vector3(0, -0.043f, 0), new Vector3(0.14f, 0.004f, 0.14f), Porcelain);
    }

    static void Soldier(HouseBuilder b, SceneObject root)
    {
        var o = Examinable(b, root, 2, new Vector3(0, 0.07f, 0), new Vector3(0.05f, 0.14f, 0.05f));
        o.Transform.LocalEulerAngles = new Vector3(0, 70, 0);
        Part(b, o, "legs", MeshShape.Cylinder, new Vector3(0, -0.035f, 0), new Vector3(0.025f, 0.03f, 0.02f), Palette.BooksB);
        Part(b, o, "coat", MeshShape.Capsule, new Vector3(0, 0.015f, 0), new Vector3(0.03f, 0.035f, 0.022f), Palette.Toy);
        Part(b, o, "head", MeshShape.Sphere, new Vector3(0, 0.05f, 0), new Vector3(0.018f), Palette.Bone);
        Part(b, o, "hat", MeshShape.Cylinder, new Vector3(0, 0.068f, 0), new Vector3(0.016f, 0.012f, 0.016f), Palette.Iron);
        Part(b, o, "rifle", MeshShape.Box, new Vector3(0.02f, 0.03f, 0), new Vector3(0.004f, 0.07f, 0.004f), Palette.Iron);
        Part(b, o, "base", MeshShape.Cylinder, new Vector3(0, -0.066f, 0), new Vector3(0.04f, 0.004f, 0.04f), Palette.Picture);
    }

    // ---- the diary ---------------------------------------------------------------------------------

    static void Diary(HouseBuilder b, SceneObject root, LookManager look, Scene scene)
    {
        var canvas = scene.CreateCanvas("Curiosities canvas", sortOrder: 20);
        var (panel, close) = HouseInteractables.NotePage(canvas, DiaryPanelName, DiaryText);
        close.Clicked += look.CloseNote;

        var o = b.Scene.CreateObject(DiaryName, root);
        o.Transform.Position = new Vector3(-5.3f, 0.605f, 16.55f);
        o.Transform.LocalEulerAngles = new Vector3(0, 14, 0);
        o.AddComponent<MeshRenderer>(r => { r.Size = new Vector3(0.2f, 0.004f, 0.26f); r.Material = new Material(new Color(0.86f, 0.8f, 0.64f)) { Texture = Art.Textures.Paper }; });
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f, 0.05f, 0.26f));
        o.AddComponent<ZRM_InteractObject>(i => i.ItemName = DiaryName);
        o.AddComponent<ZRM_Note>(n => n.UI_Note = panel);
    }

    // ---- cabinet doors -------------------------------------------------------------------------------

    /// <summary>A cupboard's door on its east face, hinged at its south edge, swinging out into the room.</summary>
    static SceneObject CabinetDoor(HouseBuilder b, SceneObject root, string name, Vector3 hinge, SafeMode mode)
    {
        const float width = 0.76f, height = 1.92f, thick = 0.04f;
        var o = b.Scene.CreateObject(name, root);
        o.Transform.Position = hinge;
        // Closed, the leaf runs north along the face; open, it stands out into the room.
        var closed = new Vector3(0, -90, 0);
        o.Transform.LocalEulerAngles = closed;
        o.AddComponent<MeshRenderer>(r => { r.Material = Palette.DoorWood; r.Size = new Vector3(width, height, thick); r.Offset = new Vector3(width / 2f, height / 2f, 0); });
        o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(width, height, thick); c.Center = new Vector3(width / 2f, height / 2f, 0); });
        o.AddComponent<AudioSource>(a => { a.SpatialBlend = 1f; a.MaxDistance = 12f; });
        var knob = b.Scene.CreateObject(name + " knob", o);
        knob.Transform.LocalPosition = new Vector3(width - 0.08f, 1.0f, 0.03f);
        knob.Transform.LocalScale = new Vector3(0.05f);
        knob.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Sphere; r.Material = Palette.Brass; });
        o.AddComponent<ZRM_InteractObject>(i => i.ItemName = name == WardrobeName ? "Wardrobe" : "Linen cupboard");
        o.AddComponent<ZRM_NormalDoor>(d =>
        {
            d.TypeOfSafe = mode;
            d.closedRotation = closed;
            d.openRotation = closed + new Vector3(0, 100, 0);
            d.animationTime = 0.8f;
            d.Open = Art.Sounds.DoorCreaks[2];
            d.Close = Art.Sounds.DoorClose;
            d.Unlocked = Art.Sounds.DoorLocked;
        });
        return o;
    }

    // ---- the pale figure -----------------------------------------------------------------------------

    /// <summary>
    /// A translucent woman in a long dress, hollow-eyed, turned to the player wherever he stands; one of the
    /// eleventh night's props, out while its group is. A house without nights (the hunt's) has none of her.
    /// </summary>
    static void PaleFigure(HouseBuilder b, SceneObject? nightEleven)
    {
        if (nightEleven is null) return;
        var o = b.Scene.CreateObject(FigureName, nightEleven);
        o.Transform.Position = new Vector3(0f, 0f, 16.45f);
        void Piece(string part, MeshShape shape, Vector3 local, Vector3 size, Material m)
        {
            var p = b.Scene.CreateObject(FigureName + " " + part, o);
            p.Transform.LocalPosition = local;
            p.Transform.LocalScale = size;
            p.AddComponent<MeshRenderer>(r => { r.Shape = shape; r.Material = m; });
        }
        Piece("dress", MeshShape.Cylinder, new Vector3(0, 0.55f, 0), new Vector3(0.5f, 0.55f, 0.4f), Ghost);
        Piece("body", MeshShape.Capsule, new Vector3(0, 1.25f, 0), new Vector3(0.32f, 0.32f, 0.22f), Ghost);
        Piece("arm L", MeshShape.Capsule, new Vector3(-0.2f, 1.05f, 0.02f), new Vector3(0.07f, 0.3f, 0.07f), Ghost);
        Piece("arm R", MeshShape.Capsule, new Vector3(0.2f, 1.05f, 0.02f), new Vector3(0.07f, 0.3f, 0.07f), Ghost);
        Piece("head", MeshShape.Sphere, new Vector3(0, 1.68f, 0.01f), new Vector3(0.19f, 0.24f, 0.2f), Ghost);
        Piece("hair", MeshShape.Capsule, new Vector3(0, 1.58f, -0.05f), new Vector3(0.22f, 0.22f, 0.12f), Ghost);
        Piece("eye L", MeshShape.Sphere, new Vector3(-0.045f, 1.7f, 0.1f), new Vector3(0.04f, 0.05f, 0.02f), Hollow);
        Piece("eye R", MeshShape.Sphere, new Vector3(0.045f, 1.7f, 0.1f), new Vector3(0.04f, 0.05f, 0.02f), Hollow);
        Piece("mouth", MeshShape.Sphere, new Vector3(0, 1.6f, 0.1f), new Vector3(0.035f, 0.05f, 0.02f), Hollow);
        var glow = b.Scene.CreateObject(FigureName + " glow", o);
        glow.Transform.LocalPosition = new Vector3(0, 1.4f, 0.5f);
        glow.AddComponent<Light>(l => { l.Range = 2.2f; l.Intensity = 0.5f; l.Color = new Color(0.6f, 0.72f, 1f); });
        o.AddComponent<ZRM_Billboard>();
    }
}
