namespace Platform.RatingPrompt;

/// <summary>
/// When to ask for a rating: first at launch <see cref="FirstAsk"/>; after "later", again
/// <see cref="RemindAfter"/> launches on; never again after "rate" or "no thanks". A window left
/// unanswered (the game closed under it) asks again at the next launch.
/// </summary>
public static class RatingPromptRules
{
    public const int FirstAsk = 3;
    public const int RemindAfter = 5;

    public static RatingPromptState Initial => new(false, FirstAsk);

    public static bool ShouldAsk(RatingPromptState state, int launch) => !state.Done && launch >= state.NextAsk;

    public static RatingPromptState After(RatingPromptState state, RatingAnswer answer, int launch) => answer switch
    {
        RatingAnswer.Later => state with { NextAsk = launch + RemindAfter },
        _ => state with { Done = true },
    };
}
