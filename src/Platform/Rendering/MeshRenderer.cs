using System.Numerics;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Rendering;

public enum MeshShape { Box, Plane, Sphere, Cylinder, Capsule }

/// <summary>
/// Draws one primitive mesh (unit size: a 1×1×1 box, a 1×1 plane facing +Y, a sphere of diameter 1, a
/// cylinder and a capsule 1 wide and 2 high like the usual kit primitives) scaled by the transform, with
/// an optional local offset and size. A prop is an object whose children carry several renderers.
/// The renderer is shown while the component is enabled and its object active.
/// </summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Box;
    public Material Material { get; set; } = new();
    /// <summary>Extra local scale of the mesh (on top of the transform).</summary>
    public Vector3 Size { get; set; } = Vector3.One;
    /// <summary>Local offset of the mesh from the object's origin.</summary>
    public Vector3 Offset { get; set; }
    /// <summary>Layer mask bit used by cameras' culling masks (defaults to the object's layer).</summary>
    public int Layer => SceneObject.Layer;

    // The rooms it touched where it last stood (RoomLayout.RoomsOf keeps them).
    internal RoomLayout? roomsLayout;
    internal int roomsVersion;
    internal Matrix4x4 roomsAt;
    internal ulong rooms;

    public Matrix4x4 WorldMatrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;

    protected override void OnEnabled() => Engine.Rendering.renderers.Add(this);
    protected override void OnDisabled() => Engine.Rendering.renderers.Remove(this);
}
