using System.Numerics;
using Platform.Input;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Platform.Ads;

/// <summary>
/// Draws the house network's ads with the engine's UI, on a canvas above every other: the banners, and
/// the one full-screen ad on screen. While a full-screen ad is shown it owns the game: game time is held
/// (a hold, so the time scale the game set is left as it was), the game's input reads nothing, and the
/// cursor is free; the ad reads the devices itself (Escape or the pad's B and Enter or A close it once it
/// may be closed, a click on its controls; Escape or Enter during an interstitial's countdown closes it the moment
/// the countdown ends). All of it ends with the ad; the game's input comes back in the
/// next frame, so the press that closed the ad never reaches the game.
/// </summary>
public sealed class HouseAdScreen : Component
{
    public const int CanvasSortOrder = 30_000;

    internal HouseAdNetwork? Network;

    SceneObject banners = null!, panel = null!, countdownObject = null!, closeObject = null!, linkObject = null!, progress = null!;
    Image card = null!, art = null!, linkImage = null!;
    Text title = null!, body = null!, countdown = null!, closeLabel = null!, hint = null!;
    UIRect progressFill = null!, closeRect = null!, linkRect = null!, countdownRect = null!;

    double elapsed;
    bool gateClosed, inputWasEnabled, reopenPending, cursorPending, cursorApplied, cursorWasLocked;
    bool padBackHeld, padSubmitHeld;
    long shownInFrame;
    // Escape or Enter came during the countdown: the ad closes as soon as it may.
    bool closeAsked;
    UIRect? pressedControl;

    const float CardWidth = 760f, ProgressWidth = 700f;
    static readonly Color Gold = new(0.95f, 0.8f, 0.3f);

    /// <summary>The full-screen ad on screen, if any.</summary>
    public HouseFullScreenAd? Current { get; private set; }
    /// <summary>Real seconds the current ad has been on screen.</summary>
    public double Elapsed => elapsed;
    /// <summary>Whether the current ad may be closed now (an interstitial after its countdown; a rewarded ad always).</summary>
    public bool Closable => Current is { } ad && (ad.IsRewarded || elapsed >= Network!.Config.InterstitialCloseAfterSeconds - 1e-6);

    protected override void OnCreated()
    {
        var root = SceneObject.CreateChild("HouseAds");
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        banners = root.CreateChild("Banners");

        panel = root.CreatePanel("FullScreenAd", Anchors.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.01f, 0.01f, 0.015f, 0.97f));
        var cardObject = panel.CreateRect("Card", Anchors.Center, Vector2.Zero, new Vector2(CardWidth, 480));
        card = cardObject.AddImage(Color.White);
        art = cardObject.CreateImage("Art", Anchors.Top, Vector2.Zero, new Vector2(CardWidth, 220), null);
        var badge = cardObject.CreatePanel("Badge", Anchors.TopLeft, new Vector2(12, 12), new Vector2(56, 26), Gold);
        badge.CreateFill("Label").AddText("Ad", new TextStyle(18, Color.Black));
        title = cardObject.CreateText("Title", Anchors.Top, new Vector2(0, 236), new Vector2(700, 44), "", new TextStyle(34, Color.White));
        body = cardObject.CreateText("Body", Anchors.Top, new Vector2(0, 290), new Vector2(700, 84), "", new TextStyle(20, new Color(0.82f, 0.8f, 0.78f)));

        progress = cardObject.CreatePanel("Progress", Anchors.Top, new Vector2(0, 388), new Vector2(ProgressWidth, 10), new Color(0.25f, 0.25f, 0.28f));
        var fill = progress.CreatePanel("Fill", Anchors.LeftEdge, Vector2.Zero, Vector2.Zero, Gold, pivot: new Vector2(0, 0.5f));
        progressFill = fill.GetComponent<UIRect>()!;

        var link = cardObject.CreateButton("Link", Anchors.Bottom, new Vector2(0, -18), new Vector2(260, 46), "Open the page", new TextStyle(20, Color.White));
        linkObject = link.SceneObject;
        linkRect = linkObject.GetComponent<UIRect>()!;
        linkImage = linkObject.GetComponent<Image>()!;

