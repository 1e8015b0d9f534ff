using Game.Assets;
using Platform.UI;

namespace Game.Frontend;

/// <summary>A picture from the game's built-in resources; a path that names none leaves the line empty at its template height.</summary>
public sealed class CreditLineInstanceImage : CreditLineInstance
{
    public Image? image;

    protected override void OnCreated() => image ??= GetComponent<Image>();

    public override void setVisual(string data, string data2)
    {
        image ??= GetComponent<Image>();
        var picture = Art.Resources.Find(data);
        if (image is null) return;
        // No picture there: the line stays empty at its template height (a bare image would draw a plain block).
        if (picture is null)
        {
            image.Enabled = false;
            return;
        }
        if (GetComponent<UIRect>() is { } r) r.Size = r.Size with { Y = picture.Height };
        image.Texture = picture;
    }

    public override void fadeIn(float time) => CrossFade(1f, time, image);
    public override void fadeOut(float time) => CrossFade(0f, time, image);
}
