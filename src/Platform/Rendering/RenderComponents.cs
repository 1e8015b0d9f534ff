using System.Numerics;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Rendering;

public enum MeshShape { Box, Plane, Sphere, Cylinder, Capsule }

/// <summary>How a surface looks under our lighting shader. Shared between renderers; changing it changes them all.</summary>
[Platform.Scene.SharedByCopies]
public sealed class Material
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Light the surface gives off by itself (lamp shades, flames, screens); not affected by lights.</summary>
    public Color Emission { get; set; } = Color.Black;
    public Texture? Texture { get; set; }
    /// <summary>How often the texture repeats across the surface.</summary>
    public Vector2 Tiling { get; set; } = Vector2.One;
    /// <summary>Drawn without lighting (sky, UI-like quads in the world).</summary>
    public bool Unlit { get; set; }
    /// <summary>Colour alpha below 1 blends; such surfaces are drawn after the opaque ones.</summary>
    public bool Transparent => Color.A < 0.999f;

    public Material() { }
    public Material(Color color) => Color = color;
}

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

    public Matrix4x4 WorldMatrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;

    protected override void OnEnabled() => RenderRegistry.Add(Engine.Rendering.renderers, this);
    protected override void OnDisabled() => RenderRegistry.Remove(Engine.Rendering.renderers, this);
}

public enum LightType { Point, Spot, Directional }

/// <summary>
/// A light for our lighting shader. On while the component is enabled and its object active. Range is
/// where a point or spot light has faded to nothing; spot angle is the full cone in degrees.
/// </summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = new(1f, 0.85f, 0.6f);
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 6f;
    public float SpotAngle { get; set; } = 50f;
    /// <summary>Lights with a higher priority win when a quality level allows fewer lights than are on.</summary>
    public int Priority { get; set; }

    public bool IsOn => IsActiveAndEnabled && Intensity > 0f;
    public Vector3 Position => Transform.Position;
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnabled() => RenderRegistry.Add(Engine.Rendering.lights, this);
    protected override void OnDisabled() => RenderRegistry.Remove(Engine.Rendering.lights, this);
}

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

    /// <summary>The enabled camera on an object tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? Main(Engine engine)
    {
        var tagged = engine.Scenes.FindWithTag("MainCamera")?.GetComponent<Camera>();
        if (tagged is { IsActiveAndEnabled: true }) return tagged;
        return engine.Scenes.FindComponent<Camera>();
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

    protected override void OnEnabled() => RenderRegistry.Add(Engine.Rendering.cameras, this);
    protected override void OnDisabled() => RenderRegistry.Remove(Engine.Rendering.cameras, this);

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

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>A scene's ambient light and fog; the renderer reads the first one it finds.</summary>
public sealed class RenderEnvironment : Component
{
    public Color Ambient { get; set; } = new(0.03f, 0.035f, 0.05f);
    public Color FogColor { get; set; } = new(0.01f, 0.012f, 0.02f);
    /// <summary>Fog starts at this distance and is complete at <see cref="FogEnd"/>.</summary>
    public float FogStart { get; set; } = 4f;
    public float FogEnd { get; set; } = 30f;
    public Color Background { get; set; } = new(0.005f, 0.006f, 0.01f);

    protected override void OnEnabled() => RenderRegistry.Add(Engine.Rendering.environments, this);
    protected override void OnDisabled() => RenderRegistry.Remove(Engine.Rendering.environments, this);
}

/// <summary>The size of the screen (the render size, in pixels). The host keeps it current; headless it is 1280×720.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool HasFocus { get; set; } = true;
    /// <summary>Whether the mouse is captured for looking. The game asks; the window host applies it.</summary>
    public bool CursorLocked { get; set; }
}
