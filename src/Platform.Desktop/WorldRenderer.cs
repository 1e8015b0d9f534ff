using System.Numerics;
using System.Reflection;
using Platform.Hosting;
using Platform.Rendering;
using Raylib_cs;
using Camera = Platform.Rendering.Camera;
using Color = Platform.Rendering.Color;
using Material = Platform.Rendering.Material;
using PLight = Platform.Rendering.Light;
using RLMaterial = Raylib_cs.Material;

namespace Platform.Desktop;

/// <summary>
/// Draws the world with our lighting shader: every enabled camera in depth order, the renderers its
/// culling mask takes, lit by the chosen lights of the current quality level, with fog and ambient from
/// the scene's <see cref="RenderEnvironment"/>. Meshes are made once, and each form of the shader
/// (<see cref="LitProgram"/>) the first time a light list of its shape is drawn; after that a frame allocates nothing. Matrices go to raylib transposed (raylib stores them column-major).
/// </summary>
public sealed unsafe partial class WorldRenderer : IDisposable
{
    const int Slots = RenderQuality.ShaderLightSlots;
    // Large opaque surfaces are drawn in parts about this wide (metres), each lit only by the lights
    // that reach it, cut by the shader's clip planes so the parts meet exactly where the surface was.
    const float PartSize = 2.5f;
    const int MaxPartsPerAxis = 8;
    // Under a software driver the opaque draws are handed over this many at a time (see SoftwareRaster).
    const int HandOverEvery = 32;
    // A box is drawn face by face from about this apparent size (area over squared distance) up.
    const float FacesFrom = 0.02f;
    static readonly Vector4 Whole = new(-1e30f, 1e30f, -1e30f, 1e30f);

    readonly TextureCache textures;
    readonly bool ownsTextures;
    readonly string vertexSource, fragmentSource;
    readonly LitProgram dynamicProgram;
    readonly Dictionary<int, LitProgram> programs = new();
    readonly Shader defaultShader;
    LitProgram current;
    int currentCount;
    int compileBudget;
    int submitted;
    long framesDrawn;
    long pass;
    RLMaterial material;
    readonly Mesh[] meshes;
    readonly Texture2D white;

    // The frame's lights, and past them the slot that adds nothing (lists are padded with it).
    readonly Vector4[] posRange = new Vector4[Slots + 1];
    readonly Vector4[] dirType = new Vector4[Slots + 1];
    readonly Vector4[] colorCone = new Vector4[Slots + 1];
    readonly PLight?[] chosen = new PLight?[Slots];
    readonly int[] objectLights = new int[Slots];
    readonly int[] byKind = new int[LitProgram.ListSlots];
    readonly int[] boxLights = new int[Slots];
    readonly Mesh[] faceMeshes;
    static readonly int Faces = PrimitiveMeshes.BoxFaceCount;
    readonly Bounds[] faceBoxes = new Bounds[Faces];
    readonly Vector3[] faceNormals = new Vector3[Faces], faceCentres = new Vector3[Faces];
    readonly int[] faceLightCounts = new int[Faces];
    readonly int[] faceLights = new int[Faces * Slots];
    Vector3 eye;
    int frameLights;
    Vector3 frameAmbient, frameFogColor;
    Vector2 frameFog;
    readonly float[] scores = new float[Slots];
    readonly List<Camera> cameraOrder = new();
    readonly List<Blended> blended = new();
    Opaque[] opaque = new Opaque[256];
    int opaqueCount;

    // The comparison switches (RenderDiagnostics), fixed for the renderer's life. plain: opaque surfaces in
    // creation order, light lists by bounding sphere only, whole surfaces; the picture must match the default
    // one. dynamicLoops: the one program whose light loop is sized per draw, as the plain way shades.
    // serialFlush: a software driver gets the frame once, at its end.
    readonly bool plain, dynamicLoops, serialFlush;
    // allRooms: every room drawn, whatever the eye can see. lightsThroughWalls: a light reaches whatever its range
    // does, whichever room it stands in.
    readonly bool allRooms, lightsThroughWalls;

