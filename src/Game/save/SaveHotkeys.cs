using System.Numerics;
using Game.Controls;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Save;

/// <summary>
/// Quick save and load for the player: "QuickSave" (F5) saves under a new generated name, "QuickLoad" (F9)
/// loads the newest save. A short notice says what happened. Works with whichever <see cref="GameControl"/>
/// holds the store; the run object carries one of each, so they work in every scene.
/// </summary>
public sealed class SaveHotkeys : Component
{    /// <summary>Real seconds the notice stays (a paused game still shows it).</summary>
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
        Show(store.TrySave(null, out var name) ? $"Saved as {name}" : "Save failed");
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
        const float size = 22f;
        var width = overlay.MeasureText(Notice, size);
        // Top centre: the corners hold the night, the clock and the hint panel.
        var x = (overlay.ScreenWidth - width) / 2f;
        overlay.FillRect(new RectF(x - 12f, 20f, width + 24f, size + 16f), new Color(0f, 0f, 0f, 0.6f));
        overlay.DrawText(Notice, new Vector2(x, 28f), size, new Color(0.92f, 0.9f, 0.85f));
    }
}
