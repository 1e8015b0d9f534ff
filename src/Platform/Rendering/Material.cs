using System.Numerics;

namespace Platform.Rendering;

/// <summary>How a surface looks under our lighting shader. Shared between renderers; changing it changes them all.</summary>
[Platform.Scene.SharedByCopies]
public sealed class Material
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Light the surface gives off by itself (lamp shades, flames, screens); not affected by lights.</summary>
    public Color Emission { get; set; } = Color.Black;
    public Texture? Texture { get; set; }
    /// <summary>A camera's picture shown in place of <see cref="Texture"/> (a monitor's screen).</summary>
    public RenderTarget? TargetTexture { get; set; }
    /// <summary>How often the texture repeats across the surface.</summary>
    public Vector2 Tiling { get; set; } = Vector2.One;
    /// <summary>Drawn without lighting (sky, UI-like quads in the world).</summary>
    public bool Unlit { get; set; }
    /// <summary>Colour alpha below 1 blends; such surfaces are drawn after the opaque ones.</summary>
    public bool Transparent => Color.A < 0.999f;

    public Material() { }
    public Material(Color color) => Color = color;
}
