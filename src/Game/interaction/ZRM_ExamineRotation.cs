using System.Numerics;
using Platform.Input;
using Platform.Kit;
using Platform.Kit.Look;
using Platform.Scene;

namespace Game.Interaction;

/// <summary>
/// Turns the examined object by the mouse. It sits on the player, switched off; the look manager sets
/// <see cref="target"/> and switches it on while an object is examined. The angles are never reset, so the
/// next object examined starts at the angles the last one was left at.
///
/// The angles turn the object as the player sees it, not as the compass does: at angles 0 the object's
/// front (its local +Z, where a photograph's picture is) faces the eyes, whichever way the player looks.
/// Taken as world angles, what he was shown first depended on the way he faced: a photograph picked up
/// while facing north showed its back.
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
    Transform? view;

    public float RootX => rootx;
    public float RootY => rooty;

    Transform? IExamineTurner.Target { get => target; set => target = value; }

    protected override void OnFrameTick()
    {
        rooty = Math.Clamp(rooty + Input.GetAxis(InputBindings.MouseY) * speedy, -360f, 360f);
        rootx += Input.GetAxis(InputBindings.MouseX) * speedx;
        // Nothing held: the angles still follow the mouse, as the next object will show.
        if (target is null || target.SceneObject.IsDestroyed) return;
        target.Rotation = FacingTheEyes(View, rooty, rootx);
    }

    /// <summary>The examined object's rotation for the angles, as seen from <paramref name="view"/>.</summary>
    public static Quaternion FacingTheEyes(Transform? view, float rooty, float rootx)
    {
        var turn = EulerMath.FromEulerDegrees(new Vector3(rooty, -rootx, 0f));
        var toTheEyes = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return (view is null ? Quaternion.Identity : view.Rotation) * turn * toTheEyes;
    }

    Transform? View => view ??= FindObject(PlayerRig.BodyName) is { } body ? PlayerRig.ViewOf(body) : Transform;
}
