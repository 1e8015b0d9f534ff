using Platform.Kit.Look;
using Platform.Scene;

namespace Game.Interaction;

/// <summary>
/// Makes an interactable examinable, with its zoom: how near (<see cref="MinZoom"/>) and how far
/// (<see cref="MaxZoom"/>) from the eyes the mouse wheel may hold it, in metres, when <see cref="canZoom"/>.
/// </summary>
public sealed class ZRM_ExaminableObjectSettings : Component, ILookExaminable
{
    public float MaxZoom = 0.7f;
    public float MinZoom = 0.3f;
    public bool canZoom = true;

    float ILookExaminable.MinZoom => MinZoom;
    float ILookExaminable.MaxZoom => MaxZoom;
    bool ILookExaminable.CanZoom => canZoom;
}
