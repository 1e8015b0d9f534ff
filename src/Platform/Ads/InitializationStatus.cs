namespace Platform.Ads;

/// <summary>What a network says when it has started: its name and whether it is ready.</summary>
public readonly record struct InitializationStatus(string Network, bool Ready);
