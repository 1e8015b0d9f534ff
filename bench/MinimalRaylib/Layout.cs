using System.Numerics;

/// <summary>
/// The benchmark room in the game's left-handed coordinates: a 25×20 grid of half-metre boxes on a floor,
/// sixteen point lights over them. bench/Bench compiles this file too and builds the same room in the engine.
/// </summary>
static class Layout
{
    public const int Boxes = 500;
    public const int Lights = 16;
    public const float BoxSize = 0.5f;
    public const float LightRange = 5f;
    public const float LightIntensity = 2f;
    public const float FieldOfView = 60f;
    public const float FogStart = 10f;
    public const float FogEnd = 60f;
    public static readonly Vector3 Eye = new(0, 10, -8);
    public static readonly Vector3 Target = new(0, 0, 8);
    public static readonly Vector3 FloorCentre = new(0, 0, 9.5f);
    public static readonly Vector3 FloorSize = new(30, 1, 24);
    public static readonly Vector4 FloorColor = new(0.5f, 0.45f, 0.4f, 1);

    public static Vector3 BoxPosition(int i) => new(-12 + i % 25, BoxSize / 2, i / 25);

    public static Vector4 BoxColor(int i) => (i % 3) switch
    {
        0 => new Vector4(0.8f, 0.3f, 0.25f, 1),
        1 => new Vector4(0.3f, 0.7f, 0.35f, 1),
        _ => new Vector4(0.3f, 0.4f, 0.8f, 1),
    };

    public static Vector3 LightPosition(int i) => new(-10.5f + (i % 4) * 7, 1.5f, 1.5f + (i / 4) * 5.5f);

    public static Vector3 LightColor(int i) => (i % 4) switch
    {
        0 => new Vector3(1f, 0.85f, 0.6f),
        1 => new Vector3(0.6f, 0.8f, 1f),
        2 => new Vector3(1f, 0.6f, 0.6f),
        _ => new Vector3(0.8f, 1f, 0.7f),
    };
}
