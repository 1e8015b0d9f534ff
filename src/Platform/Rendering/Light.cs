using System.Numerics;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Rendering;

public enum LightType { Point, Spot, Directional }

/// <summary>
/// A light for our lighting shader. On while the component is enabled and its object active. Range is
/// where a point or spot light has faded to nothing; spot angle is the full cone in degrees.
/// </summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = new(1f, 0.85f, 0.6f);
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 6f;
    public float SpotAngle { get; set; } = 50f;
    /// <summary>Lights with a higher priority win when a quality level allows fewer lights than are on.</summary>
    public int Priority { get; set; }

    public bool IsOn => IsActiveAndEnabled && Intensity > 0f;
    public Vector3 Position => Transform.Position;
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnabled() => Engine.Rendering.lights.Add(this);
    protected override void OnDisabled() => Engine.Rendering.lights.Remove(this);
}
