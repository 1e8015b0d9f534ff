using Platform.Rendering;
using Platform.Scene;

namespace Platform.Kit;

/// <summary>
/// The kit's mouse zoom on the world camera: the mouse wheel narrows the view by up to <see cref="MaxZoom"/>
/// degrees and widens it back, and while the component is on it eases the camera's field of view toward
/// its rest value less that zoom at <see cref="Speed"/> degrees a second. A sniper scope switches it off
/// while it zooms the camera itself; switched on again, it brings the view back.
/// </summary>
public sealed class MouseZoom : Component
{
    /// <summary>The camera zoomed; the camera on this object when not set.</summary>
    public Camera? Target;
    /// <summary>The field of view at rest; taken from the camera at start when 0.</summary>
    public float RestFieldOfView;
    public float MaxZoom = 15f;
    /// <summary>Degrees of zoom per wheel notch.</summary>
    public float Step = 5f;
    public float Speed = 120f;
    /// <summary>The input axis of the wheel.</summary>
    public string WheelAxis = "Mouse ScrollWheel";

    float zoom;

    public float Zoom => zoom;

    protected override void OnStarted()
    {
        Target ??= GetComponent<Camera>();
        if (Target is null) { Log.Warning($"MouseZoom on '{Name}' has no camera: it zooms nothing."); return; }
        if (RestFieldOfView <= 0f) RestFieldOfView = Target.FieldOfView;
    }

    protected override void OnFrameTick()
    {
        if (Target is null || BusyFlags.Any) return;
        if (Input.HasAxis(WheelAxis)) zoom = Math.Clamp(zoom + Input.GetAxis(WheelAxis) * Step, 0f, MaxZoom);
        var goal = RestFieldOfView - zoom;
        var fov = Target.FieldOfView;
        var step = Speed * Time.DeltaTime;
        Target.FieldOfView = MathF.Abs(goal - fov) <= step ? goal : fov + MathF.Sign(goal - fov) * step;
    }
}
