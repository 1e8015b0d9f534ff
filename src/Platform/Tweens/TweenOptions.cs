namespace Platform.Tweens;

/// <summary>How a tween runs besides its target and time; the defaults are those of the argument table.</summary>
public sealed record TweenOptions
{
    public static readonly TweenOptions Default = new();

    public Ease Ease { get; init; } = Tween.DefaultEase;
}
