using Platform.Scene;
using Platform.UI;

namespace Platform.Ads;

/// <summary>
/// A house banner: a strip of the UI at the top (or bottom) edge, scaled like the rest of the UI, showing a
/// creative's line; a click opens the creative's page. Shown by default, drawn once loaded.
/// </summary>
public sealed class HouseBannerView : IBannerView
{
    readonly HouseAdNetwork network;
    readonly string adUnitId;
    readonly SceneObject widget;
    readonly Text line;
    readonly Image art;
    HouseCreative? creative;
    bool loaded, shown = true, destroyed;

    internal HouseBannerView(HouseAdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        this.network = network;
        this.adUnitId = adUnitId;
        widget = network.Screen.CreateBannerWidget(size, position, out art, out line, out var button);
        button.Clicked += OpenLink;
        Refresh();
    }

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;

    public bool IsVisible => loaded && shown && !destroyed;
    /// <summary>The creative on the banner since its last load.</summary>
    public HouseCreative? Creative => creative;

    public void Load(AdRequest request)
    {
        if (destroyed) return;
        var error = network.Answer(adUnitId, request);
        var next = error is null ? network.NextCreative() : null;
        network.Layer.Callbacks.Post(() =>
        {
            if (destroyed) return;
            if (error != null || next is null)
            {
                LoadFailed?.Invoke(error!);
                return;
            }
            creative = next;
            line.Value = next.BannerLine;
            line.Color = next.Accent;
            art.Texture = next.Art;
            art.Enabled = next.Art != null;
            widget.GetComponent<Image>()!.Color = next.Background;
            loaded = true;
            Refresh();
            Loaded?.Invoke();
        }, network.Config.LoadSeconds);
    }

    public void Show()
    {
        shown = true;
        Refresh();
    }

    public void Hide()
    {
        shown = false;
        Refresh();
    }

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        Loaded = null;
        LoadFailed = null;
        if (!widget.IsDestroyRequested) widget.Destroy();
    }

    void Refresh()
    {
        if (!widget.IsDestroyRequested) widget.SetActive(IsVisible);
    }

    void OpenLink()
    {
        if (IsVisible && creative?.Link is { } link) network.Engine.Services.OpenUrl(link);
    }
}
