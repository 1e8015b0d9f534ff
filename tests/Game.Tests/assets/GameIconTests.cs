using Game.Assets;
using Platform.Rendering;

namespace Game.Tests.Assets;

public class GameIconTests
{
    public static TheoryData<int> Sizes => new(GameIcon.Sizes);

    static (float R, float G, float B, float A) At(Texture t, float fx, float fy)
    {
        var i = ((int)(fy * t.Height) * t.Width + (int)(fx * t.Width)) * 4;
        return (t.Pixels[i] / 255f, t.Pixels[i + 1] / 255f, t.Pixels[i + 2] / 255f, t.Pixels[i + 3] / 255f);
    }

    static float Light((float R, float G, float B, float A) c) => (0.3f * c.R + 0.59f * c.G + 0.11f * c.B) * c.A;

    /// <summary>What must read at every size, down to the 16 pixels of a title bar: the lit window stands out
    /// warm and bright from the black house around it, the house from the sky, and the corners are clear.</summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_lit_window_the_house_and_the_sky_stand_apart_at_every_size(int size)
    {
        var icon = GameIcon.Draw(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        var window = At(icon, 0.45f, 0.63f); // a pane, beside the cross of the larger sizes
        var wall = At(icon, 0.3f, 0.8f);
        var sky = At(icon, 0.2f, 0.2f);
        Assert.True(window.R > 0.8f && window.R > window.B + 0.3f, $"the window is warm: {window}");
        Assert.True(Light(window) > Light(wall) + 0.5f, $"the window {Light(window):0.00} against the wall {Light(wall):0.00}");
        Assert.True(Light(sky) > Light(wall) + 0.05f && sky.B > sky.R, $"the night sky {sky} behind the house {wall}");
        Assert.True(At(icon, 0f, 0f).A < 0.05f, "the rounded corners are clear");
        Assert.True(At(icon, 0.99f, 0.99f).A < 0.05f, "the rounded corners are clear");
    }
}
