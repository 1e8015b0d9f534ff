/*
 * Checks the drawn textures by their pixels, then drives the gallery scene in a headless host to
 * check its sounds and layout. The texture tests need no engine. The gallery tests each start a
 * host of their own, take one step, and find objects by name. A catalogue name doubles as the name
 * of a scene object, so a new texture or sound needs a gallery object of the same name.
 */
using Game.Assets;
using Game.Content;
using Platform.Audio;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Assets;

public class ArtTests
{
    /// <summary>
    /// Only the names are passed to the theory, so each texture is its own test case and is looked
    /// up again inside the test.
    /// </summary>
    public static TheoryData<string> TextureNames => new(Art.Textures.All.Select(e => e.Name));

    [Theory, MemberData(nameof(TextureNames))]
    public void Every_texture_has_something_drawn_and_something_clear(string name)
    {
        var tex = Art.Textures.All.Single(e => e.Name == name).Get();
        Assert.Equal(name, tex.Name);
        int opaque = 0, clear = 0;
        // Pixels are four bytes each with alpha last, so the loop starts at 3 and steps by 4.
        // Alpha from 10 to 200 counts as neither clear nor opaque, which leaves soft edges out of
        // both counts.
        for (var i = 3; i < tex.Pixels.Length; i += 4)
        {
            if (tex.Pixels[i] > 200) opaque++;
            if (tex.Pixels[i] < 10) clear++;
        }
        // The clear count must exceed a tenth of this: a 64 by 64 texture has 4096 pixels and
        // needs more than 409 clear ones.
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
        // Goes through the real mouse path at the centre of the button, so a button that is
        // misplaced or covered fails here too.
        void Click(string button)
        {
            var r = host.Engine.Scenes.FindObject(button)!.GetComponent<UIRect>()!.ScreenRect;
            host.SetMousePosition(r.Center.X, r.Center.Y);
            host.Tap(MouseButton.Left);
        }

        Click("DoorCreak1");
        Assert.Equal(1, player.OneShotCount);
        Click("AmbientDrone");
        Assert.True(player.IsPlaying);
        Assert.Same(Art.Sounds.AmbientDrone, player.Clip);
        Click("Stop");
        Assert.False(player.IsPlaying);
        Assert.Equal("Stopped.", host.Engine.Scenes.FindObject("Now playing")!.GetComponent<Text>()!.Value);
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level != Platform.Logging.LogLevel.Info);
    }

    [Fact]
    public void Every_texture_and_sound_of_the_gallery_has_a_place_of_its_own_on_the_screen()
    {
        using var host = new HeadlessHost(registerScenes: Scenes.Register);
        Assert.True(host.Engine.Start(ArtGallery.Name));
        host.Step();
        RectF RectOf(string name) => host.Engine.Scenes.FindObject(name)!.GetComponent<UIRect>()!.ScreenRect;
        var screen = RectOf("Backdrop");
        var places = Art.Textures.All.Select(t => t.Name).Concat(Art.Sounds.All.Select(s => s.Name)).Append("Stop").Append("Now playing")
            .Select(n => (Name: n, Rect: RectOf(n))).ToList();
        foreach (var (name, r) in places)
            Assert.True(r.X >= screen.X && r.Y >= screen.Y && r.Right <= screen.Right && r.Bottom <= screen.Bottom, $"'{name}' at {r} leaves the screen {screen}");
        // Starting j after i compares each pair once and never a rectangle with itself.
        for (var i = 0; i < places.Count; i++)
            for (var j = i + 1; j < places.Count; j++)
            {
                var (a, b) = (places[i].Rect, places[j].Rect);
                Assert.False(a.Overlaps(b), $"'{places[i].Name}' and '{places[j].Name}' overlap");
            }
    }
}
