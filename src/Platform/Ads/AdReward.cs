namespace Platform.Ads;

/// <summary>What a network reports when a rewarded ad was watched to the end.</summary>
public readonly record struct AdReward(string Type, int Amount);
