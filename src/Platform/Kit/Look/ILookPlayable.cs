namespace Platform.Kit.Look;

/// <summary>A prop that plays a sound when used; the look manager sends it "PlaySound" only while it is silent.</summary>
public interface ILookPlayable
{
    bool IsPlaying { get; }
}
