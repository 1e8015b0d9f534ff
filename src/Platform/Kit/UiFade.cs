using Platform.Scene;
using Platform.UI;

namespace Platform.Kit;

/// <summary>
/// The kit's UI fade: fades the canvas group on its object in or out over <see cref="Duration"/> seconds of
/// game time (so the pause holds it). A fade asked for during another turns round from where it is.
/// </summary>
public sealed class UiFade : Component
{
    public float Duration = 0.25f;

    CanvasGroup? group;
    float target = -1f;

    public bool IsFading => target >= 0f;

    protected override void OnCreated() => group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    public void FadeIn() => target = 1f;

    public void FadeOut() => target = 0f;

    protected override void OnFrameTick()
    {
        if (target < 0f || group is null) return;
        var step = Duration > 0f ? Time.DeltaTime / Duration : 1f;
        var a = group.Alpha;
        a = MathF.Abs(target - a) <= step ? target : a + MathF.Sign(target - a) * step;
        group.Alpha = a;
        if (a == target) target = -1f;
    }
}
