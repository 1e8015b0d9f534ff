namespace Platform.Ads;

/// <summary>An ad's size in reference pixels (scaled like the UI).</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner strip.</summary>
    public static readonly AdSize Banner = new(320, 50);
}
