using System.Numerics;
using Platform.Input;
using Platform.Physics;
using Platform.Scene;

namespace Game.Interaction;

/// <summary>
/// The vehicle's drive: W/S (the "Vertical" axis) speed it up and brake or back, A/D ("Horizontal") steer
/// the front wheels; it turns about its rear axle as a car does, rolls to a stop when let go, and stops
/// short of anything its bumpers' rays meet (walls, fences, the player's body is never in them while he
/// drives). It moves its object directly: the car's solid box follows as a moved collider. Enabled by the
/// vehicle manager while the player is in the vehicle, off otherwise.
/// </summary>
public sealed class VehicleDrive : Component
{
    public float Acceleration = 5f;
    public float Braking = 9f;
    public float Drag = 1.6f;
    public float MaxForward = 9f;
    public float MaxReverse = 3.5f;
    /// <summary>The front wheels' largest turn, degrees; the distance between the axles, metres.</summary>
    public float MaxSteer = 32f;
    public float Wheelbase = 2.5f;
    /// <summary>Half the car's width and its length from the rear axle to each bumper.</summary>
    public float HalfWidth = 0.85f;
    public float FrontOverhang = 3.3f;
    public float RearOverhang = 0.8f;
    /// <summary>The wheels turned for show; the first two are the front ones.</summary>
    public Transform[] Wheels = Array.Empty<Transform>();
    public float WheelRadius = 0.33f;

    float speed;
    float steer;
    float roll;

    public float Speed => speed;

    protected override void OnDisabled() => speed = 0f;

    protected override void OnFrameTick()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var throttle = Input.GetAxis(InputBindings.Vertical);
        var turn = Input.GetAxis(InputBindings.Horizontal);

        if (MathF.Abs(throttle) > 0.01f)
        {
            // Pressing against the motion brakes first.
            var against = speed != 0f && MathF.Sign(throttle) != MathF.Sign(speed);
            speed += throttle * (against ? Braking : Acceleration) * dt;
        }
        else
        {
            var drop = Drag * dt;
            speed = MathF.Abs(speed) <= drop ? 0f : speed - MathF.Sign(speed) * drop;
        }
        speed = Math.Clamp(speed, -MaxReverse, MaxForward);
        steer += (turn * MaxSteer - steer) * Math.Clamp(dt * 8f, 0f, 1f);

        var t = Transform;
        var forward = t.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var distance = speed * dt;
        if (distance != 0f && Blocked(t.Position, forward, distance)) { speed = 0f; distance = 0f; }

        if (distance != 0f)
        {
            // Turning about the rear axle (the object's origin): yaw rate = speed × tan(steer) / wheelbase.
            var yaw = distance * MathF.Tan(steer * MathF.PI / 180f) / MathF.Max(0.5f, Wheelbase) * 180f / MathF.PI;
            t.Position += forward * distance;
            t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f) * t.Rotation;
            roll += distance / MathF.Max(0.05f, WheelRadius) * 180f / MathF.PI;
        }
        for (var i = 0; i < Wheels.Length; i++)
            if (Wheels[i] != null) Wheels[i].LocalEulerAngles = new Vector3(roll % 360f, i < 2 ? steer : 0f, 0f);
    }

    /// <summary>Whether a bumper's rays (its middle and both corners, knee high) meet something within the move.</summary>
    bool Blocked(Vector3 origin, Vector3 forward, float distance)
    {
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var ahead = distance > 0f ? forward : -forward;
        var bumper = origin + forward * (distance > 0f ? FrontOverhang : -RearOverhang) + Vector3.UnitY * 0.5f;
        var reach = MathF.Abs(distance) + 0.15f;
        for (var side = -1; side <= 1; side++)
        {
            var from = bumper + right * (side * HalfWidth) - ahead * 0.05f;
            if (Engine.Physics.Raycast(from, ahead, out var hit, reach) && !hit.Collider.IsTrigger && !IsOwn(hit.Collider)) return true;
        }
        return false;
    }

    bool IsOwn(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }
}
