using Game.Story;
using Platform.Audio;
using Platform.Physics;
using Platform.Scene;
using Platform.UI;

namespace Game.Content.House;

/// <summary>
/// The night's title card and the line that says where to go. When a night begins (and once at the
/// start) the card fades in over the middle of the screen with the night's number, its clock and a
/// sound, and fades out after a few seconds. At the top a small line always says what to do next,
/// worked out from the story controller: the front door, the stairs, the far corridor, or the night's
/// own errand once its check is done. While the hint box shows one of the story's own lines (which say
/// where to go in their own words) the line steps aside, so the way is never given twice at once.
/// </summary>
public sealed class NightCard : Component
{
    public GameManager? Story;
    public CanvasGroup? Card;
    public Text? Title;
    public Text? Clock;
    public Text? Objective;
    /// <summary>The hint box, and its lines that are the story's own (not a control taught).</summary>
    public CanvasGroup? HintBox;
    public readonly List<Text> StoryHints = new();
    public AudioSource? Sound;
    /// <summary>What to do once each night's check is done, in order within a night; a night without lines keeps the usual.</summary>
    public NightLine[] AfterCheck = Array.Empty<NightLine>();

    public const string ToTheFrontDoor = "Go back down the stairs and along the corridor: see that the front door is shut.";
    /// <summary>The same way from downstairs (a night whose errand ends on the ground floor).</summary>
    public const string AlongToTheFrontDoor = "Go along the corridor to the front door: see that it is shut.";
    /// <summary>Where the stairs begin, for a player who has never taken them: the flight's side is closed from the
    /// corridor, so the line names the landing at its foot, where the turn is made.</summary>
    public const string UpToBed = "Go up to bed: halfway along the corridor, turn right onto the lit landing and up the stairs.";
    public const string ToTheCheck = "Something is wrong upstairs. At the top of the stairs go left, then left again into the far corridor.";
    /// <summary>The same errand for a player still on the ground floor (a night begun at the front door).</summary>
    public const string UpToTheCheck = "Something is wrong upstairs. Up the stairs from the lit landing, then left, and left again.";
    const float In = 0.5f, Hold = 3.5f, Out = 1.2f;

    // The story volume each line waits for, found once: the volumes are named for their tags.
    SceneObject?[] until = Array.Empty<SceneObject?>();
    int shownNight = -1;
    float age = float.PositiveInfinity;
    string? objective;

    protected override void OnStarted()
    {
        until = new SceneObject?[AfterCheck.Length];
        for (var i = 0; i < AfterCheck.Length; i++)
        {
            if (AfterCheck[i].Until is not { } tag) continue;
            until[i] = Scene.FindIncludingInactive(tag);
            if (until[i] is null) Log.Error($"NightCard: night {AfterCheck[i].Night}'s line waits for a volume '{tag}' the house does not have");
        }
    }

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
        }
        if (Objective != null && Objective.Enabled == HintSaysTheWay) Objective.Enabled = !HintSaysTheWay;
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

    bool HintSaysTheWay
    {
        get
        {
            if (HintBox is not { Alpha: > 0f }) return false;
            foreach (var t in StoryHints)
                if (t.IsActiveAndEnabled) return true;
            return false;
        }
    }

    /// <summary>Where the player should go now.</summary>
    string ObjectiveNow()
    {
        var s = Story!;
        if (s.level15sonpanel is { ActiveInHierarchy: true }) return "";
        var n = s.leveldeger;
        if (s.levelkontrol is { ActiveInHierarchy: true })
        {
            // Only an errand at the door itself outlives the door: the others lie behind the player by then.
            for (var i = 0; i < AfterCheck.Length; i++)
                if (AfterCheck[i].Night == n && AfterCheck[i].AtTheDoor && Pending(i)) return AfterCheck[i].Line;
            return UpToBed;
        }
        if (s.triggerkontrol is { ActiveInHierarchy: true }) return Downstairs ? UpToTheCheck : ToTheCheck;
        for (var i = 0; i < AfterCheck.Length; i++)
        {
            var line = AfterCheck[i];
            if (line.Night != n) continue;
            if (line.Until is null) return line.Line;
            if (!Pending(i)) continue;
            if (line.Armed && until[i]!.GetComponent<Collider>() is not { Enabled: true }) continue;
            return line.Line;
        }
        return Downstairs ? AlongToTheFrontDoor : ToTheFrontDoor;
    }

    /// <summary>Line <paramref name="i"/> waits for a volume or candle that is still there.</summary>
    bool Pending(int i) => until[i] is { IsDestroyRequested: false, IsDestroyed: false };

    /// <summary>The player (the story controller's body) stands on the ground floor or the lower half of the stairs.</summary>
    bool Downstairs => Story!.Transform.Position.Y < GameScene.Upstairs / 2f;
}
