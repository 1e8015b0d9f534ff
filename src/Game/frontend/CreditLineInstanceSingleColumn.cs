using Platform.UI;

namespace Game.Frontend;

/// <summary>A credits line of one text.</summary>
public class CreditLineInstanceSingleColumn : CreditLineInstance
{
    /// <summary>The line's own text; null takes the text widget on the line.</summary>
    public Text? text;

    protected override void OnCreated() => text ??= GetComponent<Text>();

    public override void setVisual(string data, string data2)
    {
        text ??= GetComponent<Text>();
        if (text != null) text.Value = data;
    }

    public override void fadeIn(float time) => CrossFade(1f, time, text);
    public override void fadeOut(float time) => CrossFade(0f, time, text);
}
