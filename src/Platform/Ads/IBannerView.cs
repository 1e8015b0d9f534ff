namespace Platform.Ads;

/// <summary>A banner strip. Hidden and shown by the game; drawn only once a load has succeeded.</summary>
public interface IBannerView
{
    event Action? Loaded;
    event Action<AdError>? LoadFailed;
    void Load(AdRequest request);
    void Show();
    void Hide();
    /// <summary>Removes the banner for good; later calls do nothing and no event is raised after it.</summary>
    void Destroy();
    /// <summary>Whether the banner is on screen now (loaded, shown and not destroyed).</summary>
    bool IsVisible { get; }
}
