using Platform.Numbers;

namespace Platform.RatingPrompt;

/// <summary>
/// When to ask for a rating: first at launch <see cref="FirstAsk"/>; after "later", again
/// <see cref="RemindAfter"/> launches on; never again after "rate" or "no thanks". A window left
/// unanswered (the game closed under it) asks again at the next launch.
///
/// The launch count stops at <see cref="int.MaxValue"/>, so a reminder is never due there: a "later"
/// whose reminder would lie past the count's end (or on it) keeps the prompt quiet, rather than asking
/// at every launch of a counter that can no longer move.
/// </summary>
public static class RatingPromptRules
{
    public const int FirstAsk = 3;
    public const int RemindAfter = 5;

    public static RatingPromptState Initial => new(false, FirstAsk);

    public static bool ShouldAsk(RatingPromptState state, int launch) => !state.Done && state.NextAsk < int.MaxValue && launch >= state.NextAsk;

    public static RatingPromptState After(RatingPromptState state, RatingAnswer answer, int launch) => answer switch
    {
        RatingAnswer.Later => state with { NextAsk = Saturating.Add(launch, RemindAfter) },
        _ => state with { Done = true },
    };
}
