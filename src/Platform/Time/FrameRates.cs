namespace Platform.Time;

/// <summary>
/// Amounts tuned as "so much a frame" at <see cref="Reference"/> frames a second, made to mean the same at any
/// frame rate: a step a frame becomes a rate a second, and a follow that closes a share of the way each frame
/// becomes an exponential follow whose share over any span of time is the same however it is cut into frames.
/// At exactly the reference rate each gives the per-frame figure it was tuned with.
/// </summary>
public static class FrameRates
{
    /// <summary>The frame rate per-frame amounts were tuned at.</summary>
    public const float Reference = 60f;

    /// <summary>What <paramref name="perFrame"/> a reference frame comes to over <paramref name="dt"/> seconds.</summary>
    public static float Over(float perFrame, float dt) => perFrame * Reference * dt;

    /// <summary>
    /// The share of the remaining way a follow closes in <paramref name="dt"/> seconds, for a follow that closes
    /// the share <c>clamp(rate / Reference, 0, 1)</c> in one reference frame (the kit's "delta × rate"):
    /// 1 − (1 − rate / Reference)^(dt × Reference). A rate of <see cref="Reference"/> or more arrives at once,
    /// a rate of 0 or less (or not a number) never moves.
    /// </summary>
    public static float FollowShare(float rate, float dt)
    {
        if (!(rate > 0f) || !(dt > 0f)) return 0f;
        var perFrame = rate / Reference;
        if (perFrame >= 1f) return 1f;
        return 1f - MathF.Pow(1f - perFrame, dt * Reference);
    }
}
