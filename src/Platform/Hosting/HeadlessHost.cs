using Platform.Input;

namespace Platform.Hosting;

/// <summary>
/// The real frame loop without a window or sound: a manual clock (a fixed delta per frame, 1/60 s by
/// default), scripted input, on the calling thread. Tests and benchmarks step it frame by frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(EngineOptions? options = null, Action<Scene.SceneManager>? registerScenes = null)
    {
        Engine = new Engine(options ?? new EngineOptions { InMemory = true, LogToConsole = false, RandomSeed = 1 });
        Engine.Services.LaunchBrowser = false;
        registerScenes?.Invoke(Engine.Scenes);
    }

    public Engine Engine { get; }
    /// <summary>Real seconds each frame advances.</summary>
    public double FrameDelta { get; set; } = 1.0 / 60.0;
    public long Frames => Engine.Time.FrameCount;
    DeviceState Device => Engine.Input.Device;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Engine.Services.QuitRequested; i++) Engine.RunFrame(FrameDelta);
    }

    /// <summary>Steps until the condition holds (checked after each frame); false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Engine.Services.QuitRequested) return false;
            Engine.RunFrame(FrameDelta);
        }
        return condition();
    }

    /// <summary>Steps for this many seconds of real (host) time.</summary>
    public void RunSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameDelta - 1e-9));

    // ---- scripted input: what the script sets holds until it changes it ----------------------------
    // Keys and mouse buttons go in as the window's do: the state for the coming frame and its events.

    public void Hold(Key key) => SetKey(key, true);
    public void Release(Key key) => SetKey(key, false);
    public void Hold(MouseButton b) => SetMouseButton(b, true);
    public void Release(MouseButton b) => SetMouseButton(b, false);
    public void Hold(PadButton b) => Device.PadButtons[(int)b] = true;
    public void Release(PadButton b) => Device.PadButtons[(int)b] = false;
    public void SetPadAxis(PadAxis axis, float value) => Device.PadAxes[(int)axis] = value;
    public void MoveMouse(float dx, float dy) => Device.MouseDelta += new System.Numerics.Vector2(dx, dy);
    public void SetMousePosition(float x, float y) => Device.MousePosition = new System.Numerics.Vector2(x, y);

    /// <summary>Holds the key for one frame, then lets it go: exactly one press.</summary>
    public void Tap(Key key)
    {
        Hold(key);
        Step();
        Release(key);
        Step();
    }

    public void Tap(MouseButton b)
    {
        Hold(b);
        Step();
        Release(b);
        Step();
    }

    /// <summary>Presses and lets go of the key before the next frame reads it (a tap shorter than a frame), then
    /// steps that frame.</summary>
    public void TapWithinFrame(Key key)
    {
        Hold(key);
        Release(key);
        Step();
    }

    /// <summary>Clicks the mouse button before the next frame reads it (a click shorter than a frame), then steps that frame.</summary>
    public void TapWithinFrame(MouseButton b)
    {
        Hold(b);
        Release(b);
        Step();
    }

    void SetKey(Key key, bool held)
    {
        if (Device.Keys[(int)key] == held) return;
        Device.Keys[(int)key] = held;
        Device.Events.Add(InputEvent.OfKey(key, held));
    }

    void SetMouseButton(MouseButton b, bool held)
    {
        if (Device.MouseButtons[(int)b] == held) return;
        Device.MouseButtons[(int)b] = held;
        Device.Events.Add(InputEvent.OfMouse(b, held));
    }

    /// <summary>Holds (or lets go of) the first source bound to a named button.</summary>
    public void SetButton(string name, bool held)
    {
        if (!Engine.Input.Bindings.Buttons.TryGetValue(name, out var sources) || sources.Count == 0)
            throw new ArgumentException($"no button named '{name}'", nameof(name));
        var s = sources[0];
        if (s.Key != Key.None) SetKey(s.Key, held);
        else if (s.Mouse is { } m) SetMouseButton(m, held);
        else if (s.Pad is { } p) Device.PadButtons[(int)p] = held;
        else if (s.PadAxisAbove is { } a) Device.PadAxes[(int)a] = held ? 1f : 0f;
    }

    public void Dispose() => Engine.Dispose();
}
