using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Kit;

/// <summary>
/// The kit's hand-held camera, on the player: raised and lowered on <see cref="ToggleAction"/> (not while
/// the player is busy), it shows the view through its screen: a green night tint, the recording frame's
/// corners, a blinking REC dot, the timecode of the recording and the battery. Its three flags are what the
/// world reads and sets: <see cref="InUse"/>, <see cref="Broken"/> and <see cref="BreakRequest"/>. A break
/// request breaks it: the picture tears into static for <see cref="BreakTime"/> seconds, then the glass is
/// cracked, the screen static and "NO SIGNAL" (raised again, it shows that and nothing else).
/// </summary>
public sealed class HandheldCamera : Component
{
    public const string NoSignal = "NO SIGNAL";

    /// <summary>The input button that raises and lowers it; none reads nothing.</summary>
    public string ToggleAction = "HandCamera";
    /// <summary>Seconds the picture tears before it is broken.</summary>
    public float BreakTime = 1.2f;
    /// <summary>Battery left (0..1), and what a minute of recording uses.</summary>
    public float Battery = 0.8f;
    public float BatteryPerMinute = 0.02f;

    /// <summary>Raised: the player looks through its screen.</summary>
    public bool InUse;
    /// <summary>Broken: static and "NO SIGNAL" when raised.</summary>
    public bool Broken;
    /// <summary>Asks it to break (a scare); cleared when it is broken.</summary>
    public bool BreakRequest;

    [NotCopied] float breaking = -1f;
    [NotCopied] double recorded;
    [NotCopied] Texture? noise;
    [NotCopied] Texture? cracks;
    [NotCopied] Random? random;
    [NotCopied] int shownSecond = -1;
    [NotCopied] string timecode = "00:00:00";

    /// <summary>Seconds since the break started, or -1 when it is not breaking.</summary>
    public float Breaking => breaking;

    /// <summary>Raises or lowers it (the toggle key does this).</summary>
    public void SetInUse(bool raised)
    {
        if (InUse == raised) return;
        InUse = raised;
        Log.Info(raised ? "HandheldCamera: raised" : "HandheldCamera: lowered");
    }

    protected override void OnFrameTick()
    {
        if (!string.IsNullOrEmpty(ToggleAction) && Input.HasButton(ToggleAction) && Input.GetButtonDown(ToggleAction) && !BusyFlags.Any)
            SetInUse(!InUse);
        if (BreakRequest && !Broken && breaking < 0f)
        {
            breaking = 0f;
            Log.Info("HandheldCamera: breaking");
        }
        if (breaking >= 0f)
        {
            breaking += Time.DeltaTime;
            if (breaking >= BreakTime)
            {
                breaking = -1f;
                Broken = true;
                BreakRequest = false;
                Log.Info("HandheldCamera: broken");
            }
        }
        if (InUse && !Broken && Time.DeltaTime > 0f)
        {
            recorded += Time.DeltaTime;
            Battery = MathF.Max(0.05f, Battery - BatteryPerMinute * Time.DeltaTime / 60f);
        }
    }

    protected override void OnOverlay(IOverlay overlay)
    {
        if (!InUse) return;
        float w = overlay.ScreenWidth, h = overlay.ScreenHeight;
        // The screen's scale as the canvases have it, so the frame keeps to the same margins as the HUD at every shape.
        var unit = Platform.UI.Canvas.ScaleOn(w, h);
        random ??= new Random(7);
        noise ??= MakeNoise();
        var torn = breaking >= 0f ? breaking / MathF.Max(0.01f, BreakTime) : 0f;

        if (Broken)
        {
            Static(overlay, w, h, 1f);
            cracks ??= MakeCracks();
            overlay.DrawTexture(cracks, new RectF(0, 0, w, h), new Color(1f, 1f, 1f, 0.9f));
            var size = 64f * unit;
            var tw = overlay.MeasureText(NoSignal, size);
            overlay.FillRect(new RectF((w - tw) / 2f - 24f * unit, h / 2f - size * 0.8f, tw + 48f * unit, size * 1.6f), new Color(0f, 0f, 0f, 0.75f));
            overlay.DrawText(NoSignal, new Vector2((w - tw) / 2f, h / 2f - size / 2f), size, new Color(0.95f, 0.95f, 0.95f));
            return;
        }

        // Through the screen: a night tint, darker edges.
        overlay.FillRect(new RectF(0, 0, w, h), new Color(0.1f, 0.45f, 0.12f, 0.22f));
        var edge = 46f * unit;
        var vignette = new Color(0f, 0f, 0f, 0.45f);
        overlay.FillRect(new RectF(0, 0, w, edge), vignette);
        overlay.FillRect(new RectF(0, h - edge, w, edge), vignette);
        overlay.FillRect(new RectF(0, edge, edge, h - 2 * edge), vignette);
        overlay.FillRect(new RectF(w - edge, edge, edge, h - 2 * edge), vignette);
        if (torn > 0f) Static(overlay, w, h, 0.25f + 0.7f * torn);

        var ink = new Color(0.92f, 0.95f, 0.9f);
        Corners(overlay, w, h, unit, ink);
        // REC and its dot, blinking once a second on real time (it records while paused too).
        var text = 30f * unit;
        var x = 90f * unit;
        var y = 80f * unit;
        if (Time.RealTime % 1.0 < 0.6) overlay.FillRect(new RectF(x, y + 4f * unit, 20f * unit, 20f * unit), new Color(0.9f, 0.08f, 0.06f));
        overlay.DrawText("REC", new Vector2(x + 30f * unit, y), text, ink);
        overlay.DrawText(Timecode(), new Vector2(w - 260f * unit, y), text, ink);
        // The battery: a case, a tip and bars for what is left.
        var bx = w - 180f * unit;
        var by = h - 120f * unit;
        var bw = 80f * unit;
        var bh = 34f * unit;
        Frame(overlay, new RectF(bx, by, bw, bh), 3f * unit, ink);
        overlay.FillRect(new RectF(bx + bw, by + bh * 0.3f, 6f * unit, bh * 0.4f), ink);
        var bars = Math.Clamp((int)MathF.Ceiling(Battery * 4f), 1, 4);
        for (var i = 0; i < bars; i++)
            overlay.FillRect(new RectF(bx + 6f * unit + i * (bw - 12f * unit) / 4f, by + 6f * unit, (bw - 12f * unit) / 4f - 4f * unit, bh - 12f * unit), Battery < 0.25f ? new Color(0.9f, 0.2f, 0.1f) : ink);
        overlay.DrawText("SP", new Vector2(90f * unit, h - 120f * unit), text, ink);
        // The centre mark of the viewfinder.
        overlay.FillRect(new RectF(w / 2f - 14f * unit, h / 2f - 1f * unit, 28f * unit, 2f * unit), ink);
        overlay.FillRect(new RectF(w / 2f - 1f * unit, h / 2f - 14f * unit, 2f * unit, 28f * unit), ink);
    }

