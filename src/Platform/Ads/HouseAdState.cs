namespace Platform.Ads;

/// <summary>Where a house full-screen ad is in its one life.</summary>
public enum HouseAdState { Ready, Showing, Closed, Destroyed }
