namespace Platform.Ads;

/// <summary>What goes with a load. The game asks for nothing: no targeting, no keywords.</summary>
public sealed class AdRequest
{
}
