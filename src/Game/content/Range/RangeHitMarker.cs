using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Content.Range;

/// <summary>
/// The range's answer to the firearms' "HitMarker" on "Player", until the weapon manager takes it over:
/// a small cross at the screen's centre that fades in a quarter of a second, and a count of the hits.
/// </summary>
public sealed class RangeHitMarker : Component
{
    const float Show = 0.25f;
    static readonly Color Ink = new(1f, 1f, 1f, 1f);

    float shownAt = float.NegativeInfinity;

    public int Hits { get; private set; }

    /// <summary>The firearms' message.</summary>
    public void HitMarker()
    {
        Hits++;
        shownAt = Time.Now;
    }

    protected override void OnOverlay(IOverlay overlay)
    {
        var age = Time.Now - shownAt;
        if (!(age >= 0f && age < Show)) return;
        var tint = Ink with { A = 1f - age / Show };
        var c = new Vector2(overlay.ScreenWidth / 2, overlay.ScreenHeight / 2);
        for (var i = 4; i < 11; i++)
        {
            overlay.FillRect(new RectF(c.X + i - 1, c.Y + i - 1, 2, 2), tint);
            overlay.FillRect(new RectF(c.X - i - 1, c.Y + i - 1, 2, 2), tint);
            overlay.FillRect(new RectF(c.X + i - 1, c.Y - i - 1, 2, 2), tint);
            overlay.FillRect(new RectF(c.X - i - 1, c.Y - i - 1, 2, 2), tint);
        }
    }
}
