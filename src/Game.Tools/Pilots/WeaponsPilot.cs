using System.Globalization;
using System.Numerics;
using Game.Autoplay;
using Platform.Input;
using Platform.Kit;
using Platform.Kit.Look;
using Platform.Scene;
using Platform.UI;

namespace Game.Tools.Pilots;

/// <summary>
/// Plays a list of steps by the player's own input, one frame at a time, through the engine's input
/// scripting: walking is the left stick, turning and aiming mouse motion (read by the first-person controller
/// as a player's), keys are pressed and released, on-screen buttons clicked with the pointer. Each step logs
/// a line ("Weapons run: ...") as it ends; a step that does not end in its time fails the run. Put on the
/// player by <see cref="Engage"/>; the steps are given with <see cref="Then"/>.
/// </summary>
public sealed class WeaponsPilot : Pilot
{
    const float MaxTurnPerFrame = 6f;

    sealed record Step(string Name, Func<DeviceState, bool> Run, float Timeout);

    readonly List<Step> steps = new();
    int index;
    float stepStarted = -1f;

    /// <summary>Puts a pilot with no steps yet on the loaded scene's player.</summary>
    public static WeaponsPilot Engage(Platform.Hosting.Engine engine) =>
        engine.Scenes.ActiveScene.Find(PlayerRig.BodyName)!.AddComponent<WeaponsPilot>();

    protected override string LinePrefix => "Weapons run: ";

    public bool Done => index >= steps.Count;
    public string? Failed { get; private set; }
    public int StepsDone => index;

    SceneObject Player => SceneObject;
    Transform View => PlayerRig.ViewOf(Player);

    public WeaponsPilot Then(string name, Func<DeviceState, bool> run, float timeout = 20f)
    {
        steps.Add(new Step(name, run, timeout));
        return this;
    }

    protected override void Steer(DeviceState d)
    {
        d.MouseDelta = Vector2.Zero;
        d.PadAxes[(int)PadAxis.LeftY] = 0f;
        if (Done || Failed != null) return;
        var now = Time.Now;
        if (stepStarted < 0f) stepStarted = now;
        var step = steps[index];
        if (step.Run(d))
        {
            Say(string.Create(CultureInfo.InvariantCulture, $"{step.Name} (at {now:0.00} s)"));
            index++;
            stepStarted = -1f;
            Finished = Done;
            return;
        }
        if (now - stepStarted > step.Timeout)
        {
            Failed = string.Create(CultureInfo.InvariantCulture, $"'{step.Name}' did not end in {step.Timeout} s (he stands at {Player.Transform.Position.X:0.00}, {Player.Transform.Position.Z:0.00})");
            Log.Error(LinePrefix + Failed);
            Finished = true;
        }
    }

    // ---- step makers --------------------------------------------------------------------------------

    /// <summary>Walks along the floor points, turning toward each.</summary>
    public Func<DeviceState, bool> WalkTo(params Vector3[] points)
    {
        var next = 0;
        return d =>
        {
            while (next < points.Length)
            {
                var to = points[next] - Player.Transform.Position;
                to.Y = 0f;
                var last = next == points.Length - 1;
                if (to.Length() < (last ? 0.12f : 0.3f)) { next++; continue; }
                var error = Turn(d, PilotLook.YawOf(to), null);
                d.PadAxes[(int)PadAxis.LeftY] = MathF.Abs(error) < 20f ? Math.Clamp(to.Length() / 0.8f, 0.25f, 1f) : 0f;
                return false;
            }
            return true;
        };
    }

    /// <summary>Turns the view onto the point (yaw and pitch by mouse motion) until the look manager aims at
    /// <paramref name="target"/>, then presses use (E).</summary>
    public Func<DeviceState, bool> Take(SceneObject target, Vector3 point)
    {
        var pressed = 0;
        return d =>
        {
            if (pressed > 0) { d.Keys[(int)Key.E] = false; return ++pressed > 3; }
            var to = point - View.Position;
            Turn(d, PilotLook.YawOf(to), PilotLook.PitchOf(to));
            var look = View.SceneObject.GetComponent<LookManager>();
            if (look?.Aimed is { } aimed && (aimed == target || aimed.Transform.IsChildOf(target.Transform)))
            {
                d.Keys[(int)Key.E] = true;
                pressed = 1;
            }
            return false;
        };
    }

    /// <summary>Presses and releases a key.</summary>
    public Func<DeviceState, bool> TapKey(Key key)
    {
        var frame = 0;
        return d =>
        {
            frame++;
            d.Keys[(int)key] = frame == 1;
            return frame >= 2;
        };
    }

    /// <summary>Holds a mouse button for a frame.</summary>
    public Func<DeviceState, bool> Click(MouseButton button)
    {
        var frame = 0;
        return d =>
        {
            frame++;
            d.MouseButtons[(int)button] = frame == 1;
            return frame >= 2;
        };
    }

    /// <summary>Moves the pointer onto the named on-screen button and clicks it.</summary>
    public Func<DeviceState, bool> Press(Func<string> buttonName)
    {
        var frame = 0;
        return d =>
        {
            var o = Engine.Scenes.ActiveScene.Find(buttonName());
            if (o?.GetComponent<UIRect>() is not { } rect || !o.ActiveInHierarchy) return false;
            frame++;
            d.MousePosition = rect.ScreenRect.Center;
            d.MouseButtons[(int)MouseButton.Left] = frame == 2;
            return frame >= 3;
        };
    }

    /// <summary>Waits until the condition has held for three frames running (a change begun in a frame shows in its flags the next).</summary>
    public Func<DeviceState, bool> Until(Func<bool> condition)
    {
        var held = 0;
        return _ =>
        {
            held = condition() ? held + 1 : 0;
            return held >= 3;
        };
    }

    public Func<DeviceState, bool> Seconds(float seconds)
    {
        var until = -1f;
        return _ =>
        {
            if (until < 0f) until = Time.Now + seconds;
            return Time.Now >= until;
        };
    }

    /// <summary>Mouse motion toward the yaw (and pitch, when given); the yaw error left, in degrees.</summary>
    float Turn(DeviceState d, float yaw, float? pitch)
    {
        var legs = Legs!;
        var error = PilotLook.Wrap(yaw - legs.Yaw);
        var pitchBy = pitch is { } p ? Math.Clamp(p - legs.Pitch, -MaxTurnPerFrame, MaxTurnPerFrame) : 0f;
        d.MouseDelta = PilotLook.MouseFor(Engine, Math.Clamp(error, -MaxTurnPerFrame, MaxTurnPerFrame), pitchBy);
        return error;
    }
}
