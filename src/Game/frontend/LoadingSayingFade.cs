using Platform.Scene;
using Platform.UI;

namespace Game.Frontend;

/// <summary>Keeps the overlay's saying as opaque as its progress text, so the saying comes and goes with the overlay.</summary>
public sealed class LoadingSayingFade : Component
{
    public ZRM_LoadingScreen? Source;
    public Text? Saying;

    protected override void OnAfterFrameTick()
    {
        if (Source?.status is { } status && Saying != null)
            Saying.Color = Saying.Color.WithAlpha(Math.Clamp(status.Color.A, 0f, 1f));
    }
}
