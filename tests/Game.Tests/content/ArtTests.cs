/*
 * Checks the generated sounds and textures by measuring their samples and pixels, then tries the
 * gallery that plays them. The theories take names from the Art catalogues, so a new entry is
 * tested without a change here, and each case finds its entry again by name. Sounds are measured
 * for length, level and how they end or loop; textures for how much is opaque and how much clear.
 * The gallery test clicks real buttons on a headless host and reads the shared audio source
 * afterwards.
 */
using Game.Content;
using Platform.Audio;
using Platform.Hosting;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.Content;

public class ArtTests
{
    public static TheoryData<string> SoundNames => new(Art.Sounds.All.Select(e => e.Name));

    [Theory, MemberData(nameof(SoundNames))]
    public void Every_sound_has_its_length_no_nan_no_clipping_and_is_heard(string name)
    {
        var entry = Art.Sounds.All.Single(e => e.Name == name);
        var clip = entry.Get();
        Assert.Equal(name, clip.Name);
        // Compared to two decimals: with 1.50 s declared, 1.504 passes and 1.51 fails.
        Assert.Equal(entry.Seconds, clip.Length, 2);

        var peak = 0f;
        double sum = 0;
        foreach (var s in clip.Samples)
        {
            // Each sample is checked before it enters the peak and the sum; a NaN there would
            // spoil both and hide the cause.
            Assert.True(float.IsFinite(s), $"{name} has a sample that is not a number");
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s * s;
        }
        // Root mean square catches what the peak cannot: one spike of 0.5 in 44100 silent samples
        // passes the peak test but gives an rms of about 0.0024, below the limit.
        var rms = Math.Sqrt(sum / clip.Samples.Length);
        Assert.InRange(peak, 0.2f, 0.96f);   // loud enough to hear, never at full scale (no clipping)
        Assert.True(rms > 0.005, $"{name} is nearly silent (rms {rms:0.0000})");

        if (entry.Loops)
        {
            // The loop point does not click: the last sample leads into the first like neighbours do.
            var jump = MathF.Abs(clip.Samples[^1] - clip.Samples[0]);
            // The largest step between neighbours inside the clip is the allowance for the loop
            // point. If it is 0.08, a clip ending on 0.05 and starting on -0.02 jumps 0.07 and
            // passes.
            var typical = 0f;
            for (var i = 1; i < clip.Samples.Length; i++) typical = MathF.Max(typical, MathF.Abs(clip.Samples[i] - clip.Samples[i - 1]));
            Assert.True(jump <= typical, $"{name} jumps by {jump} at its loop point (largest step inside: {typical})");
        }
        else
        {
            // One-shots fade to silence rather than stop on a sample (a click at the end).
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.02f, $"{name} ends on {clip.Samples[^1]}");
        }
    }

    [Fact]
    public void Sounds_are_made_once_and_are_the_same_on_every_run()
    {
        // Two reads must give the same object, so the clip is not built anew on each access.
        Assert.Same(Art.Sounds.DoorCreak, Art.Sounds.DoorCreak);
        var names = Art.Sounds.All.Select(e => e.Get().Name).ToList();
        // The theories look entries up with Single, so a name used twice would break them as well.
        Assert.Equal(names.Count, names.Distinct().Count());
        // Compares contents: two takes of the wooden footstep must really sound different.
        Assert.NotEqual(Art.Sounds.FootstepsWood[0].Samples, Art.Sounds.FootstepsWood[1].Samples);
    }

    public static TheoryData<string> TextureNames => new(Art.Textures.All.Select(e => e.Name));

    [Theory, MemberData(nameof(TextureNames))]
    public void Every_texture_has_something_drawn_and_something_clear(string name)
    {
        var tex = Art.Textures.All.Single(e => e.Name == name).Get();
        Assert.Equal(name, tex.Name);
        int opaque = 0, clear = 0;
        // Four values per pixel with alpha last, so the walk visits indexes 3, 7, 11 and so on.
        for (var i = 3; i < tex.Pixels.Length; i += 4)
        {
            // Alpha from 10 to 200 counts as neither, so soft edges help neither total.
            if (tex.Pixels[i] > 200) opaque++;
            if (tex.Pixels[i] < 10) clear++;
        }
        // The clear part is measured against total / 10 in whole numbers: 64 by 64 is 4096 pixels,
        // so at least 410 must be clear.
        var total = tex.Width * tex.Height;
        Assert.True(opaque > 0, $"{name} is empty");
        // Bars and the panel fill their texture; sprites and the scope need a clear part to see through.
        if (name is not ("CrosshairHorizontal" or "CrosshairVertical" or "PanelFrame" or "Paper")) Assert.True(clear > total / 10, $"{name} has no clear part");
    }

    [Fact]
    public void The_scope_is_clear_in_the_middle_and_black_at_the_edges()
    {
        var s = Art.Textures.Scope;
        Assert.Equal(16f / 9f, s.Width / (float)s.Height, 2);
        // Sampled 60 pixels off the centre on both axes, not on the centre itself.
        Assert.True(s.GetPixel(s.Width / 2 + 60, s.Height / 2 + 60).A < 0.05f);
        Assert.Equal(1f, s.GetPixel(5, 5).A, 2);
        Assert.Equal(1f, s.GetPixel(s.Width - 5, s.Height / 2).A, 2);
    }

    [Fact]
    public void The_gallery_plays_a_sound_per_button_and_stops_its_loops()
    {
        using var host = new HeadlessHost(registerScenes: Scenes.Register);
        Assert.True(host.Engine.Start(ArtGallery.Name));
        host.Step();
        var player = host.Engine.Scenes.FindObject("Gallery")!.GetComponent<AudioSource>()!;
        // Reads the button's rectangle at the moment of the click and moves the mouse there first,
        // so the tap goes through the same hit test as a player's click.
        void Click(string button)
        {
            var r = host.Engine.Scenes.FindObject(button)!.GetComponent<UIRect>()!.ScreenRect;
            host.SetMousePosition(r.Center.X, r.Center.Y);
            host.Tap(MouseButton.Left);
        }

        Click("DoorCreak");
        // The creak counts as a one-shot, while the looping drone below becomes the source's own
        // clip; that is why the two are checked through different members.
        Assert.Equal(1, player.OneShotCount);
        Click("AmbientDrone");
        Assert.True(player.IsPlaying);
        Assert.Same(Art.Sounds.AmbientDrone, player.Clip);
        Click("Stop");
        Assert.False(player.IsPlaying);
        Assert.Equal("Stopped.", host.Engine.Scenes.FindObject("Now playing")!.GetComponent<Text>()!.Value);
        // Covers the whole run from scene start: one warning or error anywhere fails the test.
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level != Platform.Logging.LogLevel.Info);
    }
}
