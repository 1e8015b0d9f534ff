using Platform.Hosting;
using Platform.Input;
using Platform.Scene;

namespace Platform.Kit;

/// <summary>
/// The kit's pause manager: the "Pause" button (Escape, the pad's Start) pauses and resumes. Pausing
/// sets the game-paused busy flag and runs <see cref="Paused"/>; resuming clears it and runs
/// <see cref="Resumed"/> (the game binds its pause and resume operations there).
///
/// The button goes to what is open first: every <see cref="Closer"/> pushed (an options page over the
/// pause panel) is asked, topmost first, and the first that closes something takes the press. Only when
/// none does, the press pauses or resumes. A game that shares the button out among more claimants turns
/// <see cref="ReadsButton"/> off and hands its presses to <see cref="Press"/>.
///
/// A pause the player did not ask for (the window lost its focus) is told apart by
/// <see cref="PausedByPlayer"/>, read by the <see cref="Paused"/> handlers and kept until the resume.
/// </summary>
public sealed class PauseManager : Component
{
    /// <summary>Something the pause button closes before it pauses; returns true when it closed.</summary>
    public delegate bool Closer();

    static PauseManager() => Engine.RegisterClassWideReset(() => Instance = null);

    public static PauseManager? Instance { get; private set; }

    /// <summary>Scene changes the pause menu asks for go through this (the loading overlay); null loads directly.</summary>
    public Func<string, bool>? LoadThroughOverlay;

    readonly List<Closer> closers = new();

    /// <summary>Whether the manager reads the "Pause" button itself.</summary>
    public bool ReadsButton { get; set; } = true;

    public bool IsPaused => BusyFlags.Paused;
    /// <summary>Whether the player asked for the current (or last) pause: false for one the game made itself.</summary>
    public bool PausedByPlayer { get; private set; } = true;
    public event Action? Paused;
    public event Action? Resumed;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
        // The flag belongs to this scene's pause: a scene left while paused must not start busy.
        BusyFlags.Paused = false;
    }

    public void PushCloser(Closer closer) => closers.Add(closer);
    public void RemoveCloser(Closer closer) => closers.Remove(closer);

    protected override void OnFrameTick()
    {
        if (ReadsButton && Input.GetButtonDown(InputBindings.Pause)) Press();
    }

    /// <summary>One press of the pause button: closes the topmost closer's page, else pauses or resumes. Always takes the press.</summary>
    public bool Press()
    {
        for (var i = closers.Count - 1; i >= 0; i--)
            if (closers[i]()) return true;
        if (IsPaused) Resume(); else Pause();
        return true;
    }

    /// <summary>Pauses; <paramref name="byPlayer"/> false for a pause the player did not ask for (focus lost).</summary>
    public void Pause(bool byPlayer = true)
    {
        PausedByPlayer = byPlayer;
        BusyFlags.Paused = true;
        Raise(Paused, "Paused");
    }

    public void Resume()
    {
        BusyFlags.Paused = false;
        Raise(Resumed, "Resumed");
    }

    /// <summary>Changes the scene through the loading overlay (the pause menu's scene buttons).</summary>
    public bool LoadScene(string sceneName) => SceneChange.Load(this, sceneName, LoadThroughOverlay);

    void Raise(Action? handlers, string name)
    {
        if (handlers is null) return;
        foreach (var h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(); }
            catch (Exception e) { Log.Error($"{name} handler of the pause manager threw {e.GetType().Name}: {e.Message}", e); }
        }
    }
}
