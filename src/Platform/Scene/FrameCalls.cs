namespace Platform.Scene;

/// <summary>The per-frame calls a component type can opt into by overriding them.</summary>
[Flags]
internal enum FrameCalls { None = 0, FrameTick = 1, AfterFrameTick = 2, Overlay = 4 }
