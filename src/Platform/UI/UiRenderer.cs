/*
 * Turns the node list left by the last UiLayout.Build into overlay calls, so a build for the
 * current window must come first. Draw goes through the list once, picks out the components each
 * object shows and hands them to one helper per kind. Later calls are meant to land on top of
 * earlier ones, which makes the order of calls the depth order. Rectangles arrive in screen
 * pixels, while sizes set on widgets are in reference pixels and are multiplied by the canvas
 * scale here. The wrapped lines of a text are kept on the Text itself between frames.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Draws the laid-out widgets through the overlay, in node order: each object's image (tinted by its
/// button's state when the image is the button's target), then its slider, then its text, then the
/// focus outline. Everything is faded by the node's alpha; nothing is allocated per frame.
/// </summary>
internal static class UiRenderer
{
    public static void Draw(IOverlay overlay, ReadOnlySpan<UiNode> nodes, Selectable? focused, Color focusOutline)
    {
        foreach (var n in nodes)
        {
            // Faded-out nodes stay in the list, so they are dropped here; their children carry the
            // same zero, since alpha multiplies downwards.
            if (n.Alpha <= 0f) continue;
            var comps = n.Object.Components;
            Image? image = null; Text? text = null; Slider? slider = null; Button? button = null;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                // Layout checks only that the object is active, so disabled components are sifted
                // out here; of several enabled ones of a kind, the first wins.
                if (!c.IsActiveAndEnabled) continue;
                switch (c)
                {
                    case Image im: image ??= im; break;
                    case Text t: text ??= t; break;
                    case Slider s: slider ??= s; break;
                    case Button b: button ??= b; break;
                }
            }
            // The image is the fallback, so a text takes the state's tint only when it is itself
            // the TargetGraphic.
            var tintTarget = button?.TargetGraphic ?? image;
            if (image != null)
            {
                var tint = image.Color;
                if (button != null && tintTarget == image) tint *= button.StateColor(n.Interactable);
                DrawImage(overlay, image, n.Rect, tint.WithAlpha(tint.A * n.Alpha), n.Canvas.Scale);
            }
            if (slider != null) DrawSlider(overlay, slider, n.Rect, n.Alpha, n.Canvas.Scale);
            if (text != null)
            {
                var tint = text.Color;
                if (button != null && tintTarget == text) tint *= button.StateColor(n.Interactable);
                // With an opaque colour and a node alpha of 0.5, the letters get 0.5 and the
                // outline 0.25 of its own alpha.
                var alpha = tint.A * n.Alpha;
                // The outline fades faster than its letters: its copies lie under them, and a half-faded letter
                // over a half-faded outline reads as a dark smudge.
                DrawText(overlay, text, n.Rect, tint.WithAlpha(alpha), text.Outline.WithAlpha(text.Outline.A * alpha * alpha), n.Canvas.Scale);
            }
            // The null test matters: with nothing focused, null would equal null and outline every
            // node that has no selectable.
            if (n.Selectable != null && n.Selectable == focused) DrawOutline(overlay, n.Rect, focusOutline.WithAlpha(focusOutline.A * n.Alpha), 2f);
        }
    }

    static void DrawImage(IOverlay overlay, Image image, RectF rect, Color tint, float scale)
    {
        if (tint.A <= 0f) return;
        if (image.Texture is not { } tex)
        {
            overlay.FillRect(rect, tint);
            return;
        }
        switch (image.Mode)
        {
            case ImageMode.PreserveAspect:
                // The smaller ratio fits both ways: a 100×50 texture in a 200×200 rectangle gets k
                // = 2, is drawn 200×100 and sits 50 down.
                var k = MathF.Min(rect.Width / tex.Width, rect.Height / tex.Height);
                var w = tex.Width * k; var h = tex.Height * k;
                overlay.DrawTexture(tex, new RectF(rect.X + (rect.Width - w) / 2f, rect.Y + (rect.Height - h) / 2f, w, h), tint);
                break;
            // A sliced image without a border falls through to plain stretching.
            case ImageMode.Sliced when image.SliceBorder > 0f:
                DrawSliced(overlay, tex, rect, image.SliceBorder, image.SliceBorder * scale, tint);
                break;
            default:
                overlay.DrawTexture(tex, rect, tint);
                break;
        }
    }

    /// <summary>Nine pieces: corners keep their size, edges stretch one way, the middle both.</summary>
    static void DrawSliced(IOverlay overlay, Texture tex, RectF dst, float border, float screenBorder, Color tint)
    {
        // Borders stop at half the shorter side so opposite corners cannot overlap: a border of 20
        // on a 32-pixel texture becomes 16.
        var b = MathF.Min(border, MathF.Min(tex.Width, tex.Height) / 2f);
        var sb = MathF.Min(screenBorder, MathF.Min(dst.Width, dst.Height) / 2f);
        Span<float> sx = stackalloc float[] { 0, b, tex.Width - b, tex.Width };
        Span<float> sy = stackalloc float[] { 0, b, tex.Height - b, tex.Height };
        Span<float> dx = stackalloc float[] { dst.X, dst.X + sb, dst.Right - sb, dst.Right };
        Span<float> dy = stackalloc float[] { dst.Y, dst.Y + sb, dst.Bottom - sb, dst.Bottom };
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                var d = new RectF(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                // Where the borders meet, the middle strip has no size and is skipped.
                if (d.Width <= 0f || d.Height <= 0f) continue;
                overlay.DrawTextureRegion(tex, new RectF(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]), d, tint);
            }
    }

    static void DrawSlider(IOverlay overlay, Slider s, RectF rect, float alpha, float scale)
    {
        var trackH = MathF.Max(2f, rect.Height * 0.35f);
        var track = new RectF(rect.X, rect.Y + (rect.Height - trackH) / 2f, rect.Width, trackH);
        overlay.FillRect(track, s.TrackColor.WithAlpha(s.TrackColor.A * alpha));
        var handle = MathF.Min(s.HandleWidth * scale, rect.Width);
        // The handle's left edge travels the width less the handle; UiPointer.Drag inverts this
        // same formula, so change both together. At width 200, handle 16 and value 0.5, x is 92
        // from the left.
        var x = rect.X + (rect.Width - handle) * s.NormalizedValue;
        // The fill ends under the handle's centre: 92 + 8 = 100 in that example.
        overlay.FillRect(new RectF(track.X, track.Y, x - rect.X + handle / 2f, trackH), s.FillColor.WithAlpha(s.FillColor.A * alpha));
        var hc = s.Interactable ? s.HandleColor : s.HandleColor * 0.6f;
        overlay.FillRect(new RectF(x, rect.Y, handle, rect.Height), hc.WithAlpha(hc.A * alpha));
    }

    // Where the outline's copies of a line go, in units of its thickness.
    static readonly Vector2[] OutlineOffsets =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    static void DrawText(IOverlay overlay, Text t, RectF rect, Color color, Color outline, float scale)
    {
        if (color.A <= 0f || t.Value.Length == 0) return;
        var size = t.FontSize * scale;
        // Must run before lines and lineWidths are read below, as they have to match this size and
        // width.
        TextLayout.Update(t, overlay, size, rect.Width);
        var lineH = size * t.LineSpacing;
        // The last line counts only its font size, not its spacing: three lines at size 24 and
        // spacing 1.25 make 24 + 2 × 30 = 84.
        var total = size + lineH * (t.lines.Count - 1);
        var y = t.Alignment switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => rect.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => rect.Bottom - total,
            _ => rect.Y + (rect.Height - total) / 2f,
        };
        for (var i = 0; i < t.lines.Count; i++)
        {
            var w = t.lineWidths[i];
            var x = t.Alignment switch
            {
                TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => rect.X,
                TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => rect.Right - w,
                _ => rect.X + (rect.Width - w) / 2f,
            };
            var at = new Vector2(x, y + i * lineH);
            if (outline.A > 0f)
            {
                // Whole pixels, at least one: size 24 gives 2, size 8 gives 1.
                var thick = MathF.Max(1f, MathF.Round(size / 12f));
                foreach (var o in OutlineOffsets) overlay.DrawText(t.lines[i], at + o * thick, size, outline, t.Face);
            }
            overlay.DrawText(t.lines[i], at, size, color, t.Face);
        }
    }

    /// <summary>
    /// The frame lies outside the rectangle. The top and bottom strips include the corners and the
    /// side strips stop short of them, so a translucent colour is not laid down twice there.
    /// </summary>
    static void DrawOutline(IOverlay overlay, RectF r, Color c, float w)
    {
        overlay.FillRect(new RectF(r.X - w, r.Y - w, r.Width + 2 * w, w), c);
        overlay.FillRect(new RectF(r.X - w, r.Bottom, r.Width + 2 * w, w), c);
        overlay.FillRect(new RectF(r.X - w, r.Y, w, r.Height), c);
        overlay.FillRect(new RectF(r.Right, r.Y, w, r.Height), c);
    }
}
