using System.Numerics;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// A view into the world. Cameras draw in depth order (lowest first); a camera that clears only depth
/// draws over the ones before it (a weapon camera over the world camera), limited to its culling mask.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f; // vertical, degrees
    public float NearPlane { get; set; } = 0.05f;
    public float FarPlane { get; set; } = 200f;
    /// <summary>Normalised viewport: (0, 0, 1, 1) is the whole screen, origin top left.</summary>
    public RectF Viewport { get; set; } = new(0, 0, 1, 1);
    public int Depth { get; set; }
    /// <summary>Bit per layer drawn by this camera.</summary>
    public uint CullingMask { get; set; } = uint.MaxValue;
    public bool ClearDepthOnly { get; set; }
    /// <summary>The clear colour when the scene has no <see cref="RenderEnvironment"/> (whose background wins).</summary>
    public Color Background { get; set; } = Color.Black;
    /// <summary>Where the camera draws: null for the screen, else this picture (drawn before the screen's cameras).</summary>
    public RenderTarget? Target { get; set; }

    /// <summary>The enabled camera on an object tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? Main(Engine engine)
    {
        var tagged = engine.Scenes.FindWithTag("MainCamera")?.GetComponent<Camera>();
        if (tagged is { IsActiveAndEnabled: true, Target: null }) return tagged;
        foreach (var c in engine.Rendering.cameras)
            if (c.Target is null) return c;
        return null;
    }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var view);
            return view;
        }
    }

    /// <summary>
    /// The projection for our left-handed view space (+X right, +Y up, looking down +Z) into OpenGL clip
    /// space (depth -1 at the near plane, 1 at the far plane). Nothing is mirrored: what is at +X of the
    /// camera lands right of the screen centre, and front faces wind counter-clockwise on screen.
    /// Row-vector convention like the rest of System.Numerics: clip = view * P.
    /// </summary>
    public static Matrix4x4 PerspectiveLeftHanded(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    public Matrix4x4 ProjectionMatrix(float aspect) => PerspectiveLeftHanded(FieldOfView, aspect, NearPlane, FarPlane);

    /// <summary>The viewport in pixels of a target of the given size.</summary>
    public RectF PixelViewport(Vector2 targetSize) =>
        new(Viewport.X * targetSize.X, Viewport.Y * targetSize.Y, Viewport.Width * targetSize.X, Viewport.Height * targetSize.Y);

    protected override void OnEnabled() => Engine.Rendering.cameras.Add(this);
    protected override void OnDisabled() => Engine.Rendering.cameras.Remove(this);

    /// <summary>A ray from the camera through a screen point (pixels from the top left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        var vp = PixelViewport(screenSize);
        var ndcX = (screenPoint.X - vp.X) / vp.Width * 2f - 1f;
        var ndcY = 1f - (screenPoint.Y - vp.Y) / vp.Height * 2f;
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = vp.Width / vp.Height;
        var local = Vector3.Normalize(new Vector3(ndcX * tan * aspect, ndcY * tan, 1f));
        return new Ray(Transform.Position, Transform.TransformDirection(local));
    }

    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, new Vector2(Engine.Screen.Width, Engine.Screen.Height));

    /// <summary>Screen pixels of a world point, and its depth along the view (negative: behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var local = Transform.InverseTransformPoint(world);
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var vp = PixelViewport(screenSize);
        var aspect = vp.Width / vp.Height;
        var z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        var ndcX = local.X / (z * tan * aspect);
        var ndcY = local.Y / (z * tan);
        return new Vector3(vp.X + (ndcX + 1f) / 2f * vp.Width, vp.Y + (1f - ndcY) / 2f * vp.Height, local.Z);
    }
}
