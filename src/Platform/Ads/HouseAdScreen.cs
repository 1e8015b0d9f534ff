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
/// may be closed, a click on its controls). All of it ends with the ad; the game's input comes back in the
/// next frame, so the press that closed the ad never reaches the game.
/// </summary>
public sealed class HouseAdScreen : Component
{
    public const int CanvasSortOrder = 30_000;

    internal HouseAdNetwork? Network;

    SceneObject banners = null!, panel = null!, countdownObject = null!, closeObject = null!, linkObject = null!, progress = null!;
    Image card = null!, art = null!, closeImage = null!, linkImage = null!;
    Text title = null!, body = null!, countdown = null!, closeLabel = null!, hint = null!;
    UIRect progressFill = null!, closeRect = null!, linkRect = null!;

    double elapsed;
    bool gateClosed, inputWasEnabled, reopenPending, cursorPending, cursorApplied, cursorWasLocked;
    bool escapeHeld, submitHeld, mouseHeld;
    UIRect? pressedControl;

    const float CardWidth = 760f, ProgressWidth = 700f;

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

        panel = root.CreateChild("FullScreenAd");
        panel.AddComponent<UIRect>().Stretch();
        panel.AddComponent<Image>().Color = new Color(0.01f, 0.01f, 0.015f, 0.97f);

