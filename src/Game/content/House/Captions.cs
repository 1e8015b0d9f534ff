using Platform.Scene;
using Platform.UI;

namespace Game.Content.House;

/// <summary>
/// Captions for the story's sounds and voice lines: each watched sound shows its line at the bottom of
/// the screen for a few seconds when it starts. The settings key "ui.captions" (1 on, 0 off; on by
/// default; the options' Captions choice) hides them. Each frame compares the sources' play counts with the last seen; nothing is allocated.
/// </summary>
public sealed class Captions : Component
{
    const float ShowSeconds = 3.5f;

    /// <summary>What is watched: how many times it has played so far, and its caption.</summary>
    public readonly List<(Func<int> Plays, string Line)> Watched = new();
    public Text? Board;
    /// <summary>While this panel shows (the final panel), captions stay hidden under it.</summary>
    public SceneObject? HiddenUnder;
    /// <summary>The story controller: what it plays while it brings the house to a later night in no time is not captioned.</summary>
    public Story.GameManager? Story;

    int[] seen = Array.Empty<int>();
    float left;

    protected override void OnStarted()
    {
        seen = new int[Watched.Count];
        TakeAsSeen();
        if (Story != null) Story.CaughtUp += TakeAsSeen;
        if (Board != null) Board.Enabled = false;
    }

    protected override void OnDestroyed()
    {
        if (Story != null) Story.CaughtUp -= TakeAsSeen;
    }

    void TakeAsSeen()
    {
        for (var i = 0; i < Watched.Count; i++) seen[i] = Watched[i].Plays();
    }

    protected override void OnFrameTick()
    {
        if (Board is null) return;
        for (var i = 0; i < Watched.Count; i++)
        {
            var n = Watched[i].Plays();
            if (n == seen[i]) continue;
            seen[i] = n;
            Board.Value = Watched[i].Line;
            left = ShowSeconds;
        }
        var on = Engine.Settings.GetInt(GameSettingKeys.Captions.Name, GameSettingKeys.Captions.DefaultInt) != 0;
        if (left > 0f) left -= Time.DeltaTime;
        Board.Enabled = on && left > 0f && HiddenUnder is not { ActiveInHierarchy: true };
    }
}
