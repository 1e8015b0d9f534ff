namespace Platform.Tweens;

/// <summary>How a tween moves from start to end over its time; the argument is in [0, 1].</summary>
public enum Ease { Linear, EaseInOutSine, EaseOutCubic }
