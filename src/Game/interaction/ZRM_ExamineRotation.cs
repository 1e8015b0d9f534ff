using System.Numerics;
using Platform.Input;
using Platform.Kit.Look;
using Platform.Scene;

namespace Game.Interaction;

/// <summary>
/// Turns the examined object by the mouse. It sits on the player, switched off; the look manager sets
/// <see cref="target"/> and switches it on while an object is examined. The angles are never reset, so the
/// next object examined starts at the angles the last one was left at.
/// </summary>
public sealed class ZRM_ExamineRotation : Component, IExamineTurner
{
    public Transform? target;
    /// <summary>Degrees of pitch per unit of "Mouse Y".</summary>
    public float speedy = 5f;
    /// <summary>Degrees of yaw per unit of "Mouse X".</summary>
    public float speedx = 5f;
    float rootx;
    float rooty;

    public float RootX => rootx;
    public float RootY => rooty;

    Transform? IExamineTurner.Target { get => target; set => target = value; }

    protected override void OnFrameTick()
    {
        rooty = Math.Clamp(rooty + Input.GetAxis(InputBindings.MouseY) * speedy, -360f, 360f);
        rootx += Input.GetAxis(InputBindings.MouseX) * speedx;
        // Nothing held: the angles still follow the mouse, as the next object will show.
        if (target is null || target.SceneObject.IsDestroyed) return;
        target.EulerAngles = new Vector3(rooty, -rootx, 0f);
    }
}