    // The rooms of the scene's layout: those the camera sees, each with the view narrowed to the openings it is
    // seen through; and per frame light, the rooms it lights (every room: it stands in none).
    RoomLayout? layout;
    ulong visibleRooms;
    readonly Vector4[] roomRects = new Vector4[RoomLayout.MaxRooms];
    readonly Frustum[] roomFrusta = new Frustum[RoomLayout.MaxRooms];
    readonly ulong[] lightRooms = new ulong[Slots + 1];

    RenderTexture2D target;
    bool hasTarget;
    Engine? attached;
    string? lastError;
    QualityTracker? quality;

    // What the next draw asks of the program: the material's values and the part's clip box.
    Vector4 drawColor, clip = Whole;
    Vector3 drawEmission;
    Vector2 drawTiling;
    int drawUnlit;
    bool clipping;

    public WorldRenderer(RenderDiagnostics? diagnostics = null) : this(new TextureCache(), diagnostics ?? RenderDiagnostics.None, true) { }

    internal WorldRenderer(TextureCache textures, RenderDiagnostics diagnostics, bool ownsTextures = false)
    {
        this.textures = textures;
        this.ownsTextures = ownsTextures;
        plain = diagnostics.PlainDrawing;
        dynamicLoops = diagnostics.DynamicLoops;
        serialFlush = diagnostics.SerialFlush;
        allRooms = diagnostics.AllRooms;
        lightsThroughWalls = diagnostics.LightsThroughWalls;
        vertexSource = ReadShader("lit.vs.glsl");
        fragmentSource = ReadShader("lit.fs.glsl");
        dynamicProgram = LitProgram.Compile(vertexSource, fragmentSource, -1, -1, -1);
        current = dynamicProgram;
        posRange[Slots] = new Vector4(1e6f, 1e6f, 1e6f, 1f);
        dirType[Slots] = new Vector4(0f, -1f, 0f, (float)LightType.Point);

        material = Raylib.LoadMaterialDefault();
        defaultShader = material.Shader;
        material.Shader = dynamicProgram.Shader;
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;

        var shapes = Enum.GetValues<MeshShape>();
        meshes = new Mesh[shapes.Length];
        foreach (var s in shapes) meshes[(int)s] = Upload(PrimitiveMeshes.Create(s));
        faceMeshes = new Mesh[Faces];
        for (var f = 0; f < faceMeshes.Length; f++) faceMeshes[f] = Upload(PrimitiveMeshes.BoxFace(f));
    }

    /// <summary>The attached engine's quality, or the highest level while none is attached.</summary>
    public RenderQuality Quality => quality?.Current ?? RenderQuality.ForLevel(RenderQuality.Levels.Length - 1);
    /// <summary>Renderers drawn in the last frame (all cameras); benchmarks and tests read it.</summary>
    public int DrawnLastFrame { get; private set; }
    /// <summary>The GPU copies of textures and camera pictures the renderer holds now.</summary>
    public int GpuPictures => textures.Count + textures.TargetCount;
    /// <summary>The cache's sweep now rather than at its next turn (tests); how many copies went.</summary>
    internal int SweepGpuPictures() => textures.Sweep();
    public int LightsLastFrame { get; private set; }

    /// <summary>Follows the engine's quality level from now on, starting with the current one.</summary>
    public void Attach(Engine engine)
    {
        Detach();
        attached = engine;
        quality = new QualityTracker(engine.Services);
        engine.DrawWorld = Draw;
    }

    void Detach()
    {
        quality?.Dispose();
        quality = null;
        if (attached?.DrawWorld == Draw) attached.DrawWorld = null;
        attached = null;
    }

