/*
 * Keeps a local pose per object and derives the world matrix and rotation from it on demand. A
 * write to the local pose goes through MarkDirty, which flags this node and all its descendants;
 * the next world read calls Refresh, which pulls the parent's world values first and so works down
 * from the root. World setters convert into the parent's space and then write the local values.
 * SetParent changes the two-way link between Parent and the children list, then tells the
 * SceneObject so its scene and active state follow.
 */
using System.Numerics;

namespace Platform.Scene;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World values are derived and
/// cached; any local change marks the whole subtree dirty so reads stay cheap on the per-frame path.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 worldMatrix = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    bool dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    /// <summary>
    /// Exposes the live list, not a copy, so re-parenting a child while enumerating it breaks the
    /// enumeration.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Bumped on every change of the world pose; lets readers (physics) skip work when nothing moved.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    /// <summary>Local rotation as Euler angles in degrees (X pitch, Y yaw, Z roll), each in [0, 360).</summary>
    public Vector3 LocalEulerAngles { get => EulerMath.ToEulerDegrees(localRotation); set => LocalRotation = EulerMath.FromEulerDegrees(value); }
    public Vector3 EulerAngles { get => EulerMath.ToEulerDegrees(Rotation); set => Rotation = EulerMath.FromEulerDegrees(value); }

    public Matrix4x4 LocalToWorld { get { Refresh(); return worldMatrix; } }
    /// <summary>
    /// Inverted anew on each read; only the forward matrix is cached.
    /// </summary>
    public Matrix4x4 WorldToLocal { get { Matrix4x4.Invert(LocalToWorld, out var inv); return inv; } }

    public Vector3 Position
    {
        get { Refresh(); return worldMatrix.Translation; }
        // With a parent at (10,0,0), unrotated and scaled by 2, setting x = 14 stores a local x of
        // (14 - 10) / 2 = 2.
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring any shear from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    // The engine's convention: +Z is forward, +Y up, +X right (left-handed view as in most game kits).
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>
    /// Uses the rotation alone, so position and scale have no effect and the vector keeps its
    /// length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>
    /// Multiplying on the right turns about the object's own axes, whereas Translate moves along
    /// world axes.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * EulerMath.FromEulerDegrees(eulerDegrees);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // A target within about 1e-6 units gives no usable direction, and normalizing zero would
        // yield NaN, so the rotation stays.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = EulerMath.LookRotation(Vector3.Normalize(dir), up);
    }

    /// <summary>Re-parents, keeping the world pose when <paramref name="keepWorld"/> is set.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so parenting to oneself throws too. A cycle
        // would make MarkDirty and Refresh recurse without end.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant");
        // Read before the link changes, because these getters go through the old Parent.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorld)
        {
            // Fields are written directly so that the single MarkDirty below covers all three.
            if (parent is null) { localPosition = pos; localRotation = rot; localScale = scale; }
            else
            {
                localPosition = Vector3.Transform(pos, parent.WorldToLocal);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
                var ps = parent.LossyScale;
                // A world scale of 6 under a parent scale of 3 becomes a local 2.
                localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }
        MarkDirty();
        // Runs last, since it reads the new Parent to adopt its scene and recompute the active
        // flags.
        SceneObject.OnParentChanged();
    }

    /// <summary>
    /// A near-zero parent scale can't be divided out, so the world value is kept as the local one.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public Transform? Find(string childName)
    {
        // Searches direct children only; the first match in list order wins.
        foreach (var c in children)
            if (c.SceneObject.Name == childName) return c;
        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        // Starts at this node, so a transform counts as a child of itself.
        for (var p = this; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Only the list entry goes; the child's Parent stays set and nothing is marked dirty.
    /// </summary>
    internal void DetachChild(Transform child) => children.Remove(child);

    void MarkDirty()
    {
        dirty = true;
        Version++;
        // Descends even into nodes already dirty, so each change raises Version throughout the
        // subtree.
        foreach (var c in children) c.MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        // Scale, rotate, translate, composed by hand: the rotation's rows scaled, the translation set.
        var local = Matrix4x4.CreateFromQuaternion(localRotation);
        // Scaling the rows applies scale along the object's own axes, before rotation.
        local.M11 *= localScale.X; local.M12 *= localScale.X; local.M13 *= localScale.X;
        local.M21 *= localScale.Y; local.M22 *= localScale.Y; local.M23 *= localScale.Y;
        local.M31 *= localScale.Z; local.M32 *= localScale.Z; local.M33 *= localScale.Z;
        local.M41 = localPosition.X; local.M42 = localPosition.Y; local.M43 = localPosition.Z;
        if (Parent is null) { worldMatrix = local; worldRotation = localRotation; }
        else { worldMatrix = local * Parent.LocalToWorld; worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation); }
        dirty = false;
    }
}
