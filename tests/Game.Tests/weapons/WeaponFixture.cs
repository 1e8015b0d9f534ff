using System.Numerics;
using Game.Content.Range;
using Game.Weapons;
using Platform.Animation;
using Platform.Input;
using Platform.Logging;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Weapons;

/// <summary>A recording overlay: what the firearm draws, with the screen size it is told.</summary>
public sealed class RecordingOverlay : IOverlay
{
    public readonly record struct Call(string Texture, RectF Rect);
    public readonly List<Call> Calls = new();
    /// <summary>What the firearm drew: its crosshair pieces and its scope (the HUD draws through the same overlay).</summary>
    public List<Call> Gun => Calls.Where(c => c.Texture is "CrosshairHorizontal" or "CrosshairVertical" or "Scope").ToList();
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public void DrawTexture(Texture texture, RectF rect, Color tint) => Calls.Add(new(texture.Name, rect));
    public void DrawTexture(Texture texture, Vector2 position, Color tint) => Calls.Add(new(texture.Name, new RectF(position.X, position.Y, texture.Width, texture.Height)));
    public void FillRect(RectF rect, Color color) => Calls.Add(new("fill", rect));
    public void DrawText(string text, Vector2 position, float size, Color color) { }
    public float MeasureText(string text, float size) => 0f;
}

/// <summary>
/// The range's player, HUD and marks headless, with one of the range's guns drawn and ready, and whatever
/// targets a test sets up ahead of the view (which looks along +Z from 1.6 m up). The clock is scripted:
/// <see cref="Delta"/> is the length of every frame.
/// </summary>
public sealed class WeaponFixture : SceneFixture
{
    public const string SceneName = "WeaponFixture";

    public WeaponFixture(Func<RangeGunRig, ZRM_FireWeapon> make, Action<ZRM_FireWeapon>? configure = null, Action<WeaponFixture>? build = null, double delta = 1.0 / 60.0, bool draw = true)
    {
        Run(SceneName, s =>
        {
            var marks = RangeMarks.Build(s);
            RangeHud.Build(s);
            Rig = RangeScene.BuildPlayer(s, marks, out var player);
            Player = player;
            Gun = make(Rig);
            Gun.drawTime = 0.1f;
            Gun.putdownTime = 0.1f;
            configure?.Invoke(Gun);
            AddFloor(s);
            build?.Invoke(this);
        }, delta, e => e.Overlay = Overlay);
        if (!draw) return;
        Gun.SceneObject.SetActive(true);
        Gun.DrawGun();
        Assert.True(Host.RunUntil(() => Gun.selected, 200));
        Step();
    }

    public RangeGunRig Rig { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public ZRM_FireWeapon Gun { get; private set; } = null!;
    public RecordingOverlay Overlay { get; } = new();
    public AnimationController Clips => Gun.weaponAnim!;
    public float Now => Engine.Time.Now;

    /// <summary>A box tagged <paramref name="tag"/> whose near face is <paramref name="distance"/> ahead of the eyes.</summary>
    public SceneObject Target(string name, string tag, float distance = 5f, float size = 3f, float depth = 0.2f)
    {
        var o = Scene.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = new Vector3(0f, 1.6f, distance + depth / 2f);
        o.AddComponent<BoxCollider>(b => b.Size = new Vector3(size, size, depth));
        return o;
    }

    public void Press(string button) { Host.SetButton(button, true); Step(); Host.SetButton(button, false); }
    public void Hold(string button) => Host.SetButton(button, true);
    public void Release(string button) => Host.SetButton(button, false);
    public void Hold(MouseButton b) => Host.Hold(b);
    public void Release(MouseButton b) => Host.Release(b);
    public void Tap(MouseButton b) { Host.Hold(b); Step(); Host.Release(b); }

    /// <summary>Copies of a template by the template's name, live in the scene.</summary>
    public int Copies(SceneObject template) => Scene.Objects.Count(o => o != template && o.Name == template.Name && !o.IsDestroyRequested && o.ActiveInHierarchy);
    public int AllMarks => new[] { Rig.Marks.Concrete, Rig.Marks.Wood, Rig.Marks.Metal, Rig.Marks.Dirt, Rig.Marks.Untagged, Rig.Marks.Blood }.Sum(Copies);

    public IEnumerable<LogLine> Errors => Engine.Log.Lines.Where(l => l.Level != LogLevel.Info);
}
