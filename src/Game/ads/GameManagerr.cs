using Platform.Numbers;
using Platform.RatingPrompt;
using Platform.Scene;

namespace Game.Ads;

/// <summary>
/// Counts the game's launches under "gameOpenCounter" and hands the count to the rating prompt, which
/// decides by itself whether to ask. It counts each time it starts, so it sits on a run-wide object made
/// once per run (see <see cref="AdsStartup"/>): returning to the menu starts nothing again. The count
/// stops at <see cref="int.MaxValue"/> rather than wrapping to a negative launch.
/// </summary>
public sealed class GameManagerr : Component
{
    public static readonly string OpenCounterKey = GameSettingKeys.GameOpenCounter.Name;

    /// <summary>The prompt that receives the count.</summary>
    public RatingPrompt? ratePrompt;

    protected override void OnStarted() => Init();

    public void Init()
    {
        var count = Saturating.Add(Engine.Settings.GetInt(OpenCounterKey, 0), 1);
        Engine.Settings.SetInt(OpenCounterKey, count);
        ratePrompt?.Init(count);
    }
}
