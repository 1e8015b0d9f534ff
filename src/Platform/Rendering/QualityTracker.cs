using Platform.Services;

namespace Platform.Rendering;

/// <summary>
/// The render quality that follows the engine's quality level: a change of level is the current quality
/// from that moment, so the next frame is drawn with it.
/// </summary>
public sealed class QualityTracker : IDisposable
{
    readonly PlatformServices services;

    public QualityTracker(PlatformServices services)
    {
        this.services = services;
        Current = RenderQuality.ForLevel(services.QualityLevel);
        services.QualityChanged += OnChanged;
    }

    public RenderQuality Current { get; private set; }

    void OnChanged(int level) => Current = RenderQuality.ForLevel(level);

    public void Dispose() => services.QualityChanged -= OnChanged;
}
