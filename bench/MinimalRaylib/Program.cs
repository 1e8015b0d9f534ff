using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// 500 lit boxes on a floor with 16 point lights at 1280x720, drawn the plainest way raylib allows, with
// the game's lighting shader. Prints "fps=<frames per second> cpuMs=<process CPU ms per frame>" over the
// measured frames (software GL renders on the process's own threads, so CPU time shows the cost under load).
// Usage: MinimalRaylib [clear|cubes|start] [measured frames, default 600] [screenshot.png of the last frame]
// "clear" only clears and swaps; "cubes" draws the same 500 boxes and floor with raylib's own default
// shader (no lighting): the floors every window measurement states beside its own figure. "start" draws
// the lit room once and exits, for cold starts (bench/scripts/cold-starts.sh).
// raylib's world is right-handed: x is mirrored against the game's layout so both draw the same picture.

var mode = args.Length > 0 && args[0] is "clear" or "cubes" or "start" ? args[0] : "lit";
if (mode != "lit") args = args[1..];
var start = mode == "start";
var frames = start ? 1 : args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
var warmup = start ? 0 : 60;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "minimal raylib");
if (!Raylib.IsWindowReady()) return 2;
Raylib.SetTargetFPS(0);

static string Read(string name)
{
    using var s = typeof(Layout).Assembly.GetManifestResourceStream("Shaders." + name)!;
    return new StreamReader(s).ReadToEnd();
}

var shader = Raylib.LoadShaderFromMemory(Read("lit.vs.glsl"), Read("lit.fs.glsl"));
int Loc(string n) => Raylib.GetShaderLocation(shader, n);
int locBase = Loc("baseColor"), locViewPos = Loc("viewPos"), locCount = Loc("lightCount");
int locPos = Loc("lightPosRange"), locDir = Loc("lightDirType"), locCol = Loc("lightColorCone");
Raylib.SetShaderValue(shader, Loc("emission"), Vector3.Zero, ShaderUniformDataType.Vec3);
Raylib.SetShaderValue(shader, Loc("unlit"), 0, ShaderUniformDataType.Int);
Raylib.SetShaderValue(shader, Loc("tiling"), Vector2.One, ShaderUniformDataType.Vec2);
Raylib.SetShaderValue(shader, Loc("objectLightCount"), -1, ShaderUniformDataType.Int); // every light on every surface
Raylib.SetShaderValue(shader, Loc("ambient"), new Vector3(0.03f, 0.035f, 0.05f), ShaderUniformDataType.Vec3);
Raylib.SetShaderValue(shader, Loc("fogColor"), new Vector3(0.01f, 0.012f, 0.02f), ShaderUniformDataType.Vec3);
Raylib.SetShaderValue(shader, Loc("fogRange"), new Vector2(Layout.FogStart, Layout.FogEnd), ShaderUniformDataType.Vec2);
Raylib.SetShaderValue(shader, Loc("clipBox"), new Vector4(-1e9f, 1e9f, -1e9f, 1e9f), ShaderUniformDataType.Vec4); // no split surfaces here: draw everything

var material = Raylib.LoadMaterialDefault();
var plainMaterial = Raylib.LoadMaterialDefault();
material.Shader = shader;
var boxColors = new Color[3];
for (var i = 0; i < 3; i++)
{
    var c = Layout.BoxColor(i);
    boxColors[i] = new Color((byte)(c.X * 255), (byte)(c.Y * 255), (byte)(c.Z * 255), (byte)255);
}
var fcol = Layout.FloorColor;
var floorColor = new Color((byte)(fcol.X * 255), (byte)(fcol.Y * 255), (byte)(fcol.Z * 255), (byte)255);
var box = Raylib.GenMeshCube(1, 1, 1);
var floor = Raylib.GenMeshPlane(1, 1, 1, 1);

