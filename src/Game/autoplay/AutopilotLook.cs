using Platform.Input;

namespace Game.Autoplay;

/// <summary>What both autopilots need to turn the look with a scripted mouse.</summary>
static class AutopilotLook
{
    /// <summary>Degrees the look turns per pixel of mouse travel along X, as the bindings scale it.</summary>
    public static float DegreesPerPixel(InputBindings bindings)
    {
        if (bindings.Axes.TryGetValue("Mouse X", out var sources))
            foreach (var s in sources)
                if (s.Kind == AxisSourceKind.MouseX) return s.Scale;
        return 0.1f;
    }

    /// <summary>The same angle within -180..180 degrees.</summary>
    public static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
