using System.Numerics;
using Game.Content;
using Platform.Desktop;
using Platform.Logging;
using Platform.Rendering;
using Platform.UI;

namespace Bench.Pictures;

/// <summary>
/// <c>--type-shot FILE</c>: a sheet of the faces over the menu, in the window: a line with accents, typographic
/// quotes, dashes and the ellipsis in each face at the sizes the game uses (reference pixels, scaled with the
/// window as every canvas is), to look for missing glyphs and uneven strokes. The font lines of the log are
/// (which face, which file) printed first.
/// </summary>
public static class TypeShots
{
    const string Sample = "Café, naïve — ‘one’ “two” … 12–15 Łódź œ ß € | don’t go up";
    static readonly float[] Sizes = { 12, 14, 16, 18, 20, 24, 26 };

    public static int Run(string[] args)
    {
        if (args.Length < 2) { Console.Error.WriteLine("--type-shot FILE"); return 64; }
        using var engine = GameFrameShots.WindowEngine();
        if (engine is null) return 2;
        // The warnings are on the console already.
        foreach (var line in engine.Log.Lines.Where(l => l.Level == LogLevel.Info && l.Text.StartsWith("Font: ", StringComparison.Ordinal))) Console.WriteLine(line.Text);
        return DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = 30,
            Screenshot = args[1],
            Start = e =>
            {
                if (!e.Start(Scenes.Menu)) return false;
                var canvas = e.Scenes.ActiveScene.CreateCanvas("Type sheet", sortOrder: 100);
                var sheet = canvas.CreatePanel("Sheet", Anchors.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.08f, 0.07f, 0.06f, 1f));
                var paper = sheet.CreatePanel("Paper", Anchors.TopLeft, new Vector2(10, 340), new Vector2(1260, 370), new Color(0.86f, 0.8f, 0.68f), pivot: Vector2.Zero);
                var y = 14f;
                foreach (var size in Sizes)
                {
                    sheet.CreateText($"Sans {size}", Anchors.TopLeft, new Vector2(20, y), new Vector2(1240, size * 1.3f), $"{size:0} {Sample}",
                        new TextStyle(size, new Color(0.93f, 0.9f, 0.82f), TextAlign.TopLeft), pivot: Vector2.Zero).Wrap = false;
                    paper.CreateText($"Mono {size}", Anchors.TopLeft, new Vector2(10, y), new Vector2(1240, size * 1.3f), $"{size:0} {Sample}",
                        new TextStyle(size, new Color(0.16f, 0.12f, 0.1f), TextAlign.TopLeft, Face: TextFace.Typewriter), pivot: Vector2.Zero).Wrap = false;
                    y += size * 1.3f + 16f;
                }
                return true;
            },
        });
    }
}
