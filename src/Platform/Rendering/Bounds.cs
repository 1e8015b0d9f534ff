using System.Numerics;

namespace Platform.Rendering;

/// <summary>A world-aligned box, corner to corner.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max);
