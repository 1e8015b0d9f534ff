using System.Globalization;
using System.Numerics;
using Game.Interaction;
using Platform.Input;
using Platform.Kit;
using Platform.Scene;
using Platform.UI;

namespace Game.Autoplay;

/// <summary>
/// The autopilot's hands: near the start of a pending errand it takes over from the walking autopilot,
/// walks the errand's path, turns the view onto the target and taps the hand icon, then walks back to
/// the road and lets the autopilot go on. Everything goes through the player's own input: the walk is
/// the left stick and the turn is mouse motion, read by the first-person controller like a player's;
/// the tap is a click of the on-screen hand button, so the ray's crosshair and hand decide as they do
/// for a player (a tap is made only while the hand shows on the target).
/// </summary>
public sealed class AutopilotInteractions : Component
{
    const float StartWithin = 0.6f;
    const float PassWithin = 0.25f;
    const float StandWithin = 0.12f;
    const float MaxTurnPerSecond = 240f;
    const float AimSeconds = 3f;
    const float WalkSeconds = 12f;

    public List<Errand> Errands = new();

    enum Phase { Idle, Out, Aim, Wait, Back }

    FirstPersonController? controller;
    Phase phase;
    Errand? current;
    int point;
    int tapsLeft;
    float phaseTime;
    readonly HashSet<Errand> done = new();
    DeviceState device = null!;

    /// <summary>Errands carried out, by name, in order.</summary>
    public List<string> Completed { get; } = new();
    /// <summary>Errands given up (target out of reach, path blocked), by name.</summary>
    public List<string> Failed { get; } = new();
    public bool Busy => phase != Phase.Idle;

    protected override void OnStarted() => controller = GetComponent<FirstPersonController>();

    /// <summary>Called by the walking autopilot as each frame's input is scripted; true while an errand holds the controls.</summary>
    public bool Steer(DeviceState device)
    {
        this.device = device;
        if (controller is null || !IsActiveAndEnabled) return false;
        if (phase == Phase.Idle && !TryStart()) return false;
        // Still unless a phase below moves: the real devices do not steer during an errand.
        device.MouseDelta = Vector2.Zero;
        Stick(0f);
        phaseTime += Time.DeltaTime;
        switch (phase)
        {
            case Phase.Out: WalkAlong(forward: true); break;
            case Phase.Aim: AimAndTap(); break;
            case Phase.Wait: WaitAfterTap(); break;
            case Phase.Back: WalkAlong(forward: false); break;
        }
        return true;
    }

    /// <summary>Starts an errand at once, wherever the player stands (the walking autopilot's doors on its way).</summary>
    public bool Begin(Errand errand)
    {
        if (phase != Phase.Idle || errand.Path.Length == 0) return false;
        current = errand;
        tapsLeft = Math.Max(1, errand.Taps);
        point = 0;
        Enter(Phase.Out);
        return true;
    }

    bool TryStart()
    {
        var here = Transform.Position;
        foreach (var e in Errands)
        {
            // A target not out yet (a later night's props) waits for its night.
            if (done.Contains(e) || e.Path.Length == 0 || !e.Target.ActiveInHierarchy) continue;
            var start = e.Path[0];
            if (MathF.Abs(start.Y - here.Y) > 1f || Flat(start - here).Length() > StartWithin) continue;
            current = e;
            tapsLeft = Math.Max(1, e.Taps);
            point = 0;
            Enter(Phase.Out);
            return true;
        }
        return false;
    }

    void Enter(Phase next)
    {
        phase = next;
        phaseTime = 0f;
    }