    string Timecode()
    {
        var s = (int)recorded;
        if (s == shownSecond) return timecode;
        shownSecond = s;
        return timecode = $"{s / 3600:00}:{s / 60 % 60:00}:{s % 60:00}";
    }

    static void Corners(IOverlay overlay, float w, float h, float unit, Color ink)
    {
        var m = 60f * unit;
        var len = 70f * unit;
        var t = 4f * unit;
        overlay.FillRect(new RectF(m, m, len, t), ink);
        overlay.FillRect(new RectF(m, m, t, len), ink);
        overlay.FillRect(new RectF(w - m - len, m, len, t), ink);
        overlay.FillRect(new RectF(w - m - t, m, t, len), ink);
        overlay.FillRect(new RectF(m, h - m - t, len, t), ink);
        overlay.FillRect(new RectF(m, h - m - len, t, len), ink);
        overlay.FillRect(new RectF(w - m - len, h - m - t, len, t), ink);
        overlay.FillRect(new RectF(w - m - t, h - m - len, t, len), ink);
    }

    static void Frame(IOverlay overlay, RectF r, float t, Color ink)
    {
        overlay.FillRect(new RectF(r.X, r.Y, r.Width, t), ink);
        overlay.FillRect(new RectF(r.X, r.Y + r.Height - t, r.Width, t), ink);
        overlay.FillRect(new RectF(r.X, r.Y, t, r.Height), ink);
        overlay.FillRect(new RectF(r.X + r.Width - t, r.Y, t, r.Height), ink);
    }

    /// <summary>Snow over the picture: the noise texture cut at a new place every frame.</summary>
    void Static(IOverlay overlay, float w, float h, float strength)
    {
        var src = new RectF(random!.Next(0, 128), random.Next(0, 128), 160, 90);
        overlay.DrawTextureRegion(noise!, src, new RectF(0, 0, w, h), new Color(1f, 1f, 1f, strength));
        // A rolling bar, as a lost signal gives.
        var bar = (float)(Time.RealTime * 0.7 % 1.0) * h;
        overlay.FillRect(new RectF(0, bar, w, h / 9f), new Color(1f, 1f, 1f, 0.08f * strength));
    }

    Texture MakeNoise()
    {
        var t = new Texture(256, 256, "camera static") { Smooth = false, Repeat = true };
        var r = new Random(11);
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
            {
                var v = (float)r.NextDouble();
                v = v * v * 0.9f + (y % 2 == 0 ? 0.08f : 0f);
                t.SetPixel(x, y, new Color(v, v, v, 1f));
            }
        return t;
    }

    /// <summary>Cracked glass: lines out from an impact point, branching, with a few rings.</summary>
    Texture MakeCracks()
    {
        const int W = 480, H = 270;
        var t = new Texture(W, H, "camera cracks");
        var r = new Random(3);
        var centre = new Vector2(W * 0.62f, H * 0.4f);
        var glass = new Color(0.9f, 0.95f, 1f, 0.95f);
        for (var i = 0; i < 14; i++)
        {
            var angle = i / 14f * MathF.Tau + (float)r.NextDouble() * 0.35f;
            Crack(t, r, centre, angle, 60 + r.Next(200), glass, 2);
        }
        for (var ring = 1; ring <= 3; ring++)
        {
            var radius = ring * 16f + (float)r.NextDouble() * 6f;
            for (var a = 0f; a < MathF.Tau; a += 0.02f)
                if (r.NextDouble() < 0.7) Plot(t, centre + new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.8f) * radius, glass);
        }
        return t;
    }

    static void Crack(Texture t, Random r, Vector2 from, float angle, int length, Color c, int branches)
    {
        var p = from;
        for (var s = 0; s < length; s++)
        {
            angle += ((float)r.NextDouble() - 0.5f) * 0.25f;
            p += new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            Plot(t, p, c);
            if (branches > 0 && r.NextDouble() < 0.012)
                Crack(t, r, p, angle + (r.NextDouble() < 0.5 ? -0.7f : 0.7f), length / 3, c, branches - 1);
        }
    }

    static void Plot(Texture t, Vector2 p, Color c)
    {
        int x = (int)p.X, y = (int)p.Y;
        if (x < 0 || y < 0 || x >= t.Width || y >= t.Height) return;
        t.SetPixel(x, y, c);
    }
}
