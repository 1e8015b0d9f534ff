namespace Game.Frontend;

/// <summary>One setting of the options screen: its settings-store key, whether it is a whole number, its default and range.</summary>
public sealed record GameOption(string Key, string Caption, bool IsInteger, float Default, float Min, float Max, string[]? Choices = null);
