using System.Numerics;
using Platform.Scene;

namespace Platform.Kit;

/// <summary>A noise: what made it, where, how far it carries (metres), who made it and when (game time).</summary>
public readonly record struct SoundEvent(SoundEventKind Kind, Vector3 Position, float Range, SceneObject? Source, float Time);
