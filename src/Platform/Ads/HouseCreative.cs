using Platform.Rendering;

namespace Platform.Ads;

/// <summary>One house ad: the picture and words the house network shows, and the page it leads to.</summary>
public sealed class HouseCreative
{
    public required string Title { get; init; }
    public required string Body { get; init; }
    /// <summary>The single line a banner shows.</summary>
    public required string BannerLine { get; init; }
    /// <summary>An http or https page opened by the ad's link control; null shows no link control.</summary>
    public string? Link { get; init; }
    /// <summary>Drawn across the top of the card (and at the left of a banner); null draws none.</summary>
    public Texture? Art { get; init; }
    public Color Background { get; init; } = new(0.09f, 0.08f, 0.1f);
    public Color Accent { get; init; } = new(0.85f, 0.7f, 0.45f);
}