        var cardObject = Widget(panel, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardWidth, 480));
        card = cardObject.AddComponent<Image>();
        var artObject = Widget(cardObject, "Art", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(CardWidth, 220));
        art = artObject.AddComponent<Image>();
        var badge = Widget(cardObject, "Badge", new Vector2(0f, 0f), new Vector2(12, 12), new Vector2(56, 26));
        badge.AddComponent<Image>().Color = new Color(0.95f, 0.8f, 0.3f);
        Label(badge, "Ad", 18, Color.Black);
        title = Label(Widget(cardObject, "Title", new Vector2(0.5f, 0f), new Vector2(0, 236), new Vector2(700, 44)), "", 34, Color.White);
        body = Label(Widget(cardObject, "Body", new Vector2(0.5f, 0f), new Vector2(0, 290), new Vector2(700, 84)), "", 20, new Color(0.82f, 0.8f, 0.78f));

        progress = Widget(cardObject, "Progress", new Vector2(0.5f, 0f), new Vector2(0, 388), new Vector2(ProgressWidth, 10));
        progress.AddComponent<Image>().Color = new Color(0.25f, 0.25f, 0.28f);
        var fill = progress.CreateChild("Fill");
        progressFill = fill.AddComponent<UIRect>();
        progressFill.AnchorMin = new Vector2(0, 0);
        progressFill.AnchorMax = new Vector2(0, 1);
        progressFill.Pivot = new Vector2(0, 0.5f);
        progressFill.Size = Vector2.Zero;
        fill.AddComponent<Image>().Color = new Color(0.95f, 0.8f, 0.3f);

        linkObject = Widget(cardObject, "Link", new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(260, 46));
        linkRect = linkObject.GetComponent<UIRect>()!;
        linkImage = linkObject.AddComponent<Image>();
        linkObject.AddComponent<Button>();
        Label(linkObject, "Open the page", 20, Color.White);

        countdownObject = Widget(panel, "Countdown", new Vector2(1f, 0f), new Vector2(-24, 20), new Vector2(240, 46));
        countdown = Label(countdownObject, "", 22, new Color(0.85f, 0.85f, 0.85f));
        countdown.Alignment = TextAlign.Right;
        closeObject = Widget(panel, "Close", new Vector2(1f, 0f), new Vector2(-24, 20), new Vector2(230, 46));
        closeRect = closeObject.GetComponent<UIRect>()!;
        closeImage = closeObject.AddComponent<Image>();
        closeImage.Color = new Color(0.2f, 0.2f, 0.22f);
        closeObject.AddComponent<Button>();
        closeLabel = Label(closeObject, "Close  [Esc]", 20, Color.White);
        hint = Label(Widget(panel, "Hint", new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(1000, 30)), "", 18, new Color(0.6f, 0.6f, 0.62f));

        panel.SetActive(false);
    }

    /// <summary>A child with a rectangle anchored (and pivoted) at one point of its parent.</summary>
    static SceneObject Widget(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.CreateChild(name);
        var r = o.AddComponent<UIRect>().Anchor(anchor);
        r.Pivot = anchor;
        r.Position = position;
        r.Size = size;
        return o;
    }

    static Text Label(SceneObject parent, string value, float size, Color color)
    {
        var o = parent.GetComponent<Graphic>() is null ? parent : parent.CreateChild("Label");
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = color;
        return t;
    }

    /// <summary>A banner strip's widgets under the ads canvas, inactive until its banner is loaded and shown.</summary>
    internal SceneObject CreateBannerWidget(AdSize size, AdPosition position, out Image art, out Text line, out Button button)
    {
        var edge = position == AdPosition.Top ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 1f);
        var o = Widget(banners, "Banner", edge, Vector2.Zero, new Vector2(size.Width, size.Height));
        o.AddComponent<Image>();
        button = o.AddComponent<Button>();
        var artObject = Widget(o, "Art", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size.Height * 1.6f, size.Height));
        art = artObject.AddComponent<Image>();
        art.Mode = ImageMode.PreserveAspect;
        var badge = Widget(o, "Badge", new Vector2(1f, 0f), new Vector2(-3, 3), new Vector2(22, 14));
        badge.AddComponent<Image>().Color = new Color(0.95f, 0.8f, 0.3f);
        Label(badge, "Ad", 11, Color.Black);
        var lineObject = Widget(o, "Line", new Vector2(1f, 0.5f), new Vector2(-26, 0), new Vector2(size.Width - size.Height * 1.6f - 30, size.Height));
        line = Label(lineObject, "", 15, Color.White);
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
        // A key already down when the ad appears (the Escape that paused) is not a press on the ad.
        ReadDevice(out escapeHeld, out submitHeld, out mouseHeld);
        pressedControl = null;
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

        ReadDevice(out var escape, out var submit, out var mouse);
        var escapePressed = escape && !escapeHeld;
        var submitPressed = submit && !submitHeld;
        var mousePressed = mouse && !mouseHeld;
        var mouseReleased = !mouse && mouseHeld;
        escapeHeld = escape;
        submitHeld = submit;
        mouseHeld = mouse;

        var pointer = Input.Device.MousePosition;
        if (mousePressed) pressedControl = Under(pointer);
        if (mouseReleased)
        {
            var released = pressedControl;
            pressedControl = null;
            if (released != null && released == Under(pointer))
            {
                if (released == linkRect && ad.Creative.Link is { } link) Engine.Services.OpenUrl(link);
                else if (released == closeRect && Closable) { CloseByPlayer(); return; }
            }
        }
        if ((escapePressed || submitPressed) && Closable) CloseByPlayer();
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

    void ReadDevice(out bool escape, out bool submit, out bool mouse)
    {
        var d = Input.Device;
        escape = d.Keys[(int)Key.Escape] || d.PadButtons[(int)PadButton.B];
        submit = d.Keys[(int)Key.Enter] || d.PadButtons[(int)PadButton.A];
        mouse = d.MouseButtons[(int)MouseButton.Left];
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
            countdownObject.GetComponent<UIRect>()!.Position = new Vector2(-270, 20);
            SetActive(countdownObject, true);
        }
        else
        {
            countdown.Value = Network.Texts.CloseIn(config.InterstitialCloseAfterSeconds - elapsed);
            countdownObject.GetComponent<UIRect>()!.Position = new Vector2(-24, 20);
            SetActive(countdownObject, !closable);
            hint.Value = closable ? "Esc or pad B closes the ad" : "";
        }
        SetActive(closeObject, closable);
    }

    static void SetActive(SceneObject o, bool active)
    {
        if (o.ActiveSelf != active) o.SetActive(active);
    }
}
