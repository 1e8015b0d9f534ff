using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Bench.Benchmarks;

/// <summary>
/// One headless frame with a canvas of 100 widgets (a sliced panel of buttons and sliders, labels, a
/// wrapped note, nested canvas groups, HUD images) while the mouse drags a slider back and forth:
/// the UI's input step, layout and draw path. Target: 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class UiBench
{
    HeadlessHost host = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(null, s => s.Register("Ui", Build));
        host.Engine.Screen.Width = 1920;
        host.Engine.Screen.Height = 1080;
        host.Engine.Overlay = new CountingOverlay(1920, 1080);
        host.Engine.Start("Ui");
        host.SetMousePosition(960, 200);
        host.Hold(MouseButton.Left);
        host.Step(10);
    }

    static SceneObject Rect(SceneObject parent, string name, Vector2 pos, Vector2 size)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UIRect>(r => { r.Position = pos; r.Size = size; });
        return o;
    }

    static void Build(Scene scene)
    {
        var panelTex = new Painter(48, 48).Rect(0, 0, 48, 48, Color.Black, 8).ToTexture("panel");
        var icon = new Painter(32, 32).Disc(16, 16, 12, Color.White).ToTexture("icon");
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var slider = Rect(canvas, "Dragged", new Vector2(0, -160), new Vector2(600, 30));
        slider.AddComponent<Slider>(s => s.ValueChanged += _ => { });
        var panel = Rect(canvas, "Panel", Vector2.Zero, new Vector2(500, 600));
        panel.AddComponent<Image>(i => { i.Texture = panelTex; i.Mode = ImageMode.Sliced; i.SliceBorder = 12; });
        panel.AddComponent<CanvasGroup>(g => g.Alpha = 0.9f);
        for (var i = 0; i < 12; i++)
        {
            var row = Rect(panel, "Row " + i, new Vector2(0, -250 + 45 * i), new Vector2(460, 40));
            row.AddComponent<CanvasGroup>(g => g.Alpha = 0.95f);
            if (i % 3 == 0) row.AddComponent<Slider>(s => s.Value = i / 12f);
            else
            {
                row.AddComponent<Image>(im => { im.Texture = panelTex; im.Mode = ImageMode.Sliced; im.SliceBorder = 12; });
                row.AddComponent<Button>();
                Rect(row, "Label", Vector2.Zero, new Vector2(440, 36)).AddComponent<Text>(t => { t.Value = "Button number " + i; t.FontSize = 20; });
            }
            Rect(row, "Icon", new Vector2(-200, 0), new Vector2(24, 24)).AddComponent<Image>(im => im.Texture = icon);
        }
        var note = Rect(canvas, "Note", new Vector2(-600, 200), new Vector2(300, 400));
        note.AddComponent<Image>();
        Rect(note, "Text", Vector2.Zero, new Vector2(260, 360)).AddComponent<Text>(t =>
        {
            t.Value = "The lamp in the hall flickers when nobody is there.\nDo not go down after midnight. Whatever knocks, it is not me.";
            t.Alignment = TextAlign.TopLeft;
        });
        for (var i = 0; i < 40; i++)
            Rect(canvas, "Hud " + i, new Vector2(-900 + 45 * i, 480), new Vector2(32, 32)).AddComponent<Image>(im => { im.Texture = icon; im.RaycastTarget = false; });
    }

    [Benchmark]
    public void UiFrame()
    {
        // Drag across the slider and back: its value (and change event) moves every frame.
        frame++;
        host.SetMousePosition(700 + (frame % 120) * 4, 200);
        host.Step();
    }

    /// <summary>
    /// The measured headless run: bytes this thread allocates over 600 frames after a warm-up.
    /// dotnet run -c Release --project bench/Bench -- --ui-alloc
    /// </summary>
    public static void MeasureAllocations()
    {
        var b = new UiBench();
        b.Setup();
        for (var i = 0; i < 200; i++) b.UiFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 600;
        for (var i = 0; i < frames; i++) b.UiFrame();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var overlay = (CountingOverlay)b.host.Engine.Overlay;
        Console.WriteLine($"UI frames: {frames}, draw calls per frame: {overlay.Calls / (frames + 210)}, bytes allocated: {bytes} ({bytes / (double)frames:0.0} per frame)");
    }
}
