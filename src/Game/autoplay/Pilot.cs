using System.Collections;
using System.Numerics;
using Platform.Input;
using Platform.Kit;
using Platform.Scene;

namespace Game.Autoplay;

/// <summary>
/// What every pilot is: a component on the player that plays by the player's own input. Each frame, once the
/// host has read the real devices (the input's scripting hook), it writes them as a player's hands would: every
/// key, mouse button and pad button it has held so far, down or up (so a release is one), the mouse motion
/// asked for by <see cref="TurnBy"/>, then whatever <see cref="Steer"/> writes (the stick, a look that replaces
/// the real mouse). The first-person controller, the look manager and the trigger volumes read it as a player's.
/// Each step is one log line behind <see cref="LinePrefix"/>; <see cref="Finished"/> says it has nothing left to do.
/// Order: enabled → the hook is on and <see cref="Begin"/> runs (start a script there); each frame the held
/// inputs, then <see cref="Steer"/>; disabled → the hook is off and everything held is let go.
/// </summary>
public abstract class Pilot : Component
{
    readonly Dictionary<Key, bool> keys = new();
    readonly Dictionary<MouseButton, bool> buttons = new();
    readonly Dictionary<PadButton, bool> padButtons = new();
    Vector2 look;
    FirstPersonController? legs;

    /// <summary>Its script has ended (done or given up); <see cref="Say"/> has told which.</summary>
    public bool Finished { get; protected set; }

    /// <summary>What begins each of its log lines.</summary>
    protected virtual string LinePrefix => "Autopilot: ";

    /// <summary>The player's controller it drives (null on a player without one).</summary>
    protected FirstPersonController? Legs => legs ??= GetComponent<FirstPersonController>();

    protected override void OnEnabled()
    {
        Input.Scripting += Write;
        Begin();
    }

    protected override void OnDisabled()
    {
        Input.Scripting -= Write;
        var d = Input.Device;
        foreach (var key in keys.Keys) d.Keys[(int)key] = false;
        foreach (var button in buttons.Keys) d.MouseButtons[(int)button] = false;
        foreach (var button in padButtons.Keys) d.PadButtons[(int)button] = false;
        keys.Clear();
        buttons.Clear();
        padButtons.Clear();
        look = Vector2.Zero;
    }

    /// <summary>Called as the pilot is switched on, after its hook: a scripted pilot starts its sequence here.</summary>
    protected virtual void Begin() { }

    /// <summary>Each frame, after the held inputs are written: for input worked out from the frame's state.</summary>
    protected virtual void Steer(DeviceState device) { }

    void Write(DeviceState d)
    {
        foreach (var (key, down) in keys) d.Keys[(int)key] = down;
        foreach (var (button, down) in buttons) d.MouseButtons[(int)button] = down;
        foreach (var (button, down) in padButtons) d.PadButtons[(int)button] = down;
        d.MouseDelta += look;
        look = Vector2.Zero;
        Steer(d);
    }

    protected void Hold(Key key, bool down) => keys[key] = down;
    protected void Hold(MouseButton button, bool down) => buttons[button] = down;
    protected void Hold(PadButton button, bool down) => padButtons[button] = down;

    /// <summary>Next frame's mouse motion: the view turned right and down by these degrees (the last call of a frame counts).</summary>
    protected void TurnBy(float yawDegrees, float pitchDegrees) => look = PilotLook.MouseFor(Engine, yawDegrees, pitchDegrees);

    /// <summary>A press seen as one by every reader: two frames down, one up.</summary>
    protected IEnumerator Tap(Key key)
    {
        Hold(key, true);
        yield return null;
        yield return null;
        Hold(key, false);
        yield return null;
    }

    /// <summary>A click: two frames down, one up.</summary>
    protected IEnumerator Tap(MouseButton button)
    {
        Hold(button, true);
        yield return null;
        yield return null;
        Hold(button, false);
        yield return null;
    }

    /// <summary>The turn left to face <paramref name="point"/> from the eyes: yaw and pitch, degrees (zero without a controller).</summary>
    protected (float Yaw, float Pitch) LookErrorTo(Vector3 point)
    {
        if (Legs is not { } l) return (0f, 0f);
        var to = point - PlayerRig.ViewOf(SceneObject).Position;
        return (PilotLook.Wrap(PilotLook.YawOf(to) - l.Yaw), PilotLook.PitchOf(to) - l.Pitch);
    }

    /// <summary>One step of the script, as a log line.</summary>
    protected void Say(string text) => Log.Info(LinePrefix + text);

    /// <summary>Finds the pilot of type <typeparamref name="T"/> on the loaded scene's player (inactive included), or null.</summary>
    protected static T? OnPlayer<T>(Platform.Hosting.Engine engine) where T : Pilot =>
        engine.Scenes.ActiveScene.FindIncludingInactive(PlayerRig.BodyName)?.GetComponent<T>();
}
