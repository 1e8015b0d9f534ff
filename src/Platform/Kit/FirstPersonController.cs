using System.Numerics;
using Platform.Input;
using Platform.Physics;
using Platform.Scene;
using Platform.Storage;

namespace Platform.Kit;

/// <summary>
/// The kit's first-person controller, on the player's body next to its <see cref="CharacterController"/>:
/// walks on "Horizontal"/"Vertical", looks on "Mouse X"/"Mouse Y" (yaw turns the body, pitch turns the
/// view child, clamped), runs while "Run" is held, jumps on "Jump", falls with the world's gravity.
/// Look and walking are ignored while the player is busy (<see cref="BusyFlags.Any"/>); gravity still acts.
///
/// Settings store keys, read every frame so a settings screen takes effect at once:
/// "MouseSensitivity" (float, degrees of turn per unit of the look axes, default 2) and
/// "InvertY" (integer, 1 turns the pitch the other way, default 0).
/// </summary>
public sealed class FirstPersonController : Component
{
    public static readonly string SensitivityKey = PlatformSettingKeys.MouseSensitivity.Name;
    public static readonly string InvertYKey = PlatformSettingKeys.InvertY.Name;
    public static readonly float DefaultSensitivity = PlatformSettingKeys.MouseSensitivity.DefaultFloat;

    /// <summary>Speeds in units per second; the surface footsteps may set them per ground.</summary>
    public float WalkSpeed = 5f;
    public float RunSpeed = 10f;
    public float JumpSpeed = 4.5f;
    /// <summary>Falling never gets faster than this (a fall out of the house stays a bounded sweep a frame).</summary>
    public float MaxFallSpeed = 30f;
    /// <summary>Pitch limits in degrees (positive looks down).</summary>
    public float MinPitch = -80f;
    public float MaxPitch = 80f;
    /// <summary>The child turned for pitch (the camera); the first child when not set.</summary>
    public Transform? View;
    /// <summary>The may-run flag: the surface footsteps clear it on ground where running is not allowed.</summary>
    public bool CanRun = true;

    float yaw;
    float pitch;
    float verticalSpeed;

    /// <summary>The running flag: "Run" held while walking, whether or not the ground lets him run.</summary>
    public bool IsRunning { get; private set; }
    public CharacterController? Controller { get; private set; }
    /// <summary>The character controller's velocity (zero without one).</summary>
    public Vector3 Velocity => Controller?.Velocity ?? Vector3.Zero;
    public float Yaw => yaw;
    public float Pitch => pitch;

    protected override void OnStarted()
    {
        Controller = GetComponent<CharacterController>();
        if (Controller is null) Log.Warning($"FirstPersonController on '{Name}' has no CharacterController: it can look but not walk.");
        if (View is null && Transform.ChildCount > 0) View = Transform.GetChild(0);
        yaw = Transform.EulerAngles.Y;
        if (View != null) pitch = Signed(View.LocalEulerAngles.X);
    }

    /// <summary>Turns the body to face <paramref name="yawDegrees"/> about the vertical, the view level.</summary>
    public void Face(float yawDegrees)
    {
        yaw = EulerMath.Normalize360(yawDegrees);
        pitch = 0f;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        if (View != null) View.LocalRotation = Quaternion.Identity;
    }

    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    protected override void OnFrameTick()
    {
        var busy = BusyFlags.Any;
        var dt = Time.DeltaTime;
        if (!busy) Look();

        var move = busy ? Vector2.Zero : new Vector2(Input.GetAxis(InputBindings.Horizontal), Input.GetAxis(InputBindings.Vertical));
        if (move.LengthSquared() > 1f) move = Vector2.Normalize(move);
        var walking = move.LengthSquared() > 1e-6f;
        IsRunning = !busy && walking && Input.GetButton(InputBindings.Run);

        var cc = Controller;
        if (cc is null || !cc.IsActiveAndEnabled || dt <= 0f) return;

        var speed = IsRunning && CanRun ? RunSpeed : WalkSpeed;
        var forward = Transform.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var wish = (right * move.X + forward * move.Y) * speed;

        if (cc.IsGrounded)
        {
            // A small downward push keeps him on the ground down slopes and stairs.
            verticalSpeed = -2f;
            if (!busy && Input.GetButtonDown(InputBindings.Jump)) verticalSpeed = JumpSpeed;
        }
        else verticalSpeed = MathF.Max(verticalSpeed + Engine.Physics.Gravity.Y * dt, -MaxFallSpeed);

        var wasRising = verticalSpeed > 0f;
        cc.Move((wish + new Vector3(0f, verticalSpeed, 0f)) * dt);
        // A head against the ceiling ends the rise.
        if (wasRising && cc.Velocity.Y < verticalSpeed * 0.5f) verticalSpeed = 0f;
    }

    void Look()
    {
        // The store holds both keys in their kinds and ranges (the settings table clamps them).
        var settings = Engine.Settings;
        var sensitivity = settings.GetFloat(SensitivityKey);
        var invert = settings.GetInt(InvertYKey) == 1;
        var dx = Input.GetAxis("Mouse X") * sensitivity;
        var dy = Input.GetAxis("Mouse Y") * sensitivity;
        if (dx != 0f)
        {
            yaw = EulerMath.Normalize360(yaw + dx);
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        }
        if (dy != 0f && View != null)
        {
            // Pushing the look up raises the view; positive pitch looks down.
            pitch = Math.Clamp(pitch + (invert ? dy : -dy), MinPitch, MaxPitch);
            View.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
        }
    }
}
