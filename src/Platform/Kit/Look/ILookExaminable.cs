namespace Platform.Kit.Look;

/// <summary>
/// An object the look manager brings before the view to examine. The zoom is the distance from the eyes
/// in metres: the mouse wheel moves the object between <see cref="MinZoom"/> and <see cref="MaxZoom"/>
/// when <see cref="CanZoom"/>.
/// </summary>
public interface ILookExaminable
{
    float MinZoom { get; }
    float MaxZoom { get; }
    bool CanZoom { get; }
}
