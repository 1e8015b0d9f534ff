namespace Platform.RatingPrompt;

/// <summary>What the prompt remembers between launches: whether it is done, and from which launch it asks.</summary>
public readonly record struct RatingPromptState(bool Done, int NextAsk);
