using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Raylib_cs;
using Camera = Platform.Rendering.Camera;
using Material = Platform.Rendering.Material;

namespace Platform.Desktop;

// Cameras that draw into a picture (a security camera's feed) instead of the screen. They draw first in
// the frame, each into its own render texture, when their picture is due: on its interval and only
// while a screen showed it lately, so a monitor out of sight costs nothing. A screen in the view counts
// as showing it only if some of its pixels passed the depth test (read a frame later, when the GPU is
// done): a monitor in the view's direction but behind a wall costs nothing either.
public sealed unsafe partial class WorldRenderer
{
    readonly List<Camera> targetCameras = new();
    RenderTarget? drawingInto;
    long frame;
    RenderTarget? screenPicture; // the picture the next draw puts on a screen in the view
    readonly List<(RenderTarget Picture, uint Query, long Frame)> screenQueries = new();
    readonly Stack<uint> freeQueries = new();

    /// <summary>Pictures drawn in the last frame; benchmarks and tests read it.</summary>
    public int TargetsDrawnLastFrame { get; private set; }

    void DrawTargets(Engine engine, RenderEnvironment? env)
    {
        ReadScreenQueries();
        frame = engine.Time.FrameCount;
        engine.Rendering.DueTargetCameras(targetCameras, frame);
        var drawn = 0;
        foreach (var camera in targetCameras)
        {
            var target = camera.Target!;
            var rt = textures.Get(target);
            drawingInto = target;
            Raylib.BeginTextureMode(rt);
            try
            {
                Raylib.ClearBackground(RaylibConvert.ToRaylib(env?.Background ?? camera.Background));
                DrawCamera(engine, camera, true, target.Width, target.Height, env);
            }
            catch (Exception e)
            {
                if (lastError != e.Message)
                {
                    engine.Log.Error($"Drawing {camera} into '{target.Name}' failed: {e.Message}", e);
                    lastError = e.Message;
                }
                RestoreAfterCamera();
            }
            finally
            {
                Raylib.EndTextureMode();
                drawingInto = null;
            }
            target.MarkDrawn(frame);
            drawn++;
        }
        targetCameras.Clear();
        TargetsDrawnLastFrame = drawn;
    }

    /// <summary>The texture a material samples: its camera picture (counted as shown), else its own texture.
    /// A picture is never sampled while it is being drawn into (a camera that sees its own monitor).</summary>
    Texture2D AlbedoOf(Material m)
    {
        if (m.TargetTexture is { } picture)
        {
            if (drawingInto is null)
            {
                if (GlQueries.Available) screenPicture = picture; // shown if the draw passes any pixel
                else picture.MarkShown(frame);
            }
            // Not drawn yet (it becomes due now that it was shown), or being drawn into: plain.
            if (picture == drawingInto || !textures.Has(picture)) return white;
            return textures.Get(picture).Texture;
        }
        return m.Texture is null ? white : textures.Get(m.Texture);
    }

    /// <summary>Draws a screen showing <see cref="screenPicture"/>, counting its pixels for the next frame.</summary>
    void DrawScreen(Mesh mesh, Matrix4x4 matrix, int lights)
    {
        var picture = screenPicture!;
        if (CountShading)
        {
            // The census counts with its own query (two of a kind cannot run at once): its count tells.
            if (DrawCounted(mesh, matrix, lights) > 0) picture.MarkShown(frame);
            return;
        }
        var query = freeQueries.Count > 0 ? freeQueries.Pop() : GlQueries.Create();
        GlQueries.Begin(query);
        Raylib.DrawMesh(mesh, material, matrix);
        GlQueries.End();
        screenQueries.Add((picture, query, frame));
    }

    void ReadScreenQueries()
    {
        foreach (var (picture, query, shownIn) in screenQueries)
        {
            if (GlQueries.Result(query) > 0) picture.MarkShown(shownIn);
            freeQueries.Push(query);
        }
        screenQueries.Clear();
    }

    void DisposeQueries()
    {
        ReadScreenQueries();
        while (freeQueries.Count > 0) GlQueries.Delete(freeQueries.Pop());
        if (query != 0) GlQueries.Delete(query);
        query = 0;
    }
}
