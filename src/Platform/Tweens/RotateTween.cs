using System.Numerics;
using Platform.Scene;

namespace Platform.Tweens;

/// <summary>
/// One object's rotation tween. Sits on the object once asked for and switches itself off between
/// tweens, so a resting door costs no frame tick.
/// </summary>
public sealed class RotateTween : Component
{
    Quaternion from, to;
    double startTime;
    float duration;
    bool local;
    Ease ease;

    public bool Running { get; private set; }
    /// <summary>The orientation the tween is heading for (local or world, as started).</summary>
    public Quaternion Target => to;

    internal void Begin(Quaternion target, float time, bool isLocal, Ease easing)
    {
        local = isLocal;
        from = local ? Transform.LocalRotation : Transform.Rotation;
        to = target;
        ease = easing;
        duration = MathF.Max(0f, time);
        startTime = Time.TimeAsDouble;
        Running = true;
        if (duration <= 0f) { Apply(1f); Finish(); return; }
        Enabled = true;
    }

    protected override void OnFrameTick()
    {
        if (!Running) { Enabled = false; return; }
        var t = (float)((Time.TimeAsDouble - startTime) / duration);
        if (t >= 1f) { Apply(1f); Finish(); return; }
        Apply(Tween.Evaluate(ease, t));
    }

    void Apply(float k)
    {
        var q = Quaternion.Slerp(from, to, k);
        if (local) Transform.LocalRotation = q; else Transform.Rotation = q;
    }

    void Finish()
    {
        Running = false;
        Enabled = false;
    }
}
