using Platform.Logging;

namespace Platform.Rendering;

/// <summary>
/// The faces a host sets text in, as far as the engine needs them without a screen: the width a line will
/// have when drawn (so headless layout wraps and places text as the window does), and the run's record of
/// which face each role uses.
/// </summary>
public interface IFonts
{
    /// <summary>The width, in pixels, of one line of <paramref name="text"/> drawn at <paramref name="size"/>
    /// pixels in <paramref name="face"/>.</summary>
    float MeasureText(string text, float size, TextFace face);

    /// <summary>Writes which face and file each role uses, and any trouble finding them, to the run's log.</summary>
    void Report(Log log);
}
