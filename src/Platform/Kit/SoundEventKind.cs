namespace Platform.Kit;

/// <summary>What made a noise a creature may hear.</summary>
public enum SoundEventKind { Footstep, Shot, Door, Other }