        countdown = panel.CreateText("Countdown", Anchors.TopRight, new Vector2(-24, 20), new Vector2(240, 46), "", new TextStyle(22, new Color(0.85f, 0.85f, 0.85f), TextAlign.Right));
        countdownObject = countdown.SceneObject;
        countdownRect = countdownObject.GetComponent<UIRect>()!;
        var close = panel.CreateButton("Close", Anchors.TopRight, new Vector2(-24, 20), new Vector2(230, 46), "Close  [Esc]", new TextStyle(20, Color.White));
        closeObject = close.SceneObject;
        closeRect = closeObject.GetComponent<UIRect>()!;
        closeObject.GetComponent<Image>()!.Color = new Color(0.2f, 0.2f, 0.22f);
        closeLabel = close.LabelOf()!;
        hint = panel.CreateText("Hint", Anchors.Bottom, new Vector2(0, -24), new Vector2(1000, 30), "", new TextStyle(18, new Color(0.6f, 0.6f, 0.62f)));

        panel.SetActive(false);
    }

    /// <summary>A banner strip's widgets under the ads canvas, inactive until its banner is loaded and shown.</summary>
    internal SceneObject CreateBannerWidget(AdSize size, AdPosition position, out Image art, out Text line, out Button button)
    {
        var edge = position == AdPosition.Top ? Anchors.Top : Anchors.Bottom;
        var o = banners.CreatePanel("Banner", edge, Vector2.Zero, new Vector2(size.Width, size.Height), Color.White);
        button = o.AddButton();
        art = o.CreateImage("Art", Anchors.Left, Vector2.Zero, new Vector2(size.Height * 1.6f, size.Height), null, ImageMode.PreserveAspect);
        var badge = o.CreatePanel("Badge", Anchors.TopRight, new Vector2(-3, 3), new Vector2(22, 14), Gold);
        badge.CreateFill("Label").AddText("Ad", new TextStyle(11, Color.Black));
        line = o.CreateText("Line", Anchors.Right, new Vector2(-26, 0), new Vector2(size.Width - size.Height * 1.6f - 30, size.Height), "", new TextStyle(15, Color.White));
        o.SetActive(false);
        return o;
    }

    // ---- one full-screen ad at a time -----------------------------------------------------------------

    internal void Present(HouseFullScreenAd ad)
    {
        Current = ad;
        elapsed = 0;
        var c = ad.Creative;
        card.Color = c.Background;
        art.Texture = c.Art;
        art.Enabled = c.Art != null;
        title.Value = c.Title;
        title.Color = c.Accent;
        body.Value = c.Body;
        linkObject.SetActive(c.Link != null);
        linkImage.Color = c.Accent * 0.35f;
        progress.SetActive(ad.IsRewarded);
        progressFill.Size = Vector2.Zero;
        closeLabel.Value = ad.IsRewarded ? "Close (no reward)" : "Close  [Esc]";
        Refresh();
        panel.SetActive(true);

        Log.Info(ad.IsRewarded ? $"House rewarded ad on screen: {c.Title}" : $"House interstitial on screen: {c.Title}");
        Time.Hold();
        if (!gateClosed)
        {
            inputWasEnabled = Input.Enabled;
            Input.Enabled = false;
            gateClosed = true;
        }
        reopenPending = false;
        cursorPending = true;
        Engine.UI.Focus(null);
        // A key already down when the ad appears (the Escape that paused) is not a press on the ad: only presses
        // of later frames count, and a pad button held now counts once let go and pressed again.
        shownInFrame = Time.FrameCount;
        ReadPad(out padBackHeld, out padSubmitHeld);
        pressedControl = null;
        closeAsked = false;
    }

    /// <summary>The ad was destroyed while on screen: it leaves without a closed event.</summary>
    internal void Dismiss(HouseFullScreenAd ad)
    {
        if (Current == ad) EndShow();
    }

    void CloseByPlayer()
    {
        var ad = Current!;
        EndShow();
        ad.OnClosedByPlayer();
    }

    void EndShow()
    {
        Current = null;
        panel.SetActive(false);
        Time.Release();
        if (cursorApplied) Engine.Screen.CursorLocked = cursorWasLocked;
        cursorApplied = cursorPending = false;
        reopenPending = true;
    }

    protected override void OnFrameTick()
    {
        if (reopenPending && Current is null)
        {
            Input.Enabled = inputWasEnabled;
            gateClosed = reopenPending = false;
        }
        if (Current is not { } ad) return;
        elapsed += Time.UnscaledDeltaTime;
        Refresh();
        if (ad is HouseRewardedAd rewarded && elapsed >= Network!.Config.RewardedSeconds - 1e-6) rewarded.Earn();

        // The gate keeps the game's reads shut: the ad reads the frame's events (a tap within one frame counts)
        // and the pad's state itself.
        var events = Input.Events;
        var fresh = Time.FrameCount != shownInFrame;
        ReadPad(out var padBack, out var padSubmit);
        var escapePressed = (fresh && events.Contains(InputEvent.OfKey(Key.Escape, true))) || (padBack && !padBackHeld);
        var submitPressed = (fresh && events.Contains(InputEvent.OfKey(Key.Enter, true))) || (padSubmit && !padSubmitHeld);
        padBackHeld = padBack;
        padSubmitHeld = padSubmit;

        // A click is a press and a release over the same control; both may come within one frame, and a release
        // may be followed by the next press before the frame's read.
        var pointer = Input.Device.MousePosition;
        if (events.Contains(InputEvent.OfMouse(MouseButton.Left, false)) && pressedControl != null && Clicked(ad, pointer)) return;
        if (fresh && events.Contains(InputEvent.OfMouse(MouseButton.Left, true))) pressedControl = Under(pointer);
        if (pressedControl != null && !Input.Device.MouseButtons[(int)MouseButton.Left] && Clicked(ad, pointer)) return;
        if (escapePressed || submitPressed) closeAsked = true;
        if (closeAsked && Closable) CloseByPlayer();
    }

    /// <summary>Ends the press of a control at the mouse's release: the link opens, the close control closes the ad
    /// (true: the ad is gone).</summary>
    bool Clicked(HouseFullScreenAd ad, Vector2 pointer)
    {
        var released = pressedControl;
        pressedControl = null;
        if (released is null || released != Under(pointer)) return false;
        if (released == linkRect && ad.Creative.Link is { } link) Engine.Services.OpenUrl(link);
        else if (released == closeRect && Closable)
        {
            CloseByPlayer();
            return true;
        }
        return false;
    }

    protected override void OnAfterFrameTick()
    {
        // Taken after every frame tick, so a pause menu that frees the cursor in the same frame is seen.
        if (!cursorPending || Current is null) return;
        cursorPending = false;
        cursorWasLocked = Engine.Screen.CursorLocked;
        Engine.Screen.CursorLocked = false;
        cursorApplied = true;
    }

    protected override void OnDestroyed()
    {
        if (Current != null) EndShow();
        if (gateClosed) Input.Enabled = inputWasEnabled;
    }

    UIRect? Under(Vector2 pointer)
    {
        if (closeObject.ActiveInHierarchy && closeRect.ScreenRect.Contains(pointer)) return closeRect;
        if (linkObject.ActiveInHierarchy && linkRect.ScreenRect.Contains(pointer)) return linkRect;
        return null;
    }

    void ReadPad(out bool back, out bool submit)
    {
        var d = Input.Device;
        back = d.PadButtons[(int)PadButton.B];
        submit = d.PadButtons[(int)PadButton.A];
    }

    /// <summary>The countdown, the close control and the progress bar for the time on screen.</summary>
    void Refresh()
    {
        if (Current is not { } ad) return;
        var config = Network!.Config;
        var closable = Closable;
        if (ad.IsRewarded)
        {
            var fraction = config.RewardedSeconds > 0 ? (float)Math.Min(1, elapsed / config.RewardedSeconds) : 1f;
            progressFill.Size = new Vector2(ProgressWidth * fraction, 0);
            var done = fraction >= 1f;
            countdown.Value = done ? "Reward earned" : Network.Texts.RewardIn(config.RewardedSeconds - elapsed);
            closeLabel.Value = done ? "Close  [Esc]" : "Close (no reward)";
            hint.Value = done ? "Esc or pad B closes the ad" : "Watch to the end for the reward. Esc or pad B closes without it.";
            // The countdown sits left of the close control, which a rewarded ad always shows.
            countdownRect.Position = new Vector2(-270, 20);
            SetActive(countdownObject, true);
        }
        else
        {
            countdown.Value = Network.Texts.CloseIn(config.InterstitialCloseAfterSeconds - elapsed);
            countdownRect.Position = new Vector2(-24, 20);
            SetActive(countdownObject, !closable);
            hint.Value = closable ? "Esc or pad B closes the ad" : closeAsked ? "The ad closes when the countdown ends" : "";
        }
        SetActive(closeObject, closable);
    }

    static void SetActive(SceneObject o, bool active)
    {
        if (o.ActiveSelf != active) o.SetActive(active);
    }
}
