namespace Desktop.Tests;

public class ShadingWindowTests
{
    /// <summary>The demo drawn the default way (nearest first, lists by box, face and part, programs sized per list)
    /// against a switch that puts one part of it back: the picture may differ in at most this many pixels, by at
    /// most this much in a channel.</summary>
    [WindowTheory]
    [InlineData("FN_RENDER_DYNAMIC", 0, 0)]   // one program whose loop length comes per draw: the same sums, the same pixels
    [InlineData("FN_RENDER_SHAPES", 0, 0)]    // a program per list's shape, on the software driver that takes the one program
    [InlineData("FN_RENDER_PLAIN", 100, 16)]  // creation order, lists by sphere, whole surfaces: seam pixels between parts
    [InlineData("FN_RENDER_SERIAL", 0, 0)]    // the frame handed to the rasteriser once, not every few dozen draws
    [InlineData("FN_HEAP_KEPT", 0, 0)]        // the C heap keeping each frame's freed memory
    public void The_faster_ways_of_shading_draw_the_same_picture(string switchedOff, int mayDiffer, int byAtMost)
    {
        var fast = Shot(null);
        var plain = Shot(switchedOff);
        Assert.Equal(fast.Pixels.Length, plain.Pixels.Length);
        int differing = 0, most = 0;
        for (var i = 0; i < fast.Pixels.Length; i += 4)
        {
            var delta = 0;
            for (var c = 0; c < 3; c++) delta = Math.Max(delta, Math.Abs(fast.Pixels[i + c] - plain.Pixels[i + c]));
            if (delta > 0) differing++;
            most = Math.Max(most, delta);
        }
        Assert.True(differing <= mayDiffer && most <= byAtMost, $"{differing} pixels differ with {switchedOff}=1, by up to {most}");
        Assert.True(fast.Stats(150, 150, 600, 500).Mean > 25, "the lit room shows");
    }

    static Png Shot(string? switchOn)
    {
        using var game = new GameProcess();
        var shot = Path.Combine(game.Root, "shots", "demo.png");
        var env = switchOn is null ? null : new Dictionary<string, string?> { [switchOn] = "1" };
        var (code, output, errors) = game.Run(env, "--scene", "Demo", "--frames", "30", "--quality", "2", "--screenshot", shot);
        Assert.True(code == 0, $"exit code {code}\n{output}\n{errors}");
        return Png.Read(shot);
    }
}
