namespace Platform.Rendering;

/// <summary>
/// What one quality level costs the renderer: how many lights the shader takes at once and the scale of
/// the world's render target against the screen (the overlay is always drawn at full size). All of it
/// applies between two frames, so the menu's quality choice shows at once.
/// </summary>
public readonly record struct RenderQuality(string Name, int MaxLights, float ResolutionScale)
{
    /// <summary>The most lights the lighting shader has room for.</summary>
    public const int ShaderLightSlots = 20;

    /// <summary>By <see cref="Services.PlatformServices.QualityNames"/> index: Low, Medium, High.</summary>
    public static readonly RenderQuality[] Levels =
    {
        new("Low", 8, 0.5f),
        new("Medium", 12, 0.75f),
        new("High", ShaderLightSlots, 1f),
    };

    public static RenderQuality ForLevel(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];

    /// <summary>The world's render size for a screen size (at least one pixel each way).</summary>
    public (int Width, int Height) RenderSize(int screenWidth, int screenHeight) =>
        (Math.Max(1, (int)MathF.Round(screenWidth * ResolutionScale)), Math.Max(1, (int)MathF.Round(screenHeight * ResolutionScale)));
}
