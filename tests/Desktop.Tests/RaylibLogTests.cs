using Platform.Desktop;

namespace Desktop.Tests;

public class RaylibLogTests
{
    /// <summary>The window library's errors while the window is made: those after which there is no window
    /// (raylib then crashes) give a reason; everything else is an ordinary log line.</summary>
    [Theory]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "refused an OpenGL 3.3 core context")]
    [InlineData("GLFW: Error: 65542 Description: GLX: Failed to load GLX", "no OpenGL (GLX)")]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", "no OpenGL framebuffer")]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to open input method", null)]
    [InlineData("GLFW: Error: 65543", "refused an OpenGL 3.3 core context")]
    [InlineData("GLFW: Error: x65543 Description: ", null)]
    [InlineData("AUDIO: Failed to initialize playback device", null)]
    [InlineData("", null)]
    public void Only_a_refused_context_or_framebuffer_ends_the_window(string line, string? reason)
    {
        var said = RaylibLog.RefusedContext(line);
        if (reason is null) Assert.Null(said);
        else Assert.Contains(reason, said);
    }

    /// <summary>Only raylib's note that a glyph is taller than the pixel size is dropped (the atlases pack each glyph
    /// by its own size); its other font lines still print.</summary>
    [Theory]
    [InlineData("FONT: Character [0x0000007c] size is bigger than expected font size", true)]
    [InlineData("FONT: Failed to process TTF font data", false)]
    [InlineData("FONT: Character [0x0000007c] failed to load", false)]
    [InlineData("TEXTURE: [ID 3] Texture loaded successfully (512x512 | GRAY_ALPHA | 1 mipmaps)", false)]
    public void Only_the_note_of_a_tall_glyph_is_dropped(string line, bool dropped) =>
        Assert.Equal(dropped, RaylibLog.IsGlyphTallerThanSize(line));
}
