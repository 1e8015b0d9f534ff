using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Breaks a text into lines (at line breaks, and at spaces to fit the width when wrapping) and measures
/// them. The result stays on the Text until its string, size, face, width or overlay changes, so a text that
/// does not change costs no allocation and no measuring per frame.
/// </summary>
internal static class TextLayout
{
    public static void Update(Text t, IOverlay overlay, float size, float width)
    {
        var wrapWidth = t.Wrap ? width : float.PositiveInfinity;
        if (string.Equals(t.laidOutValue, t.Value, StringComparison.Ordinal) && t.laidOutSize == size && t.laidOutFor == overlay && t.laidOutFace == t.Face
            && (t.laidOutWidth == wrapWidth || (!t.Wrap && float.IsPositiveInfinity(t.laidOutWidth)))) return;
        t.laidOutValue = t.Value;
        t.laidOutSize = size;
        t.laidOutWidth = wrapWidth;
        t.laidOutFor = overlay;
        t.laidOutFace = t.Face;
        t.lines.Clear();
        t.lineWidths.Clear();

        var text = t.Value;
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            // A single line is used as it is: changing a label between ready-made strings allocates nothing.
            var paragraph = start == 0 && end == text.Length ? text : text.Substring(start, end - start);
            if (paragraph.EndsWith('\r')) paragraph = paragraph.TrimEnd('\r');
            Wrap(t, overlay, paragraph, size, wrapWidth);
            start = end + 1;
        }
    }

    static void Wrap(Text t, IOverlay overlay, string paragraph, float size, float width)
    {
        var w = overlay.MeasureText(paragraph, size, t.Face);
        if (w <= width || paragraph.IndexOf(' ') < 0)
        {
            Add(t, paragraph, w);
            return;
        }
        var words = paragraph.Split(' ');
        var line = "";
        foreach (var word in words)
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && overlay.MeasureText(candidate, size, t.Face) > width)
            {
                Add(t, line, overlay.MeasureText(line, size, t.Face));
                line = word;
            }
            else line = candidate;
        }
        Add(t, line, overlay.MeasureText(line, size, t.Face));
    }

    static void Add(Text t, string line, float width)
    {
        t.lines.Add(line);
        t.lineWidths.Add(width);
    }
}
