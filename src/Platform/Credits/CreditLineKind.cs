namespace Platform.Credits;

/// <summary>What a line of the roll shows; each kind has its own line template.</summary>
public enum CreditLineKind { Title, SingleColumn, TwoColumns, Texture, Space }
