namespace Platform.Credits;

/// <summary>One line of the roll as the document gives it: its kind and its two texts.</summary>
public readonly record struct CreditEntry(CreditLineKind Kind, string Data, string Data2);
