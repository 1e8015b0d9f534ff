using System.Numerics;
using Game.Controls;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Save;

/// <summary>
/// Quick save and load for the player: "QuickSave" (F5) saves under a new generated name, "QuickLoad" (F9)
/// loads the newest save. A short notice says what happened, and why a save failed when the disk tells.
/// Works with whichever <see cref="GameControl"/> holds the store; the run object carries one of each, so
/// they work in every scene.
/// </summary>
public sealed class SaveHotkeys : Component
{
    /// <summary>Real seconds the notice stays (a paused game still shows it).</summary>
    public float NoticeSeconds = 2f;

    float noticeLeft;

    /// <summary>The notice on screen now, or null.</summary>
    public string? Notice { get; private set; }

    protected override void OnFrameTick()
    {
        if (noticeLeft > 0f && (noticeLeft -= Time.UnscaledDeltaTime) <= 0f) Notice = null;
        if (Input.GetButtonDown(GameInput.QuickSave)) QuickSave();
        else if (Input.GetButtonDown(GameInput.QuickLoad)) QuickLoad();
    }

    public void QuickSave()
    {
        if (GameControl.Instance is not { } store)
        {
            Show("Saving is not available here");
            return;
        }
        Show(store.TrySave(null, out var name, out var failure) ? $"Saved as {name}" : SaveFailure.Notice(failure));
    }

    public void QuickLoad()
    {
        if (GameControl.Instance is not { } store)
        {
            Show("Loading is not available here");
            return;
        }
        Show(store.TryLoadNewest(out var name, out var saves) ? $"Loading {name}" : saves == 0 ? "No save to load" : "Load failed");
    }

    void Show(string text)
    {
        Notice = text;
        noticeLeft = NoticeSeconds;
    }

    protected override void OnOverlay(IOverlay overlay)
    {
        if (Notice is null) return;
        // Laid out in the HUD's reference pixels: top centre, under the line that says where to go (which
        // ends 56 down) and above the hint panel (from 96 down); the corners hold the night and the clock.
        var k = Platform.UI.Canvas.ScaleOn(overlay.ScreenWidth, overlay.ScreenHeight);
        var size = 20f * k;
        var width = overlay.MeasureText(Notice, size);
        var x = (overlay.ScreenWidth - width) / 2f;
        overlay.FillRect(new RectF(x - 12f * k, 62f * k, width + 24f * k, size + 12f * k), new Color(0f, 0f, 0f, 0.7f));
        overlay.DrawText(Notice, new Vector2(x, 68f * k), size, new Color(0.92f, 0.9f, 0.85f));
    }
}
