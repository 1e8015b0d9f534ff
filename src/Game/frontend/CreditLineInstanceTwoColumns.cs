using Platform.Scene;
using Platform.UI;

namespace Game.Frontend;

/// <summary>Two texts side by side: the role on the left (<see cref="header"/>), the name on the right (<see cref="text"/>).</summary>
public sealed class CreditLineInstanceTwoColumns : CreditLineInstance
{
    public SceneObject? header;
    public SceneObject? text;

    Text? Left => header?.GetComponent<Text>();
    Text? Right => text?.GetComponent<Text>();

    public override void setVisual(string data, string data2)
    {
        if (Left is { } l) l.Value = data;
        if (Right is { } r) r.Value = data2;
    }

    public override void fadeIn(float time) => CrossFade(1f, time, Left, Right);
    public override void fadeOut(float time) => CrossFade(0f, time, Left, Right);
}
