using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// One compiled form of the lighting shader, its light loops sized when it is compiled (spot, directional
/// and point lights, in that order in the list it is given), or sized per draw for the dynamic form. A
/// program keeps its own uniforms, so each remembers what it holds and is sent only what changed; the
/// frame's values (eye, fog, the lights) go to it once per camera, the first time it draws.
/// </summary>
sealed class LitProgram : IDisposable
{
    public const int ListSlots = Platform.Rendering.RenderQuality.ShaderLightSlots + 4;

    public readonly Shader Shader;
    /// <summary>Lights each kind's loop runs over (-1: the dynamic form, any list).</summary>
    public readonly int Spots, Directionals, Points;
    readonly int locBaseColor, locEmission, locUnlit, locTiling, locViewPos, locAmbient, locFogColor, locFogRange;
    readonly int locClipBox, locLightCount, locLightPosRange, locLightDirType, locLightColorCone, locObjectLightCount, locObjectLights;

    long pass = -1;
    Vector4 lastColor = new(-1), lastClip = new(-1);
    Vector3 lastEmission = new(-1);
    Vector2 lastTiling = new(-1);
    int lastUnlit = -1, lastCount = -2;
    readonly int[] lastList = new int[ListSlots];

    LitProgram(Shader shader, int spots, int directionals, int points)
    {
        Shader = shader;
        Spots = spots;
        Directionals = directionals;
        Points = points;
        int Loc(string name) => Raylib.GetShaderLocation(shader, name);
        locBaseColor = Loc("baseColor");
        locEmission = Loc("emission");
        locUnlit = Loc("unlit");
        locTiling = Loc("tiling");
        locViewPos = Loc("viewPos");
        locAmbient = Loc("ambient");
        locFogColor = Loc("fogColor");
        locFogRange = Loc("fogRange");
        locLightCount = Loc("lightCount");
        locClipBox = Loc("clipBox");
        locLightPosRange = Loc("lightPosRange");
        locLightDirType = Loc("lightDirType");
        locLightColorCone = Loc("lightColorCone");
        locObjectLightCount = Loc("objectLightCount");
        locObjectLights = Loc("objectLights");
    }

    public bool IsDynamic => Points < 0;
    public int LoopLength => Spots + Directionals + Points;

    /// <summary>Compiles the shader with loops of these lengths, or the dynamic form for (-1, -1, -1).</summary>
    public static LitProgram Compile(string vertex, string fragment, int spots, int directionals, int points)
    {
        if (points >= 0)
        {
            // The sizes go right after the version line, which must stay first.
            var firstLine = fragment.IndexOf('\n') + 1;
            fragment = fragment[..firstLine] + $"#define SPOTS {spots}\n#define DIRECTIONALS {directionals}\n#define POINTS {points}\n" + fragment[firstLine..];
        }
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("the lighting shader did not compile (see the log above)");
        return new LitProgram(shader, spots, directionals, points);
    }

    /// <summary>The camera's values, once per <paramref name="passNumber"/>; the light arrays hold every slot.</summary>
    public void SetPass(long passNumber, Vector3 eye, Vector3 ambient, Vector3 fogColor, Vector2 fog, int lightCount, Vector4[] posRange, Vector4[] dirType, Vector4[] colorCone)
    {
        if (pass == passNumber) return;
        pass = passNumber;
        Raylib.SetShaderValue(Shader, locViewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locAmbient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locFogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locFogRange, fog, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, locLightCount, lightCount, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(Shader, locLightPosRange, posRange, ShaderUniformDataType.Vec4, posRange.Length);
        Raylib.SetShaderValueV(Shader, locLightDirType, dirType, ShaderUniformDataType.Vec4, dirType.Length);
        Raylib.SetShaderValueV(Shader, locLightColorCone, colorCone, ShaderUniformDataType.Vec4, colorCone.Length);
        lastCount = -2; // the arrays changed under the list
    }

    public void SetMaterial(Vector4 color, Vector3 emission, Vector2 tiling, int unlit, Vector4 clip)
    {
        if (color != lastColor) { Raylib.SetShaderValue(Shader, locBaseColor, color, ShaderUniformDataType.Vec4); lastColor = color; }
        if (emission != lastEmission) { Raylib.SetShaderValue(Shader, locEmission, emission, ShaderUniformDataType.Vec3); lastEmission = emission; }
        if (tiling != lastTiling) { Raylib.SetShaderValue(Shader, locTiling, tiling, ShaderUniformDataType.Vec2); lastTiling = tiling; }
        if (unlit != lastUnlit) { Raylib.SetShaderValue(Shader, locUnlit, unlit, ShaderUniformDataType.Int); lastUnlit = unlit; }
        if (clip != lastClip) { Raylib.SetShaderValue(Shader, locClipBox, clip, ShaderUniformDataType.Vec4); lastClip = clip; }
    }

    /// <summary>The list the pixels loop over: the first <paramref name="count"/> of <paramref name="list"/>.</summary>
    public void SetList(int[] list, int count)
    {
        if (count == lastCount && list.AsSpan(0, count).SequenceEqual(lastList.AsSpan(0, count))) return;
        Raylib.SetShaderValue(Shader, locObjectLightCount, count, ShaderUniformDataType.Int);
        if (count > 0) Raylib.SetShaderValueV(Shader, locObjectLights, list, ShaderUniformDataType.Int, count);
        list.AsSpan(0, count).CopyTo(lastList);
        lastCount = count;
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
