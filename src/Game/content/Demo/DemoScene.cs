/*
 * Builds a small scene that shows off the renderer, then lets the user switch its lights and look
 * around. Build sets the fog and ambient light, places geometry, lights and cameras in world
 * coordinates, then adds DemoControls, which finds the lamp, flashlight and camera by object name.
 * The overlay comes last, because the button needs demo.ToggleLamp as its handler and demo needs
 * the button's label in return. The textures and the click sound are computed in code, with fixed
 * seeds where they use random numbers. Once the scene is built, input is handled frame by frame in
 * DemoControls.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Input;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Content.Demo;

/// <summary>
/// The renderer's show room: a lamp-lit room beside a dark corridor that fades into fog, seen from the
/// open front. The on-screen button (or L) switches the lamp with a click sound; F switches a flashlight
/// on the camera; C captures the mouse to look around, Escape lets it go.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// DemoControls looks the lamp up under this same constant, which keeps Build and the lookup in
    /// step. The names of the flashlight and the main camera are written out in both places and
    /// have to be changed together.
    /// </summary>
    public const string LampName = "Lamp";
    public const string LampButtonName = "Lamp button";

    static readonly Color Wall = new(0.72f, 0.66f, 0.58f);
    static readonly Color Wood = new(0.45f, 0.3f, 0.18f);
    static readonly Color CorridorWall = new(0.6f, 0.6f, 0.62f);

    public static void Build(Scene scene)
    {
        scene.CreateObject("Environment").AddComponent<RenderEnvironment>(e =>
        {
            e.Ambient = new Color(0.025f, 0.027f, 0.035f);
            e.FogColor = new Color(0.004f, 0.005f, 0.008f);
            // The same colour as the fog, so surfaces lost in it merge with the empty background
            // instead of standing out as silhouettes. The corridor's end, about 18.6 from the
            // camera, lies between FogStart and FogEnd, so it is only partly swallowed.
            e.Background = e.FogColor;
            e.FogStart = 5f;
            e.FogEnd = 24f;
        });

        // The room: x -6..0, z 0..8, open towards the viewer.
        var boards = new Material(new Color(0.9f, 0.8f, 0.7f)) { Texture = Floorboards(), Tiling = new Vector2(3, 5.5f) };
        // One instance serves both the back and the side wall, so a change to it shows on both.
        var paper = new Material(Wall) { Texture = Wallpaper(), Tiling = new Vector2(6, 1) };
        // Shape gives the floor a plain coloured material and this assignment replaces it, so the
        // Wood argument does not show. The floor runs from z -3 to 8, further out than the walls,
        // which puts it under the camera at z -2.6.
        Box(scene, "Room floor", new(-3, -0.05f, 2.5f), new(6, 0.1f, 11), Wood).GetComponent<MeshRenderer>()!.Material = boards;
        // Slabs are placed by their centre and are 0.1 thick: 3.05 puts the underside at 3.0, as
        // -0.05 puts the floor's top at 0.
        Box(scene, "Room ceiling", new(-3, 3.05f, 4), new(6, 0.1f, 8), Wall);
        Box(scene, "Room back wall", new(-3, 1.5f, 8.05f), new(6, 3, 0.1f), Wall).GetComponent<MeshRenderer>()!.Material = paper;
        Box(scene, "Room side wall", new(-6.05f, 1.5f, 4), new(0.1f, 3, 8), Wall).GetComponent<MeshRenderer>()!.Material = paper;
        Box(scene, "Table", new(-3, 0.4f, 5), new(1.6f, 0.8f, 1f), Wood);
        // The table top is at 0.4 + 0.4 = 0.8, and what stands on it is raised by half its own
        // height: the ball to 0.8 + 0.175 = 0.975. A cylinder's y scale is already half its
        // height, so the vase sits at 0.8 + 0.2 = 1.0.
        Shape(scene, "Ball", MeshShape.Sphere, new(-3.3f, 0.975f, 5), new(0.35f, 0.35f, 0.35f), new Color(0.8f, 0.15f, 0.12f));
        Shape(scene, "Vase", MeshShape.Cylinder, new(-2.6f, 1.0f, 5.1f), new(0.22f, 0.2f, 0.22f), new Color(0.2f, 0.35f, 0.7f));
        Shape(scene, "Glass", MeshShape.Cylinder, new(-2.2f, 0.92f, 4.8f), new(0.16f, 0.12f, 0.16f), new Color(0.7f, 0.85f, 1f, 0.35f));
        Shape(scene, "Statue", MeshShape.Capsule, new(-4.9f, 0.9f, 6.6f), new(0.6f, 0.9f, 0.6f), new Color(0.85f, 0.85f, 0.8f));
        // Lifted 0.01 off the floor's top, since two surfaces at the same height would flicker
        // through each other.
        Shape(scene, "Rug", MeshShape.Plane, new(-3, 0.01f, 3.2f), new(2.6f, 1, 1.8f), new Color(0.5f, 0.1f, 0.12f));

        // The corridor: x 0..2.4, z 0..16, no light of its own.
        Box(scene, "Partition", new(0, 1.5f, 8), new(0.1f, 3, 16), CorridorWall);
        Box(scene, "Corridor floor", new(1.2f, -0.05f, 6.5f), new(2.4f, 0.1f, 19), Wood);
        Box(scene, "Corridor ceiling", new(1.2f, 3.05f, 8), new(2.4f, 0.1f, 16), CorridorWall);
        Box(scene, "Corridor wall", new(2.45f, 1.5f, 8), new(0.1f, 3, 16), CorridorWall);
        Box(scene, "Corridor end", new(1.2f, 1.5f, 16.05f), new(2.4f, 3, 0.1f), CorridorWall);
        // The doors stand at z 4, 8 and 12. Each spans x 2.35 to 2.41 against a wall face at 2.4,
        // so its back is sunk slightly into the wall and leaves no gap.
        for (var i = 0; i < 3; i++) Box(scene, "Door " + (i + 1), new(2.38f, 1.05f, 4 + i * 4), new(0.06f, 2.1f, 0.95f), Wood);
        var sign = Box(scene, "Exit sign", new(1.2f, 2.6f, 15.95f), new(0.5f, 0.18f, 0.05f), Color.Black);
        // A black base reflects nothing, so the red comes from emission alone and shows in the
        // unlit corridor. Shape made this material for the sign only, so no other object changes
        // with it.
        sign.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.5f, 0.05f, 0.04f);

        // The ceiling lamp and two candles on the table.
        var lamp = scene.CreateObject(LampName);
        lamp.Transform.Position = new Vector3(-3, 2.55f, 4);
        lamp.AddComponent<Light>(l => { l.Range = 6.2f; l.Intensity = 5f; l.Color = new Color(1f, 0.86f, 0.62f); l.Priority = 1; });
        lamp.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Sphere; r.Size = new Vector3(0.35f); r.Material = new Material(Color.Black) { Emission = new Color(1f, 0.9f, 0.7f) }; });
        Shape(scene, "Lamp cord", MeshShape.Cylinder, new(-3, 2.8f, 4), new(0.03f, 0.13f, 0.03f), Color.Black);
        for (var i = 0; i < 2; i++)
        {
            var candle = Shape(scene, "Candle " + (i + 1), MeshShape.Cylinder, new(-3.6f + i * 1.2f, 0.9f, 4.7f), new(0.06f, 0.05f, 0.06f), new Color(0.95f, 0.92f, 0.8f));
            var flame = candle.CreateChild("Flame");
            // Set in world space, so the candle's tiny scale does not shrink the offset. The x
            // formula repeats the candle's own (-3.6, then -2.4) and must change with it.
            flame.Transform.Position = new Vector3(-3.6f + i * 1.2f, 1.0f, 4.7f);
            flame.AddComponent<Light>(l => { l.Range = 1.6f; l.Intensity = 0.8f; l.Color = new Color(1f, 0.6f, 0.25f); });
            flame.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Sphere; r.Size = new Vector3(0.04f, 0.07f, 0.04f); r.Material = new Material(Color.Black) { Emission = new Color(1f, 0.7f, 0.3f) }; });
        }

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(-0.3f, 1.6f, -2.6f);
        camera.Transform.EulerAngles = new Vector3(4, 0, 0);
        // The mask has every bit set except the Weapon layer's, so this camera leaves out the
        // torch that the hand camera draws.
        camera.AddComponent<Camera>(c => { c.FieldOfView = 65; c.CullingMask = ~(1u << Layers.Weapon); });
        // The torch in hand is drawn by a second camera that clears only depth: it never sinks into a wall.
        var handCamera = camera.CreateChild("Hand camera");
        handCamera.AddComponent<Camera>(c => { c.Depth = 1; c.ClearDepthOnly = true; c.CullingMask = 1u << Layers.Weapon; c.FieldOfView = 50; c.NearPlane = 0.02f; });
        var torch = camera.CreateChild("Torch in hand");
        torch.Layer = Layers.Weapon;
        torch.Transform.LocalPosition = new Vector3(0.36f, -0.3f, 0.7f);
        // A cylinder's long axis is its y axis; 84 degrees of pitch lays it nearly along the line
        // of sight.
        torch.Transform.LocalEulerAngles = new Vector3(84, 6, 0);
        torch.Transform.LocalScale = new Vector3(0.07f, 0.16f, 0.07f);
        torch.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Cylinder; r.Material = new Material(new Color(0.25f, 0.25f, 0.27f)) { Emission = new Color(0.02f, 0.02f, 0.022f) }; });
        var lens = torch.CreateChild("Lens");
        // Set on the child as well: without the Weapon layer the main camera would draw the lens,
        // and the hand camera would not.
        lens.Layer = Layers.Weapon;
        // In the torch's own units its end is at y 1. The lens is 0.02 to either side of 1.01, so
        // it spans 0.99 to 1.03 and caps that end.
        lens.Transform.LocalPosition = new Vector3(0, 1.01f, 0);
        lens.Transform.LocalScale = new Vector3(0.9f, 0.02f, 0.9f);
        lens.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Cylinder; r.Material = new Material(Color.Black) { Emission = new Color(0.75f, 0.75f, 0.65f) }; });
        camera.AddComponent<AudioListener>();
        var flashlight = camera.CreateChild("Flashlight");
        // As a child of the camera the beam follows the mouse look. It starts off, and
        // DemoControls switches it on with F.
        flashlight.AddComponent<Light>(l => { l.Type = LightType.Spot; l.Range = 14; l.SpotAngle = 40; l.Intensity = 2.5f; l.Color = new Color(0.95f, 0.95f, 1f); l.Priority = 2; l.Enabled = false; });

        var controls = scene.CreateObject("Demo controls");
        controls.AddComponent<AudioSource>(a => a.Clip = ClickClip());
        // Added after the AudioSource and the objects above, because its OnCreated looks them up
        // and keeps null for what it does not find.
        var demo = controls.AddComponent<DemoControls>();
        BuildUi(scene, demo);
    }

    static void BuildUi(Scene scene, DemoControls demo)
    {
        var canvas = scene.CreateCanvas("Demo UI");
        // Under the band at the top where the ad banner shows outside the house.
        canvas.CreateText("Title", Anchors.TopLeft, new Vector2(40, 66), new Vector2(1200, 40), "FIFTEEN NIGHTS - RENDER DEMO", new(36, Color.White, TextAlign.TopLeft));
        canvas.CreateText("Help", Anchors.TopLeft, new Vector2(40, 114), new Vector2(1200, 30),
            "A lamp-lit room, a dark corridor.  L or the button: lamp   F: flashlight   C: look (Esc to stop)", new(20, new Color(0.85f, 0.85f, 0.85f), TextAlign.TopLeft));

        // This first label has to agree with the lamp as Build leaves it: ToggleLamp rewrites the
        // text only when the lamp is switched.
        var button = canvas.CreateButton(LampButtonName, Anchors.BottomLeft, new Vector2(40, -44), new Vector2(260, 56), "Lamp: ON", new(28, Color.White), demo.ToggleLamp);
        button.NormalColor = new Color(0.2f, 0.2f, 0.24f, 0.9f);
        button.HoverColor = new Color(0.35f, 0.35f, 0.42f, 0.95f);
        button.PressedColor = new Color(0.5f, 0.45f, 0.3f);
        demo.Label = button.LabelOf();
    }

    static SceneObject Box(Scene scene, string name, Vector3 at, Vector3 size, Color color) => Shape(scene, name, MeshShape.Box, at, size, color);

    /// <summary>
    /// Places a mesh by its centre and sizes it through the object's scale. Each call makes a new
    /// material, so callers can alter or replace it for one object alone.
    /// </summary>
    static SceneObject Shape(Scene scene, string name, MeshShape shape, Vector3 at, Vector3 size, Color color)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>(r => { r.Shape = shape; r.Material = new Material(color); });
        return o;
    }

    /// <summary>Four boards side by side with dark seams, each a little lighter or darker, with a grain.</summary>
    static Texture Floorboards()
    {
        var t = new Texture(64, 64, "floorboards") { Repeat = true };
        // The fixed seed gives the four boards the same shades on every run.
        var random = new Random(3);
        var shade = new float[4];
        for (var b = 0; b < 4; b++) shade[b] = 0.75f + (float)random.NextDouble() * 0.25f;
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                var board = x / 16;
                // Column 0 of each 16-pixel board is a seam, and so is one row per board, shifted
                // by 23 so the cross joints do not line up: y 0, 41, 18 and 59 for boards 0 to 3.
                var seam = x % 16 == 0 || (y + board * 23) % 64 == 0;
                var grain = 0.92f + 0.08f * MathF.Sin((x * 0.9f + MathF.Sin(y * 0.21f + board) * 2.5f) * 1.7f);
                // A board's shade is at least 0.75 and the grain at least 0.84, so plain wood
                // stays above 0.63 and the seam at 0.35 is darker than any of it.
                var k = seam ? 0.35f : shade[board] * grain;
                t.SetPixel(x, y, new Color(0.55f * k, 0.37f * k, 0.22f * k));
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>Faded vertical stripes of old wallpaper.</summary>
    static Texture Wallpaper()
    {
        var t = new Texture(32, 32, "wallpaper") { Repeat = true };
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 32; x++)
            {
                var stripe = x < 4 || (x >= 14 && x < 16) ? 0.8f : 1f;
                // A round spot of squared radius under 6 at x 24. Because y is taken modulo 16, it
                // appears twice per tile, at y 8 and 24, clear of both stripes.
                var dot = (x - 24) * (x - 24) + (y % 16 - 8) * (y % 16 - 8) < 6 ? 0.85f : 1f;
                var k = stripe * dot;
                t.SetPixel(x, y, new Color(k, k * 0.97f, k * 0.9f));
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>A 40 ms switch click: a fast-decaying 1.6 kHz tone over a little noise.</summary>
    static AudioClip ClickClip()
    {
        const int rate = 44100;
        // 44100 / 25 = 1764 samples, which is 40 ms.
        var samples = new float[rate / 25];
        var noise = new Random(7);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            // By the last sample this has fallen to about e^-4.8, under 1%, so the clip does not
            // end in a step that would be heard as a second click.
            var env = MathF.Exp(-t * 120f);
            // Tone and noise add up to at most 0.6 + 0.3 = 0.9, which keeps the samples within -1
            // to 1.
            samples[i] = env * (0.6f * MathF.Sin(MathF.Tau * 1600f * t) + 0.3f * (float)(noise.NextDouble() * 2 - 1));
        }
        return new AudioClip("click", samples, rate);
    }

    /// <summary>The lamp switch (the button calls it), the flashlight and the mouse look.</summary>
    public sealed class DemoControls : Component
    {
        Light? lamp;
        Light? flashlight;
        AudioSource? click;
        Transform? view;
        /// <summary>
        /// These start at the camera's own angles in Build (pitch 4, yaw 0). If they differed, the
        /// view would jump on the first captured frame.
        /// </summary>
        float yaw, pitch = 4f;

        /// <summary>The button's label, kept in step with the lamp.</summary>
        public Text? Label { get; set; }
        /// <summary>
        /// False when the lamp is off and also when no lamp was found.
        /// </summary>
        public bool LampOn => lamp is { Enabled: true };

        protected override void OnCreated()
        {
            lamp = FindObject(LampName)?.GetComponent<Light>();
            flashlight = FindObject("Flashlight")?.GetComponent<Light>();
            view = FindObject("Main Camera")?.Transform;
            click = GetComponent<AudioSource>();
        }

        public void ToggleLamp()
        {
            // Without a lamp nothing happens at all: no label change and no click.
            if (lamp is null) return;
            lamp.Enabled = !lamp.Enabled;
            if (Label != null) Label.Value = lamp.Enabled ? "Lamp: ON" : "Lamp: OFF";
            click?.Play();
        }

        protected override void OnFrameTick()
        {
            var screen = Engine.Screen;
            if (Input.GetKeyDown(Key.L)) ToggleLamp();
            if (Input.GetKeyDown(Key.F) && flashlight != null)
            {
                flashlight.Enabled = !flashlight.Enabled;
                click?.Play();
            }
            if (Input.GetKeyDown(Key.C)) screen.CursorLocked = true;
            // Tested after C, so release wins if both happen in one frame, and a window without
            // focus cannot hold the mouse.
            if (Input.GetKeyDown(Key.Escape) || !screen.HasFocus) screen.CursorLocked = false;
            if (screen.CursorLocked && view != null)
            {
                var d = Input.MouseDelta;
                yaw += d.X * 0.12f;
                // The pitch stops at 80 degrees either way, short of straight up or down, where
                // the view would tip over. A mouse delta of 100 turns the view by 12 degrees; yaw
                // has no limit.
                pitch = Math.Clamp(pitch + d.Y * 0.12f, -80f, 80f);
                view.EulerAngles = new Vector3(pitch, yaw, 0);
            }
        }
    }
}