    void WalkAlong(bool forward)
    {
        var e = current!;
        var target = e.Path[point];
        var last = forward ? point == e.Path.Length - 1 : point == 0;
        var to = Flat(target - Transform.Position);
        var within = last ? StandWithin : PassWithin;
        if (to.Length() < within)
        {
            if (!last)
            {
                point += forward ? 1 : -1;
                return;
            }
            Stick(0f);
            if (forward) Enter(Phase.Aim);
            else Finish();
            return;
        }
        if (phaseTime > WalkSeconds)
        {
            GiveUp("could not walk to " + (forward ? "it" : "the road"));
            return;
        }
        var error = PilotLook.Wrap(MathF.Atan2(to.X, to.Y) * 180f / MathF.PI - controller!.Yaw);
        Turn(error, 0f);
        // Slow near the point so the stop is where it was meant to be.
        Stick(MathF.Abs(error) < 20f ? Math.Clamp(to.Length() / 0.8f, 0.2f, 1f) : 0f);
    }

    void AimAndTap()
    {
        var e = current!;
        if (e.Target.IsDestroyed || !e.Target.ActiveInHierarchy)
        {
            GiveUp("its target is gone");
            return;
        }
        var view = controller!.View;
        var ray = RayCast.Instance;
        if (view is null || ray is null)
        {
            GiveUp("the player has no view or no interaction ray");
            return;
        }
        var aim = AimPoint(e.Target) - view.Position;
        var yawError = PilotLook.Wrap(PilotLook.YawOf(aim) - controller.Yaw);
        var pitchError = PilotLook.PitchOf(aim) - controller.Pitch;
        Turn(yawError, pitchError);

        var hand = ray.Hand;
        var aimed = ray.AimedBody;
        var onTarget = aimed != null && (aimed == e.Target || aimed.Transform.IsChildOf(e.Target.Transform));
        if (onTarget && hand is { ActiveInHierarchy: true } && MathF.Abs(yawError) < 2f && MathF.Abs(pitchError) < 2f)
        {
            hand.GetComponent<Button>()?.Click();
            tapsLeft--;
            Enter(Phase.Wait);
            return;
        }
        if (phaseTime > AimSeconds) GiveUp("the hand never showed on it");
    }

    void WaitAfterTap()
    {
        var e = current!;
        if (phaseTime < e.WaitAfter) return;
        if (e.CloseAfter != null && e.CloseAfter.IsActiveAndEnabled) e.CloseAfter.Click();
        if (tapsLeft > 0) { Enter(Phase.Aim); return; }
        Completed.Add(e.Name);
        Log.Info("Autopilot: used " + e.Name);
        point = e.Path.Length - 1;
        Enter(Phase.Back);
    }

    void Finish()
    {
        done.Add(current!);
        current = null;
        Enter(Phase.Idle);
    }

    void GiveUp(string why)
    {
        var e = current!;
        Failed.Add(e.Name);
        var at = Transform.Position;
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Autopilot: gave up on {e.Name} at ({at.X:0.00}, {at.Y:0.00}, {at.Z:0.00}): {why}"));
        done.Add(e);
        // Back to the road the way it came, so the walking autopilot finds its line again.
        if (phase != Phase.Back) { Enter(Phase.Back); point = Math.Min(point, e.Path.Length - 1); }
        else { current = null; Enter(Phase.Idle); }
    }

    /// <summary>The middle of the target's collider (what the ray must meet), else its position.</summary>
    static Vector3 AimPoint(SceneObject target)
    {
        var c = target.GetComponent<Platform.Physics.Collider>();
        if (c is { InWorld: true })
        {
            var (min, max) = c.Bounds;
            return (min + max) / 2f;
        }
        return target.Transform.Position;
    }

    void Turn(float yawDegrees, float pitchDegrees)
    {
        var step = MaxTurnPerSecond * Time.DeltaTime;
        // Whatever the real mouse did this frame is replaced by the turn the errand needs.
        device.MouseDelta = PilotLook.MouseFor(Engine, Math.Clamp(yawDegrees, -step, step), Math.Clamp(pitchDegrees, -step, step));
    }

    void Stick(float forward) => device.PadAxes[(int)PadAxis.LeftY] = forward;

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
