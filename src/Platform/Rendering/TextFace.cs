namespace Platform.Rendering;

/// <summary>The typeface a text is set in: the interface's sans serif, or the typewriter face of written
/// pages (notes, the diary). The host picks the installed face for each.</summary>
public enum TextFace
{
    Interface,
    Typewriter,
}