    static string ReadShader(string name)
    {
        using var stream = typeof(WorldRenderer).Assembly.GetManifestResourceStream("Shaders." + name)
            ?? throw new InvalidOperationException($"shader resource '{name}' is missing from the build");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var t = mesh.TexCoordsAs<Vector2>();
        var idx = mesh.IndicesAs<ushort>();
        data.Positions.CopyTo(v);
        data.Normals.CopyTo(n);
        data.TexCoords.CopyTo(t);
        data.Indices.CopyTo(idx);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Draws every camera's view into the current frame; the screen size is the render size.</summary>
    public void Draw(Engine engine)
    {
        textures.EndFrame(); // once a frame: the copies of a left scene's art go once it is collected
        var screenW = Math.Max(1, engine.Screen.Width);
        var screenH = Math.Max(1, engine.Screen.Height);
        var (w, h) = Quality.RenderSize(screenW, screenH);
        var scaled = w != screenW || h != screenH;
        var env = engine.Rendering.Environment;
        var background = env?.Background;
        BeginCensusFrame();
        compileBudget = framesDrawn++ == 0 ? 0 : 1;
        DrawTargets(engine, env); // before the screen's own texture mode: raylib's texture modes do not nest

        if (scaled)
        {
            EnsureTarget(w, h);
            Raylib.BeginTextureMode(target);
        }
        engine.Rendering.SortedCameras(cameraOrder);
        Raylib.ClearBackground(RaylibConvert.ToRaylib(background ?? (cameraOrder.Count > 0 ? cameraOrder[0].Background : Color.Black)));

        var drawn = 0;
        for (var i = 0; i < cameraOrder.Count; i++)
        {
            try
            {
                drawn += DrawCamera(engine, cameraOrder[i], i == 0, w, h, env);
            }
            catch (Exception e)
            {
                // One bad camera or renderer costs its own picture, never the frame; said once, not every frame.
                if (lastError != e.Message)
                {
                    engine.Log.Error($"Drawing {cameraOrder[i]} failed: {e.Message}", e);
                    lastError = e.Message;
                }
                RestoreAfterCamera();
            }
        }
        DrawnLastFrame = drawn;

        if (scaled)
        {
            Raylib.EndTextureMode();
            // Render textures are stored bottom-up; a negative source height turns them the right way.
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        Setup2D(screenW, screenH);
    }

    /// <summary>Screen pixels from the top left at the render size, for the overlay.</summary>
    public static void Setup2D(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, width, height, 0, -1, 1)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    int DrawCamera(Engine engine, Camera camera, bool first, int targetW, int targetH, RenderEnvironment? env)
    {
        var vp = camera.PixelViewport(new Vector2(targetW, targetH));
        int vx = (int)vp.X, vw = Math.Max(1, (int)vp.Width), vh = Math.Max(1, (int)vp.Height);
        var vyGl = targetH - ((int)vp.Y + vh); // GL counts rows from the bottom
        var whole = vx == 0 && vyGl == 0 && vw == targetW && vh == targetH;

        Rlgl.DrawRenderBatchActive();
        drawingOverlayCamera = camera.ClearDepthOnly;
        if (!first || !whole)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(vx, vyGl, vw, vh);
            // glClear honours the colour mask: masking colour clears only depth (a weapon camera).
            var depthOnly = camera.ClearDepthOnly;
            if (depthOnly) Rlgl.ColorMask(false, false, false, false);
            else if (!first) Rlgl.ClearColor(ToByte(env?.Background.R ?? camera.Background.R), ToByte(env?.Background.G ?? camera.Background.G), ToByte(env?.Background.B ?? camera.Background.B), 255);
            Rlgl.ClearScreenBuffers();
            if (depthOnly) Rlgl.ColorMask(true, true, true, true);
            Rlgl.DisableScissorTest();
        }

        Rlgl.Viewport(vx, vyGl, vw, vh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        var projection = camera.ProjectionMatrix(vw / (float)vh);
        var view = camera.ViewMatrix;
        var frustum = new Frustum(view * projection);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        eye = camera.Transform.Position;
        layout = engine.Rendering.Rooms;
        SetFrameUniforms(engine, eye, env);
        SeenRooms(camera, view * projection);
        clip = Whole;
        clipping = !plain && drawingInto is null && GlClipPlanes.Enable(); // a small picture is drawn whole: fewer draws

        var renderers = engine.Rendering.renderers;
        var drawn = 0;
        // Opaque surfaces nearest first, so what hides others is shaded first and the covered pixels fail
        // the depth test before any lighting; then the blended ones, farthest first, without writing depth.
        opaqueCount = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var m = r.Material;
            if (m is null || m.Transparent || (camera.CullingMask & (1u << (r.Layer & 31))) == 0) continue;
            var world = r.WorldMatrix;
            var (centre, radius) = Frustum.Bounds(r.Shape, world);
            if (!frustum.Intersects(centre, radius) || !InSeenRoom(r, world, centre, radius)) continue;
            if (opaqueCount == opaque.Length) Array.Resize(ref opaque, opaque.Length * 2);
            opaque[opaqueCount++] = new Opaque(Vector3.DistanceSquared(centre, eye), r, world, centre, radius);
        }
        var toDraw = opaque.AsSpan(0, opaqueCount);
        if (!plain) toDraw.Sort(NearestFirst);
        var handOver = !plain && !serialFlush && SoftwareRaster.HandOverPays;
        var handedOver = submitted;
        foreach (ref readonly var o in toDraw)
        {
            DrawRenderer(o.Renderer, o.Renderer.Material, o.World, o.Centre, o.Radius, clipping);
            screenPicture = null; // every draw of a screen (its faces, its parts) was counted
            if (handOver && submitted - handedOver >= HandOverEvery)
            {
                SoftwareRaster.HandOver();
                handedOver = submitted;
            }
        }
        drawn += opaqueCount;
        toDraw.Clear(); // let go of the renderers until the next frame
        blended.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var m = r.Material;
            if (m is null || !m.Transparent || (camera.CullingMask & (1u << (r.Layer & 31))) == 0) continue;
            var world = r.WorldMatrix;
            var (centre, radius) = Frustum.Bounds(r.Shape, world);
            if (frustum.Intersects(centre, radius) && InSeenRoom(r, world, centre, radius)) blended.Add(new Blended(Vector3.DistanceSquared(centre, eye), r, centre, radius));
        }
        if (blended.Count > 0)
        {
            SortFarthestFirst(blended);
            Rlgl.DisableDepthMask();
            foreach (var b in blended)
            {
                DrawRenderer(b.Renderer, b.Renderer.Material, b.Renderer.WorldMatrix, b.Centre, b.Radius, false);
                screenPicture = null;
            }
            Rlgl.EnableDepthMask();
            drawn += blended.Count;
            blended.Clear();
        }

        RestoreAfterCamera();
        return drawn;
    }

