using Game.Controls;
using Platform.Hosting;
using Platform.RatingPrompt;

namespace Game.Ads;

/// <summary>
/// The ads subsystem's run-wide objects, made once per run before or with its first scene, whichever scene
/// that is: the ad manager, and the launch counter with its rating prompt. Both survive scene loads, so a
/// scene loaded again (the menu after the credits, a level change, the pause menu's "main menu") neither
/// doubles a banner nor counts a launch.
/// </summary>
public static class AdsStartup
{
    public const string AdManagerObject = "AdManager";
    public const string LaunchCounterObject = "LaunchCounter";

    public static AdManager CreateAdManager(Engine engine)
    {
        if (AdManager.Instance is { } existing) return existing;
        var o = engine.Scenes.Persistent.CreateObject(AdManagerObject);
        return o.AddComponent<AdManager>();
    }

    public static GameManagerr CreateLaunchCounter(Engine engine)
    {
        if (engine.Scenes.Persistent.Find(LaunchCounterObject)?.GetComponent<GameManagerr>() is { } existing) return existing;
        var o = engine.Scenes.Persistent.CreateObject(LaunchCounterObject);
        var prompt = o.AddComponent<RatingPrompt>(p =>
        {
            p.Title = "Enjoying Fifteen Nights?";
            p.Message = "If the house kept you up at night, a rating on the store page helps others find it.";
            p.StoreUrl = HouseAds.StorePage;
            // Only over the menu with nothing on it: never over the first-run panel, never in the house.
            p.MayShow = () => Frontend.MenuManager.IdleIn(engine);
        });
        // The window sits over every screen but an ad: Escape (and the pad's Start) answer "later" first.
        InputRouter.Of(prompt)?.Claim(GameInput.Pause, InputRank.Ad, prompt, prompt.Dismiss);
        return o.AddComponent<GameManagerr>(g => g.ratePrompt = prompt);
    }
}
