using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Platform.Kit;

/// <summary>
/// The kit's UI text manager, on "Player": "ShowTextInfo" with a string shows it as a short notice low in
/// the middle of the screen (<see cref="ShowFor"/> seconds, then it fades), and logs it. A new notice
/// replaces the one showing.
/// </summary>
public sealed class UiTextManager : Component
{
    public float ShowFor = 1.6f;
    public float FadeFor = 0.5f;

    Text? text;
    CanvasGroup? group;
    float shownAt = float.NegativeInfinity;

    public string Current => text?.Value ?? "";
    public bool IsShowing => group is { Alpha: > 0f };

    protected override void OnCreated()
    {
        var canvas = Scene.CreateCanvas("Notices", sortOrder: 20);
        // A band of its own over the game's lines along the bottom (captions, the inner voice, help) and under
        // the centre's messages, so a notice never covers them.
        var panel = canvas.CreateRect("Notice", Anchors.Bottom, new Vector2(0f, -212f), new Vector2(900f, 32f));
        group = panel.AddGroup(alpha: 0f, blocksPointer: false);
        text = panel.CreateText("Notice text", Anchors.Stretch, Vector2.Zero, Vector2.Zero, "",
            new TextStyle(26, new Color(0.95f, 0.9f, 0.8f), TextAlign.Center, Text.OverWorld));
    }

    /// <summary>The message every part of the kit and the game sends.</summary>
    public void ShowTextInfo(string info)
    {
        if (text is null) return;
        text.Value = info;
        shownAt = Time.Now;
        if (group != null) group.Alpha = 1f;
        Log.Info($"Notice: {info}");
    }

    protected override void OnFrameTick()
    {
        if (group is null || group.Alpha <= 0f) return;
        var age = Time.Now - shownAt;
        group.Alpha = age <= ShowFor ? 1f : Math.Clamp(1f - (age - ShowFor) / FadeFor, 0f, 1f);
    }
}
