using System.Globalization;
using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Kit;
using Platform.Kit.Look;
using Platform.Scene;
using Platform.UI;

namespace Bench;

/// <summary>
/// Plays a list of steps by the player's own input, one frame at a time, through the engine's input
/// scripting: walking is the left stick, turning and aiming mouse motion (read by the first-person controller
/// as a player's), keys are pressed and released, on-screen buttons clicked with the pointer. Each step logs
/// a line ("Weapons run: ...") as it ends; a step that does not end in its time fails the run.
/// </summary>
public sealed class WeaponsPilot
{
    const float MaxTurnPerFrame = 6f;

    sealed record Step(string Name, Func<DeviceState, bool> Run, float Timeout);

    readonly Engine engine;
    readonly List<Step> steps = new();
    readonly float degreesPerPixel;
    int index;
    float stepStarted = -1f;

    public WeaponsPilot(Engine engine)
    {
        this.engine = engine;
        degreesPerPixel = 0.1f * engine.Settings.GetFloat(FirstPersonController.SensitivityKey);
        engine.Input.Scripting += Frame;
    }

    public bool Done => index >= steps.Count;
    public string? Failed { get; private set; }
    public int StepsDone => index;

    SceneObject Player => engine.Scenes.ActiveScene.Find(PlayerRig.BodyName)!;
    FirstPersonController Legs => Player.GetComponent<FirstPersonController>()!;
    Transform View => PlayerRig.ViewOf(Player);

    public WeaponsPilot Then(string name, Func<DeviceState, bool> run, float timeout = 20f)
    {
        steps.Add(new Step(name, run, timeout));
        return this;
    }

    void Frame(DeviceState d)
    {
        d.MouseDelta = Vector2.Zero;
        d.PadAxes[(int)PadAxis.LeftY] = 0f;
        if (Done || Failed != null) return;
        var now = engine.Time.Now;
        if (stepStarted < 0f) stepStarted = now;
        var step = steps[index];
        if (step.Run(d))
        {
            engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Weapons run: {step.Name} (at {now:0.00} s)"));
            index++;
            stepStarted = -1f;
            return;
        }
        if (now - stepStarted > step.Timeout)
        {
            Failed = string.Create(CultureInfo.InvariantCulture, $"'{step.Name}' did not end in {step.Timeout} s (he stands at {Player.Transform.Position.X:0.00}, {Player.Transform.Position.Z:0.00})");
            engine.Log.Error("Weapons run: " + Failed);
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
                var error = Turn(d, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, null);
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
            var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
            var pitch = -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI;
            Turn(d, yaw, pitch);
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
    public Func<DeviceState, bool> Tap(Key key)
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
            var o = engine.Scenes.ActiveScene.Find(buttonName());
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
            if (until < 0f) until = engine.Time.Now + seconds;
            return engine.Time.Now >= until;
        };
    }

    /// <summary>Mouse motion toward the yaw (and pitch, when given); the yaw error left, in degrees.</summary>
    float Turn(DeviceState d, float yaw, float? pitch)
    {
        var error = Wrap(yaw - Legs.Yaw);
        var dx = Math.Clamp(error, -MaxTurnPerFrame, MaxTurnPerFrame) / degreesPerPixel;
        var dy = 0f;
        if (pitch is { } p) dy = Math.Clamp(p - Legs.Pitch, -MaxTurnPerFrame, MaxTurnPerFrame) / degreesPerPixel;
        d.MouseDelta = new Vector2(dx, dy);
        return error;
    }

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
