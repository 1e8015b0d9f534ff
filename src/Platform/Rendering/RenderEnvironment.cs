using Platform.Hosting;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>A scene's ambient light and fog; the renderer reads the first one it finds.</summary>
public sealed class RenderEnvironment : Component
{
    public Color Ambient { get; set; } = new(0.03f, 0.035f, 0.05f);
    public Color FogColor { get; set; } = new(0.01f, 0.012f, 0.02f);
    /// <summary>Fog starts at this distance and is complete at <see cref="FogEnd"/>.</summary>
    public float FogStart { get; set; } = 4f;
    public float FogEnd { get; set; } = 30f;
    public Color Background { get; set; } = new(0.005f, 0.006f, 0.01f);

    protected override void OnEnabled() => Engine.Rendering.environments.Add(this);
    protected override void OnDisabled() => Engine.Rendering.environments.Remove(this);
}