    readonly record struct Opaque(float DistanceSquared, MeshRenderer Renderer, Matrix4x4 World, Vector3 Centre, float Radius);

    // A cached delegate: sorting with a comparer struct boxes it and makes a delegate every frame.
    static readonly Comparison<Opaque> NearestFirst = (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);

    readonly record struct Blended(float DistanceSquared, MeshRenderer Renderer, Vector3 Centre, float Radius);

    // Insertion sort: few blended surfaces, mostly in last frame's order, and no allocation.
    static void SortFarthestFirst(List<Blended> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].DistanceSquared < item.DistanceSquared)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    void RestoreAfterCamera()
    {
        Rlgl.DrawRenderBatchActive();
        if (clipping) GlClipPlanes.Disable();
        clipping = false;
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    void SetFrameUniforms(Engine engine, Vector3 eye, RenderEnvironment? env)
    {
        frameAmbient = (env?.Ambient ?? new Color(0.03f, 0.035f, 0.05f)).ToVector3();
        frameFogColor = (env?.FogColor ?? Color.Black).ToVector3();
        frameFog = env is null ? new Vector2(1e6f, 1e6f + 1f) : new Vector2(env.FogStart, env.FogEnd);
        pass++; // every program takes this camera's values the first time it draws

        var max = Math.Min(Quality.MaxLights, Slots);
        var count = LightSelection.Select(engine.Rendering.lights, eye, chosen.AsSpan(0, max), scores.AsSpan(0, max));
        for (var i = 0; i < count; i++)
        {
            var l = chosen[i]!;
            var c = l.Color.ToVector3() * l.Intensity;
            posRange[i] = new Vector4(l.Position, MathF.Max(0.01f, l.Range));
            dirType[i] = new Vector4(l.Direction, (float)l.Type);
            colorCone[i] = new Vector4(c, MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * MathF.PI / 360f));
            chosen[i] = null;
        }
        LightsLastFrame = count;
        frameLights = count;
        for (var i = 0; i < count; i++)
        {
            var rooms = layout is null || lightsThroughWalls || dirType[i].W >= (float)LightType.Directional - 0.5f ? 0 : layout.LitBy(posRange[i].AsVector3(), posRange[i].W);
            lightRooms[i] = rooms == 0 ? ulong.MaxValue : rooms;
        }
    }

    /// <summary>The rooms the camera sees and, for each, the view narrowed to what its openings show; none
    /// ruled out without a layout, with <see cref="RenderDiagnostics.AllRooms"/> or an eye outside every room.</summary>
    void SeenRooms(Camera camera, Matrix4x4 viewProjection)
    {
        visibleRooms = 0;
        if (layout is null || allRooms) return;
        visibleRooms = layout.Visible(eye, camera.NearPlane * 2f, viewProjection, roomRects);
        for (var r = 0; r < layout.Rooms.Count; r++)
            if ((visibleRooms & (1UL << r)) != 0) roomFrusta[r] = Frustum.Narrowed(viewProjection, roomRects[r]);
    }

    /// <summary>Whether a renderer can show: in a room the camera sees, inside the view that room is seen
    /// through (in no room, or nothing ruled out: yes).</summary>
    bool InSeenRoom(MeshRenderer r, Matrix4x4 world, Vector3 centre, float radius)
    {
        if (visibleRooms == 0) return true;
        var rooms = layout!.RoomsOf(r, world);
        if (rooms == 0) return true;
        var seen = rooms & visibleRooms;
        while (seen != 0)
        {
            var room = System.Numerics.BitOperations.TrailingZeroCount(seen);
            if (roomFrusta[room].Intersects(centre, radius)) return true;
            seen &= seen - 1;
        }
        return false;
    }

    /// <summary>Keeps, of the first <paramref name="n"/> of <paramref name="list"/>, the lights that light one of
    /// <paramref name="rooms"/> (all of them for something in no room); how many are left.</summary>
    int InRooms(Span<int> list, int n, ulong rooms)
    {
        if (rooms == 0) return n;
        var kept = 0;
        for (var i = 0; i < n; i++) if ((lightRooms[list[i]] & rooms) != 0) list[kept++] = list[i];
        return kept;
    }

    ulong RoomsOfBox(Bounds box) => layout is null || lightsThroughWalls ? 0 : layout.RoomsTouching(box);

    void DrawRenderer(MeshRenderer r, Material m, Matrix4x4 world, Vector3 centre, float radius, bool mayPart)
    {
        var shape = (int)r.Shape;
        if ((uint)shape >= (uint)meshes.Length) return;
        drawColor = m.Color.ToVector4();
        drawEmission = m.Emission.ToVector3();
        drawTiling = m.TargetTexture is null ? m.Tiling : new Vector2(m.Tiling.X, -m.Tiling.Y); // pictures are stored bottom-up
        drawUnlit = m.Unlit ? 1 : 0;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = AlbedoOf(m);
        var matrix = Matrix4x4.Transpose(world);
        var rooms = layout is null || lightsThroughWalls ? 0 : layout.RoomsOf(r, world);
        if (plain)
        {
            var reaching = LightSelection.Reaching(posRange.AsSpan(0, frameLights), dirType.AsSpan(0, frameLights), centre, radius, objectLights);
            SetObjectLights(m.Unlit ? 0 : InRooms(objectLights, reaching, rooms));
            Submit(meshes[shape], matrix);
            return;
        }
        var box = LightSelection.WorldBox(r.Shape, world);
        var n = InRooms(objectLights, LightSelection.Reaching(posRange.AsSpan(0, frameLights), dirType.AsSpan(0, frameLights), centre, radius, box, objectLights), rooms);
        if (!mayPart || m.Unlit || n == 0)
        {
            SetObjectLights(m.Unlit ? 0 : n);
            Submit(meshes[shape], matrix);
            return;
        }
        objectLights.AsSpan(0, n).CopyTo(boxLights);
        if (r.Shape == MeshShape.Box && LooksLarge(box, centre, radius) && DrawFaces(world, matrix, n)) return;
        DrawParts(meshes[shape], matrix, box, boxLights.AsSpan(0, n), Vector3.Zero, default);
    }

    /// <summary>
    /// A box face by face when that sheds lights: a light behind a face's plane adds nothing to it, so each
    /// face the eye can see carries only the lights in front of it (a wall's two sides, a floor's top and the
    /// ceiling under it). False when no face would shed any: one draw of the whole box is cheaper then.
    /// </summary>
    bool DrawFaces(Matrix4x4 world, Matrix4x4 matrix, int n)
    {
        if (!Matrix4x4.Invert(world, out var inverse)) return false;
        var candidates = boxLights.AsSpan(0, n);
        var visible = 0;
        var sheds = false;
        for (var f = 0; f < faceMeshes.Length; f++)
        {
            var (normal, onFace, faceBox) = LightSelection.WorldBoxFace(f, world, inverse);
            if (Vector3.Dot(normal, eye - onFace) < -1e-3f) continue; // turned away: culled anyway
            faceBoxes[f] = faceBox;
            faceNormals[f] = normal;
            faceCentres[f] = onFace;
            var into = faceLights.AsSpan(f * Slots, Slots);
            faceLightCounts[f] = InRooms(into, LightSelection.Narrow(candidates, posRange, dirType, colorCone, faceBoxes[f], normal, onFace, into), RoomsOfBox(faceBox));
            sheds |= faceLightCounts[f] < n;
            visible |= 1 << f;
        }
        if (!sheds) return false;
        for (var f = 0; f < faceMeshes.Length; f++)
        {
            if ((visible & (1 << f)) != 0)
                DrawParts(faceMeshes[f], matrix, faceBoxes[f], faceLights.AsSpan(f * Slots, faceLightCounts[f]), faceNormals[f], faceCentres[f], fitted: true);
        }
        return true;
    }

    /// <summary>
    /// A mesh lit by those of <paramref name="candidates"/> that reach it; a large one in parts about
    /// <see cref="PartSize"/> wide, each with the lights that reach its share of the box, cut by clip planes
    /// at the shared edges only (the outer sides are the surface's own). <paramref name="fitted"/>: the candidates
    /// were already narrowed to this very box and face, so a mesh drawn whole takes them as they are.
    /// </summary>
    void DrawParts(Mesh mesh, Matrix4x4 matrix, Bounds box, ReadOnlySpan<int> candidates, Vector3 facing, Vector3 onFace, bool fitted = false)
    {
        var size = box.Max - box.Min;
        int nx = Parts(size.X), nz = Parts(size.Z);
        if (candidates.Length < 2 || nx * nz < 2)
        {
            int n;
            if (fitted)
            {
                candidates.CopyTo(objectLights);
                n = candidates.Length;
            }
            else n = InRooms(objectLights, LightSelection.Narrow(candidates, posRange, dirType, colorCone, box, facing, onFace, objectLights), RoomsOfBox(box));
            SetObjectLights(n);
            Submit(mesh, matrix);
            return;
        }
        var step = new Vector2(size.X / nx, size.Z / nz);
        for (var ix = 0; ix < nx; ix++)
        {
            for (var iz = 0; iz < nz; iz++)
            {
                float x0 = box.Min.X + ix * step.X, x1 = ix == nx - 1 ? box.Max.X : x0 + step.X;
                float z0 = box.Min.Z + iz * step.Y, z1 = iz == nz - 1 ? box.Max.Z : z0 + step.Y;
                var part = new Bounds(new Vector3(x0, box.Min.Y, z0) - PartSlack, new Vector3(x1, box.Max.Y, z1) + PartSlack);
                var reaching = InRooms(objectLights, LightSelection.Narrow(candidates, posRange, dirType, colorCone, part, facing, onFace, objectLights), RoomsOfBox(part));
                SetObjectLights(reaching);
                clip = new Vector4(ix == 0 ? Whole.X : x0, ix == nx - 1 ? Whole.Y : x1, iz == 0 ? Whole.Z : z0, iz == nz - 1 ? Whole.W : z1);
                Submit(mesh, matrix);
            }
        }
        clip = Whole;
    }

    /// <summary>Whether a box looks large enough from the eye to be drawn face by face: its largest face's
    /// area over its squared distance from the eye (less its radius squared, so a box the eye is near or
    /// inside counts as large) at least <see cref="FacesFrom"/>. On a small or distant box the extra draws
    /// cost more than the lights its faces would shed.</summary>
    bool LooksLarge(Bounds box, Vector3 centre, float radius)
    {
        var s = box.Max - box.Min;
        var largest = MathF.Max(s.X * s.Y, MathF.Max(s.X * s.Z, s.Y * s.Z));
        return largest >= FacesFrom * MathF.Max(0.01f, Vector3.DistanceSquared(centre, eye) - radius * radius);
    }

    static readonly Vector3 PartSlack = new(1e-3f);

    static int Parts(float length) => Math.Clamp((int)MathF.Ceiling(length / PartSize), 1, MaxPartsPerAxis);

    /// <summary>Draws one mesh with the program and list chosen for it.</summary>
    void Submit(Mesh mesh, Matrix4x4 matrix)
    {
        var program = current;
        program.SetPass(pass, eye, frameAmbient, frameFogColor, frameFog, frameLights, posRange, dirType, colorCone);
        program.SetMaterial(drawColor, drawEmission, drawTiling, drawUnlit, clip);
        program.SetList(byKind, currentCount);
        material.Shader = program.Shader;
        var lights = drawUnlit == 1 ? 0 : program.IsDynamic ? currentCount : program.LoopLength;
        submitted++;
        if (screenPicture != null) DrawScreen(mesh, matrix, lights);
        else if (CountShading) DrawCounted(mesh, matrix, lights);
        else Raylib.DrawMesh(mesh, material, matrix);
    }

    /// <summary>Picks the program for what is drawn next and its list, from the lights (the first
    /// <paramref name="n"/> of <see cref="objectLights"/>) that reach it.</summary>
    void SetObjectLights(int n)
    {
        if (plain || dynamicLoops)
        {
            objectLights.AsSpan(0, n).CopyTo(byKind);
            current = dynamicProgram;
            currentCount = n;
            return;
        }
        // By kind, each kind in the frame's order; the point lights padded to a few loop lengths, so a
        // handful of programs serve every list.
        var k = 0;
        for (var i = 0; i < n; i++) if (KindOf(objectLights[i]) == LightType.Spot) byKind[k++] = objectLights[i];
        var spots = k;
        for (var i = 0; i < n; i++) if (KindOf(objectLights[i]) == LightType.Directional) byKind[k++] = objectLights[i];
        var directionals = k - spots;
        for (var i = 0; i < n; i++) if (KindOf(objectLights[i]) == LightType.Point) byKind[k++] = objectLights[i];
        var points = PaddedPoints(k - spots - directionals);
        while (k < spots + directionals + points) byKind[k++] = Slots;
        if (Program(spots, directionals, points) is { } program)
        {
            current = program;
            currentCount = k;
            return;
        }
        // Not compiled yet: the dynamic program draws the same pixels meanwhile, from the list in the frame's order.
        objectLights.AsSpan(0, n).CopyTo(byKind);
        current = dynamicProgram;
        currentCount = n;
    }

    LightType KindOf(int light) => dirType[light].W switch
    {
        < 0.5f => LightType.Point,
        < 1.5f => LightType.Spot,
        _ => LightType.Directional,
    };

    /// <summary>The point-light loop's length for <paramref name="points"/> lights: exact up to 6, then 8, 12, 16, 20.</summary>
    internal static int PaddedPoints(int points) => points <= 6 ? points : points <= 8 ? 8 : points <= 12 ? 12 : points <= 16 ? 16 : Slots;

    /// <summary>The program for this shape of list, compiled now if the frame's budget allows (none in the
    /// first frame, so the window's first picture waits for no compiler; one a frame after that).</summary>
    LitProgram? Program(int spots, int directionals, int points)
    {
        var key = spots | directionals << 8 | points << 16;
        if (programs.TryGetValue(key, out var program)) return program;
        if (compileBudget == 0) return null;
        compileBudget--;
        program = LitProgram.Compile(vertexSource, fragmentSource, spots, directionals, points);
        programs.Add(key, program);
        return program;
    }

    void EnsureTarget(int w, int h)
    {
        if (hasTarget && target.Texture.Width == w && target.Texture.Height == h) return;
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        hasTarget = true;
    }

    public void Dispose()
    {
        Detach();
        DisposeQueries();
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        foreach (var m in faceMeshes) Raylib.UnloadMesh(m);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        material.Shader = defaultShader; // the programs are ours to unload
        Raylib.UnloadMaterial(material);
        dynamicProgram.Dispose();
        foreach (var p in programs.Values) p.Dispose();
        programs.Clear();
        if (ownsTextures) textures.Dispose();
    }
}
