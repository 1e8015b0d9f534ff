using Platform.Scene;

namespace Platform.Kit.Look;

/// <summary>A paper the look manager reads: the panel it shows while the paper is read.</summary>
public interface ILookNote
{
    SceneObject? NotePanel { get; }
}
