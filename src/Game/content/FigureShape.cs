using System.Numerics;
using Platform.Rendering;

namespace Game.Content;

/// <summary>
/// The creature's shape, shared by the story's standing figures and the hunting creature: a tall, thin,
/// dark human shape of primitives (long legs, narrow shoulders, arms that hang to the knees, a long head)
/// facing +Z, feet at the origin, <c>h</c> metres tall, with two glowing eyes and a faint red light.
/// Sizes are the meshes' (a capsule of size (w, s, d) is w wide and 2s high).
/// </summary>
static class FigureShape
{
    public enum Piece { LegL, LegR, Torso, Neck, Head, ArmL, ArmR, HandL, HandR, EyeL, EyeR }

    /// <summary>One primitive: its piece, name, mesh, centre and size on a figure <paramref name="h"/> tall, its roll in degrees, and whether it glows.</summary>
    public readonly record struct Part(Piece Piece, string Name, MeshShape Shape, Vector3 Center, Vector3 Size, float Roll = 0f, bool Eye = false);

    public static Part[] Parts(float h) => new Part[]
    {
        new(Piece.LegL, "leg L", MeshShape.Capsule, new(-0.09f, 0.25f * h, 0), new(0.09f, 0.25f * h, 0.09f)),
        new(Piece.LegR, "leg R", MeshShape.Capsule, new(0.09f, 0.25f * h, 0), new(0.09f, 0.25f * h, 0.09f)),
        new(Piece.Torso, "torso", MeshShape.Capsule, new(0, 0.65f * h, 0), new(0.24f, 0.17f * h, 0.14f)),
        new(Piece.Neck, "neck", MeshShape.Cylinder, new(0, 0.83f * h, 0.01f), new(0.05f, 0.04f * h, 0.05f)),
        new(Piece.Head, "head", MeshShape.Sphere, new(0, 0.9f * h, 0.02f), new(0.17f, 0.13f * h, 0.19f)),
        new(Piece.ArmL, "arm L", MeshShape.Capsule, new(-0.18f, 0.5f * h, 0.02f), new(0.055f, 0.28f * h, 0.055f), Roll: -5f),
        new(Piece.ArmR, "arm R", MeshShape.Capsule, new(0.18f, 0.5f * h, 0.02f), new(0.055f, 0.28f * h, 0.055f), Roll: 5f),
        new(Piece.HandL, "hand L", MeshShape.Sphere, new(-0.21f, 0.23f * h, 0.04f), new(0.05f, 0.1f, 0.04f)),
        new(Piece.HandR, "hand R", MeshShape.Sphere, new(0.21f, 0.23f * h, 0.04f), new(0.05f, 0.1f, 0.04f)),
        new(Piece.EyeL, "eye L", MeshShape.Sphere, new(-0.045f, 0.915f * h, 0.105f), new(0.036f, 0.022f, 0.02f), Eye: true),
        new(Piece.EyeR, "eye R", MeshShape.Sphere, new(0.045f, 0.915f * h, 0.105f), new(0.036f, 0.022f, 0.02f), Eye: true),
    };

    /// <summary>Where the eyes' own light sits, a little in front of them.</summary>
    public static Vector3 GlowAt(float h) => new(0, 0.915f * h, 0.25f);

    /// <summary>The eyes' light: faint and red, so the figure reads as someone standing there in the dark.</summary>
    public static void Glow(Light l)
    {
        l.Range = 1.4f;
        l.Intensity = 0.7f;
        l.Color = new Color(1f, 0.15f, 0.08f);
    }
}
