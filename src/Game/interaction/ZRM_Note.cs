using Platform.Kit.Look;
using Platform.Scene;

namespace Game.Interaction;

/// <summary>A paper: the look manager shows <see cref="UI_Note"/> while the player reads it.</summary>
public sealed class ZRM_Note : Component, ILookNote
{
    public SceneObject? UI_Note;

    SceneObject? ILookNote.NotePanel => UI_Note;
}
