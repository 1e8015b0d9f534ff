using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Kit;

namespace Game.Autoplay;

/// <summary>How every pilot turns the look with a scripted mouse: the angles toward a point, and the mouse
/// motion that turns the view by given degrees as the bindings, the sensitivity and the invert-Y setting read it.</summary>
public static class PilotLook
{
    /// <summary>Degrees the look turns per pixel of mouse travel along X, as the bindings scale it.</summary>
    public static float DegreesPerPixel(InputBindings bindings)
    {
        if (bindings.Axes.TryGetValue("Mouse X", out var sources))
            foreach (var s in sources)
                if (s.Kind == AxisSourceKind.MouseX) return s.Scale;
        return 0.1f;
    }

    /// <summary>The mouse motion that turns the view right by <paramref name="yawDegrees"/> and down by
    /// <paramref name="pitchDegrees"/> (none while the sensitivity is 0).</summary>
    public static Vector2 MouseFor(Engine engine, float yawDegrees, float pitchDegrees)
    {
        var settings = engine.Settings;
        var perPixel = DegreesPerPixel(engine.Input.Bindings) * settings.GetFloat(FirstPersonController.SensitivityKey, FirstPersonController.DefaultSensitivity);
        if (!(perPixel > 0f)) return Vector2.Zero;
        // Mouse right turns right; mouse down (positive Y on screen) looks down unless the look is inverted.
        var invert = settings.GetInt(FirstPersonController.InvertYKey, 0) == 1 ? -1f : 1f;
        return new Vector2(yawDegrees, pitchDegrees * invert) / perPixel;
    }

    /// <summary>The yaw that faces along <paramref name="direction"/>: 0 faces +Z, 90 faces +X.</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;

    /// <summary>The pitch that looks along <paramref name="direction"/>: positive looks down, as the controller's.</summary>
    public static float PitchOf(Vector3 direction) =>
        -MathF.Atan2(direction.Y, new Vector2(direction.X, direction.Z).Length()) * 180f / MathF.PI;

    /// <summary>The same angle within -180..180 degrees.</summary>
    public static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
