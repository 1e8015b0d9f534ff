namespace Platform.RatingPrompt;

/// <summary>What the player answered the rating window.</summary>
public enum RatingAnswer { Rate, Later, NoThanks }
