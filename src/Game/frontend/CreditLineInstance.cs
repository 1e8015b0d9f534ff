using System.Collections;
using System.Numerics;
using Platform.Credits;
using Platform.Scene;
using Platform.Sequences;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// A line of the credits roll. The roll calls <see cref="go"/> once the line sits under its panel:
/// the line rises at the roll's speed, fades in once it has risen by its own height, fades out so the
/// fade ends when it has risen by the panel's height, and is removed 0.1 s later. All in game time.
///
/// The panel's layout runs Y down; <see cref="pos"/> keeps the rise as a positive Y (the line's
/// rectangle is anchored to the panel's bottom edge and moved to minus that height).
/// </summary>
public abstract class CreditLineInstance : Component, ICreditLine
{
    float speed;
    float fadeTime;
    Vector2 pos;
    UIRect? rect;
    bool nextLine;
    SequenceHandle fading;

    public float Speed => speed;
    public float FadeTime => fadeTime;
    public float Risen => pos.Y;
    public bool AskedForNext => nextLine;
    /// <summary>The line's own height in layout units.</summary>
    public float Height => GetComponent<UIRect>()?.Size.Y ?? 0f;

    public abstract void setVisual(string data, string data2);
    public abstract void fadeIn(float time);
    public abstract void fadeOut(float time);

    public void go(string data, string data2, int height, float speed, float fadeTime)
    {
        this.speed = speed;
        this.fadeTime = Math.Clamp(fadeTime, 0f, 10f);
        setVisual(data, data2);
        fadeOut(0f);
        rect = GetComponent<UIRect>();
        pos = rect is null ? Vector2.Zero : new Vector2(rect.Position.X, -rect.Position.Y);
        var h = Height;
        CallLater(nameof(fadeIn), h / speed);
        var t = (height - this.fadeTime * speed) / speed;
        CallLater(nameof(fadeOut), t);
        CallLater(nameof(destroy), t + this.fadeTime + 0.1f);
    }

    protected override void OnFrameTick()
    {
        if (rect is null) return;
        pos.Y += Time.DeltaTime * speed;
        rect.Position = new Vector2(pos.X, -pos.Y);
        if (!nextLine && pos.Y > Height)
        {
            nextLine = true;
            CreditsRoll.Instance?.SpawnNext();
        }
    }

    void fadeIn() => fadeIn(fadeTime);

    void fadeOut() => fadeOut(fadeTime);

    void destroy()
    {
        if (CreditsRoll.Instance is { } roll)
        {
            roll.RemainingLines--;
            if (roll.RemainingLines <= 0 && roll.HasEndListeners) roll.InvokeEndListeners();
        }
        SceneObject.Destroy();
    }

    /// <summary>Brings the graphics' alpha to <paramref name="target"/> over <paramref name="time"/> s of game time
    /// (0: at once); a new fade replaces the one running.</summary>
    protected void CrossFade(float target, float time, params Graphic?[] graphics)
    {
        StopSequence(fading);
        if (time > 0f)
        {
            fading = StartSequence(Fade(target, time, graphics));
            return;
        }
        foreach (var g in graphics)
            if (g != null) g.Color = g.Color.WithAlpha(target);
    }

    IEnumerator Fade(float target, float time, Graphic?[] graphics)
    {
        var from = new float[graphics.Length];
        for (var i = 0; i < from.Length; i++) from[i] = graphics[i]?.Color.A ?? 0f;
        for (var elapsed = 0f; elapsed < time;)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            var k = Math.Min(1f, elapsed / time);
            for (var i = 0; i < from.Length; i++)
                if (graphics[i] is { } g) g.Color = g.Color.WithAlpha(from[i] + (target - from[i]) * k);
        }
    }
}
