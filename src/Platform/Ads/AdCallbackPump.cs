using Platform.Scene;

namespace Platform.Ads;

/// <summary>Delivers the layer's due callbacks once a frame (time scale and holds do not stop it).</summary>
internal sealed class AdCallbackPump : Component
{
    internal AdsLayer? Layer;

    protected override void OnFrameTick() => Layer?.Callbacks.Deliver();
}
