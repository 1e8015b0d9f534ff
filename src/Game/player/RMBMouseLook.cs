using System.Numerics;
using Platform.Input;
using Platform.Physics;
using Platform.Scene;

namespace Game.Player;

/// <summary>
/// Turns its object with the mouse while the right mouse button is held (looking around from a driver's
/// seat); with the button up, mouse motion does nothing. Yaw is never clamped; the accumulated pitch
/// <c>rotationY</c> is held within <see cref="minimumY"/>..<see cref="maximumY"/> and written negated, and
/// starts at 0 whatever the object's first pitch. A rigid body on the object has its rotation frozen.
/// </summary>
public sealed class RMBMouseLook : Component
{
    public enum RotationAxes { MouseXAndY = 0, MouseX = 1, MouseY = 2 }

    public RotationAxes axes = RotationAxes.MouseXAndY;
    public float sensitivityX = 15f;
    public float sensitivityY = 15f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    float rotationY;

    /// <summary>The accumulated pitch, degrees.</summary>
    public float RotationY => rotationY;

    protected override void OnStarted()
    {
        var body = GetComponent<RigidBody>();
        if (body != null) body.FreezeRotation = true;
    }

    protected override void OnFrameTick()
    {
        if (!Input.GetMouseButton(MouseButton.Right)) return;
        var t = Transform;
        switch (axes)
        {
            case RotationAxes.MouseXAndY:
                {
                    var yaw = t.LocalEulerAngles.Y + Input.GetAxis(InputBindings.MouseX) * sensitivityX;
                    rotationY = Math.Clamp(rotationY + Input.GetAxis(InputBindings.MouseY) * sensitivityY, minimumY, maximumY);
                    t.LocalEulerAngles = new Vector3(-rotationY, yaw, 0f);
                    break;
                }
            case RotationAxes.MouseX:
                t.Rotate(new Vector3(0f, Input.GetAxis(InputBindings.MouseX) * sensitivityX, 0f));
                break;
            default:
                rotationY = Math.Clamp(rotationY + Input.GetAxis(InputBindings.MouseY) * sensitivityY, minimumY, maximumY);
                t.LocalEulerAngles = new Vector3(-rotationY, t.LocalEulerAngles.Y, 0f);
                break;
        }
    }
}
