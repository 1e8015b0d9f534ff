using Platform.Rendering;
using Platform.Scene;

namespace Game.Content.Range;

/// <summary>What every firearm of the range is given from the scene: where it is held, the two cameras,
/// the marks' templates and the crosshair and scope pictures.</summary>
public sealed record RangeGunRig(
    Transform Holder,
    Camera MainCamera,
    Camera WeaponCamera,
    RangeMarks Marks,
    int ShotMask);
