using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Player;

/// <summary>
/// The player's health on screen: a bar that shortens with each blow and turns from bone to blood red as
/// it empties. Its fill is a left-pivoted rectangle whose width follows the health.
/// </summary>
public sealed class HealthMeter : Component
{
    public PlayerHealth? Health;
    public UIRect? Fill;
    public Image? FillImage;
    /// <summary>The fill's width at full health, reference pixels.</summary>
    public float FullWidth = 200f;

    static readonly Color Full = new(0.85f, 0.8f, 0.7f, 0.9f);
    static readonly Color Empty = new(0.8f, 0.08f, 0.05f, 0.95f);

    float shown = -1f;

    protected override void OnFrameTick()
    {
        if (Health is null || Fill is null) return;
        var k = Math.Clamp(Health.Health / Health.MaxHealth, 0f, 1f);
        if (k == shown) return;
        shown = k;
        Fill.Size = new Vector2(FullWidth * k, Fill.Size.Y);
        if (FillImage != null) FillImage.Color = Color.Lerp(Empty, Full, k);
    }
}