var posRange = new Vector4[Layout.Lights];
var dirType = new Vector4[Layout.Lights];
var colCone = new Vector4[Layout.Lights];
for (var i = 0; i < Layout.Lights; i++)
{
    var p = Layout.LightPosition(i);
    posRange[i] = new Vector4(-p.X, p.Y, p.Z, Layout.LightRange);
    dirType[i] = new Vector4(0, 0, 1, 0);
    colCone[i] = new Vector4(Layout.LightColor(i) * Layout.LightIntensity, 0.5f);
}
var boxMatrices = new Matrix4x4[Layout.Boxes];
for (var i = 0; i < Layout.Boxes; i++)
{
    var p = Layout.BoxPosition(i);
    // Raylib-cs matrices are raylib's (column-major), hence the transposes.
    boxMatrices[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(Layout.BoxSize) * Matrix4x4.CreateTranslation(-p.X, p.Y, p.Z));
}
var floorMatrix = Matrix4x4.Transpose(Matrix4x4.CreateScale(Layout.FloorSize) * Matrix4x4.CreateTranslation(-Layout.FloorCentre.X, Layout.FloorCentre.Y, Layout.FloorCentre.Z));
var eye = Layout.Eye with { X = -Layout.Eye.X };
var camera = new Camera3D(eye, Layout.Target with { X = -Layout.Target.X }, Vector3.UnitY, Layout.FieldOfView, CameraProjection.Perspective);

static unsafe void SetColor(Material m, Color c) => m.Maps[(int)MaterialMapIndex.Albedo].Color = c;

var clock = new Stopwatch();
var cpuStart = TimeSpan.Zero;
for (var frame = 0; frame < warmup + frames && !Raylib.WindowShouldClose(); frame++)
{
    if (frame == warmup)
    {
        clock.Start();
        cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
    }
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.BeginMode3D(camera);
    if (mode == "cubes")
    {
        SetColor(plainMaterial, floorColor);
        Raylib.DrawMesh(floor, plainMaterial, floorMatrix);
        for (var i = 0; i < Layout.Boxes; i++)
        {
            SetColor(plainMaterial, boxColors[i % 3]);
            Raylib.DrawMesh(box, plainMaterial, boxMatrices[i]);
        }
    }
    else if (mode is "lit" or "start")
    {
        Raylib.SetShaderValue(shader, locViewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locCount, Layout.Lights, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(shader, locPos, posRange, ShaderUniformDataType.Vec4, Layout.Lights);
        Raylib.SetShaderValueV(shader, locDir, dirType, ShaderUniformDataType.Vec4, Layout.Lights);
        Raylib.SetShaderValueV(shader, locCol, colCone, ShaderUniformDataType.Vec4, Layout.Lights);
        Raylib.SetShaderValue(shader, locBase, Layout.FloorColor, ShaderUniformDataType.Vec4);
        Raylib.DrawMesh(floor, material, floorMatrix);
        for (var i = 0; i < Layout.Boxes; i++)
        {
            Raylib.SetShaderValue(shader, locBase, Layout.BoxColor(i), ShaderUniformDataType.Vec4);
            Raylib.DrawMesh(box, material, boxMatrices[i]);
        }
    }
    Raylib.EndMode3D();
    if (args.Length > 1 && frame == warmup + frames - 1)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, args[1]);
        Raylib.UnloadImage(image);
    }
    Raylib.EndDrawing();
    // For cold-start measurements (bench/scripts/cold-starts.sh): when the first frame was on screen.
    if (frame == 0) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"firstFrameAt={DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}"));
}
clock.Stop();
var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuStart;
if (!start) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fps={frames / clock.Elapsed.TotalSeconds:0.0} cpuMs={cpu.TotalMilliseconds / frames:0.00}"));
Raylib.UnloadMesh(box);
Raylib.UnloadMesh(floor);
Raylib.UnloadMaterial(material);
Raylib.UnloadMaterial(plainMaterial); // raylib's default shader and texture stay: it unloads only its own

Raylib.CloseWindow();
return 0;
