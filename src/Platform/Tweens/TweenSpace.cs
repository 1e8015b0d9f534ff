namespace Platform.Tweens;

/// <summary>Which orientation a rotation tween turns: the object's own against its parent, or its orientation in the world.</summary>
public enum TweenSpace { Local, World }
