namespace Platform.Credits;

/// <summary>The component on a line template that the roll starts once the line sits under its panel.</summary>
public interface ICreditLine
{
    /// <summary>The entry's texts, the panel's height in layout units, the roll's speed and fade time.</summary>
    void go(string data, string data2, int height, float speed, float fadeTime);
}
