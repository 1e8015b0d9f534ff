using System.Numerics;
using Platform.Logging;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Kit;

/// <summary>
/// The kit's security monitor: a screen in the world that shows a camera's picture (<see cref="Feed"/>
/// draws into a <see cref="RenderTarget"/> the screen's material shows). Used by the look manager
/// (<see cref="ILookUsable"/>), the picture fills the view and <see cref="BusyFlags.UsingSecurityCamera"/>
/// is set, so the player neither walks, looks nor leans, until <see cref="Leave"/> (the game binds E and
/// Escape to it). On the wall the picture is small and may be drawn every few frames
/// (<see cref="ScreenInterval"/>); watched, it is drawn every frame at <see cref="WatchSize"/>. Switched
/// off (<see cref="Powered"/> false) the screen goes dark and its camera draws nothing.
/// </summary>
public sealed class SecurityMonitor : Component, ILookUsable
{
    /// <summary>The security camera's camera, whose picture this monitor shows.</summary>
    public Camera? Feed;
    /// <summary>The screen surface; its material is replaced by one showing the picture.</summary>
    public MeshRenderer? Screen;
    /// <summary>The picture's size on the wall, and while watched full screen.</summary>
    public Vector2 ScreenSize = new(320, 180);
    public Vector2 WatchSize = new(960, 540);
    /// <summary>On the wall the picture is drawn every this many frames (watched, every frame).</summary>
    public int ScreenInterval
    {
        get => screenInterval;
        set
        {
            screenInterval = Math.Max(1, value);
            if (picture != null && !IsWatching) picture.Interval = screenInterval;
        }
    }
    /// <summary>The caption in the picture's corner.</summary>
    public string Label = "CAM 1";
    /// <summary>Switched off while watching (the leaning pivot, as the kit's look manager does for examining).</summary>
    public Component[] DisableWhileWatching = Array.Empty<Component>();

    [NotCopied] RenderTarget? picture;
    [NotCopied] Material? lit;
    [NotCopied] readonly WarnOnce warning = new();
    bool powered = true;
    int screenInterval = 1;

    static readonly Material Dark = new(new Color(0.02f, 0.02f, 0.025f));

    public bool IsWatching { get; private set; }
    public RenderTarget? Picture => picture;

    public bool Powered
    {
        get => powered;
        set
        {
            powered = value;
            if (!value && IsWatching) Leave();
            ApplyPower();
        }
    }

    protected override void OnStarted()
    {
        if (Feed is null) { warning.Say(Log, $"SecurityMonitor '{Name}' has no camera to show: its screen stays dark."); ApplyPower(); return; }
        picture = new RenderTarget((int)ScreenSize.X, (int)ScreenSize.Y, Name + " picture") { Interval = ScreenInterval };
        Feed.Target = picture;
        lit = new Material(Color.White) { Unlit = true, TargetTexture = picture };
        ApplyPower();
    }

    void ApplyPower()
    {
        var on = powered && picture != null;
        if (Feed != null) Feed.Enabled = on;
        if (Screen != null) Screen.Material = on && lit != null ? lit : Dark;
    }

    public string LookVerb => "watch";

    /// <summary>The look manager's use press: watch, when there is a picture to watch.</summary>
    public bool LookUse(SceneObject user)
    {
        if (IsWatching || !powered || picture is null) return false;
        Watch();
        return true;
    }

    public void Watch()
    {
        if (IsWatching || picture is null) return;
        IsWatching = true;
        BusyFlags.UsingSecurityCamera = true;
        foreach (var c in DisableWhileWatching) if (c != null) c.Enabled = false;
        picture.Resize((int)WatchSize.X, (int)WatchSize.Y);
        picture.Interval = 1;
        Log.Info($"SecurityMonitor: watching '{Label}' on '{Name}'");
    }

    public void Leave()
    {
        if (!IsWatching) return;
        IsWatching = false;
        BusyFlags.UsingSecurityCamera = false;
        foreach (var c in DisableWhileWatching) if (c != null) c.Enabled = true;
        if (picture != null)
        {
            picture.Resize((int)ScreenSize.X, (int)ScreenSize.Y);
            picture.Interval = ScreenInterval;
        }
        Log.Info($"SecurityMonitor: left '{Label}' on '{Name}'");
    }

    protected override void OnDisabled() => Leave();

    protected override void OnOverlay(IOverlay overlay)
    {
        if (!IsWatching || picture is null) return;
        var w = overlay.ScreenWidth;
        var h = overlay.ScreenHeight;
        overlay.FillRect(new RectF(0, 0, w, h), Color.Black);
        // The picture at its own aspect, as large as the screen allows.
        var scale = MathF.Min(w / (float)picture.Width, h / (float)picture.Height);
        var pw = picture.Width * scale;
        var ph = picture.Height * scale;
        var x0 = (w - pw) / 2f;
        var y0 = (h - ph) / 2f;
        overlay.DrawRenderTarget(picture, new RectF(x0, y0, pw, ph), Color.White, Time.FrameCount);
        // A monitor's lines: a faint dark rule every few pixels.
        var rule = new Color(0f, 0f, 0f, 0.18f);
        for (var y = y0; y < y0 + ph; y += 4f) overlay.FillRect(new RectF(x0, y, pw, 1f), rule);
        var size = MathF.Max(16f, h / 30f);
        var ink = new Color(0.85f, 0.95f, 0.85f);
        overlay.DrawText(Label, new Vector2(size, size), size, ink);
        // The recording dot, blinking on real time.
        if (Time.RealTime % 1.0 < 0.6) overlay.FillRect(new RectF(size, size * 2.4f, size * 0.6f, size * 0.6f), new Color(0.9f, 0.08f, 0.06f));
        overlay.DrawText("REC", new Vector2(size * 1.9f, size * 2.3f), size * 0.8f, ink);
        var seconds = (int)Time.RealTime;
        overlay.DrawText(Clock(seconds), new Vector2(w - size * 7f, size), size, ink);
        overlay.DrawText("E / Esc  leave", new Vector2(size, h - size * 2f), size * 0.8f, ink);
    }

    // "00:12:34" without building a new string more than once a second.
    [NotCopied] int clockSeconds = -1;
    [NotCopied] string clockText = "";

    string Clock(int seconds)
    {
        if (seconds == clockSeconds) return clockText;
        clockSeconds = seconds;
        return clockText = $"{seconds / 3600 % 100:00}:{seconds / 60 % 60:00}:{seconds % 60:00}";
    }
}
