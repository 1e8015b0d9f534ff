/*
 * Runs the UI without a window for the tests: an in-memory engine, one canvas, and an overlay that
 * writes down draw calls instead of drawing. A test adds widgets, sets the mouse or steps frames,
 * then reads the recorded calls or the state of the widgets. The recorder does not clear its list,
 * so the calls of several frames pile up until a test empties it. Disposing the fixture disposes
 * the engine fixture it is built on.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Keeps what the UI drew, in order, so tests can read colours and rectangles back.</summary>
internal sealed class RecordingOverlay : IOverlay
{
    /// <summary>
    /// Calls compare by value. Text holds the texture's name for an image, the string for a text
    /// and null for a plain fill.
    /// </summary>
    public readonly record struct Call(string Kind, RectF Rect, Color Color, string? Text = null);
    public readonly List<Call> Calls = new();
    /// <summary>
    /// While this is false draw calls are dropped, but MeasureText still answers.
    /// </summary>
    public bool Recording { get; set; } = true;
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public void DrawTexture(Texture texture, RectF rect, Color tint) { if (Recording) Calls.Add(new("texture", rect, tint, texture.Name)); }
    /// <summary>
    /// No rectangle is given here, so the record takes the texture's own size.
    /// </summary>
    public void DrawTexture(Texture texture, Vector2 position, Color tint) { if (Recording) Calls.Add(new("texture", new RectF(position.X, position.Y, texture.Width, texture.Height), tint, texture.Name)); }
    // Sliced images arrive here one piece at a time; the record keeps the piece's place on screen.
    public void DrawTextureRegion(Texture texture, RectF source, RectF rect, Color tint) { if (Recording) Calls.Add(new("texture", rect, tint, texture.Name)); }
    public void FillRect(RectF rect, Color color) { if (Recording) Calls.Add(new("fill", rect, color)); }
    public void DrawText(string text, Vector2 position, float size, Color color) { if (Recording) Calls.Add(new("text", new RectF(position.X, position.Y, MeasureText(text, size), size), color, text)); }
    /// <summary>
    /// Half the font size per character, so widths can be worked out by hand: "Play" at size 20 is
    /// 4 × 20 × 0.5 = 40.
    /// </summary>
    public float MeasureText(string text, float size) => text.Length * size * 0.5f;
}

/// <summary>A headless engine with one canvas and a recording overlay.</summary>
internal sealed class UiFixture : IDisposable
{
    /// <summary>A named button on the left mouse button, as a game's weapon would read it.</summary>
    public const string Shoot = "Shoot";

    public UiFixture(int width = 1280, int height = 720)
    {
        // F comes first because Engine and Host read through it, and the overlay must exist before
        // Resize writes to it.
        F = new Fixture(new EngineOptions
        {
            InMemory = true,
            LogToConsole = false,
            RandomSeed = 1,
            Bindings = InputBindings.Defaults().Button(Shoot, ButtonSource.OfMouse(MouseButton.Left)),
        });
        Overlay = new RecordingOverlay();
        Engine.Overlay = Overlay;
        Resize(width, height);
        CanvasObject = F.Create("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public Fixture F { get; }
    public Engine Engine => F.Engine;
    public HeadlessHost Host => F.Host;
    public RecordingOverlay Overlay { get; }
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }

    /// <summary>
    /// Engine and overlay each hold a screen size, and the two must agree, so change them through
    /// this method.
    /// </summary>
    public void Resize(int w, int h)
    {
        Engine.Screen.Width = w;
        Engine.Screen.Height = h;
        Overlay.ScreenWidth = w;
        Overlay.ScreenHeight = h;
    }

    /// <summary>A child with a rectangle at the centre anchor (or the given anchors).</summary>
    public SceneObject Widget(string name, SceneObject? parent = null, Vector2? position = null, Vector2? size = null, Vector2? anchor = null)
    {
        // Null means not given, so a caller can still ask for a zero position or size.
        var o = (parent ?? CanvasObject).CreateChild(name);
        o.AddComponent<UIRect>(r =>
        {
            if (anchor is { } a) r.Anchor(a);
            r.Position = position ?? Vector2.Zero;
            r.Size = size ?? new Vector2(100, 40);
        });
        return o;
    }

    public Button Button(string name, Vector2 position, SceneObject? parent = null, Action? onClick = null)
    {
        var o = Widget(name, parent, position, new Vector2(200, 50));
        // The image gives the button something to draw and to catch the pointer with.
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        if (onClick != null) b.Clicked += onClick;
        return b;
    }

    public void Step(int frames = 1) => F.Step(frames);

    public void MouseAt(float x, float y) => Host.SetMousePosition(x, y);

    /// <summary>
    /// The pointer moves first, so the press lands at the new place. Tap runs the frames for press
    /// and release itself, so callers read the result without a Step.
    /// </summary>
    public void Click(float x, float y)
    {
        MouseAt(x, y);
        Host.Tap(MouseButton.Left);
    }

    public void Dispose() => F.Dispose();
}
