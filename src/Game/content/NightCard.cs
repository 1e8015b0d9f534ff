using Game.Story;
using Platform.Audio;
using Platform.Scene;
using Platform.UI;

namespace Game.Content;

/// <summary>
/// The night's title card and the line that says where to go. When a night begins (and once at the
/// start) the card fades in over the middle of the screen with the night's number, its clock and a
/// sound, and fades out after a few seconds. Under the clock a small line always says what to do next,
/// worked out from the story controller: the front door, the stairs, the far corridor, or the night's
/// own errand once its check is done.
/// </summary>
public sealed class NightCard : Component
{
    public GameManager? Story;
    public CanvasGroup? Card;
    public Text? Title;
    public Text? Clock;
    public Text? Line;
    public Text? Objective;
    public AudioSource? Sound;
    /// <summary>What to do once each night's check is done, from night 1 (index 1); null keeps the usual.</summary>
    public string?[] AfterCheck = Array.Empty<string?>();

    public const string ToTheFrontDoor = "Go back down the stairs and along the corridor: see that the front door is shut.";
    public const string UpToBed = "Go up the stairs to bed: along the corridor from the front door, on the right.";
    public const string ToTheCheck = "Something is wrong upstairs. At the top of the stairs go left, then left again into the far corridor.";
    const float In = 0.5f, Hold = 3.5f, Out = 1.2f;

    int shownNight = -1;
    float age = float.PositiveInfinity;
    string? objective;

    protected override void OnFrameTick()
    {
        if (Story is null) return;
        if (Story.leveldeger != shownNight)
        {
            shownNight = Story.leveldeger;
            if (Title != null) Title.Value = "NIGHT " + shownNight;
            if (Clock != null) Clock.Value = Story.saattxt?.Value ?? "";
            age = 0f;
            Sound?.Play();
        }
        var next = ObjectiveNow();
        if (!ReferenceEquals(next, objective))
        {
            objective = next;
            if (Objective != null) Objective.Value = next;
            if (Line != null) Line.Value = next;
        }
        if (Card is null || age > In + Hold + Out) return;
        age += Time.DeltaTime;
        Card.Alpha = age < In ? age / In : age < In + Hold ? 1f : Math.Max(0f, 1f - (age - In - Hold) / Out);
    }

    /// <summary>Takes the card away at once for the night as it stands (a staged picture of a later moment).</summary>
    public void Dismiss()
    {
        shownNight = Story?.leveldeger ?? shownNight;
        age = float.PositiveInfinity;
        if (Card != null) Card.Alpha = 0f;
    }

    /// <summary>Where the player should go now.</summary>
    string ObjectiveNow()
    {
        var s = Story!;
        if (s.level15sonpanel is { ActiveInHierarchy: true }) return "";
        if (s.levelkontrol is { ActiveInHierarchy: true }) return UpToBed;
        if (s.triggerkontrol is { ActiveInHierarchy: true }) return ToTheCheck;
        var n = s.leveldeger;
        return (n >= 0 && n < AfterCheck.Length ? AfterCheck[n] : null) ?? ToTheFrontDoor;
    }
}
