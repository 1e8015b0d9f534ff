namespace Platform.Ads;

/// <summary>The screen edge a banner sits at, centred along it.</summary>
public enum AdPosition { Top, Bottom }
