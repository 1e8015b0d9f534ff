using System.Numerics;
using Platform.Desktop;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;

namespace Desktop.Tests;

/// <summary>The window's GPU copies of textures and camera pictures go with the scene that made them.</summary>
public class TextureCacheWindowTests
{
    /// <summary>Makes a texture and a camera picture of its own when it comes to life, as a scene's
    /// television and monitors do, and shows both on the overlay so the window uploads them.</summary>
    sealed class Screen : Component
    {
        Texture? snow;
        RenderTarget? picture;

        protected override void OnCreated()
        {
            snow = new Texture(8, 8, "snow");
            picture = new RenderTarget(16, 16, "picture");
            SceneObject.AddComponent<Camera>(c => c.Target = picture);
        }

        protected override void OnOverlay(IOverlay overlay)
        {
            overlay.DrawTexture(snow!, new RectF(0, 0, 32, 32), Color.White);
            overlay.DrawRenderTarget(picture!, new RectF(40, 0, 32, 32), Color.White, Time.FrameCount);
        }
    }

    [WindowTheory]
    [InlineData(8)]
    public void Each_scene_load_leaves_the_copies_of_the_one_before_to_the_sweep(int loads)
    {
        using var engine = new Engine(new EngineOptions { InMemory = true, LogToConsole = false, RandomSeed = 1 });
        engine.Scenes.Register("Screen", s => s.CreateObject("TV").AddComponent<Screen>());
        const int FramesPerLoad = 10;
        var held = new List<int>();
        var swept = 0;
        var code = DesktopHost.Run(engine, new DesktopRunOptions
        {
            Width = 320,
            Height = 180,
            Frames = FramesPerLoad * loads,
            FixedDelta = 1f / 60f,
            Start = e => e.Start("Screen"),
            AfterFrame = (e, host) =>
            {
                if (e.Time.FrameCount % FramesPerLoad != FramesPerLoad - 1) return;
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                swept += host.Renderer.SweepGpuPictures();
                held.Add(host.Renderer.GpuPictures);
                e.Scenes.LoadScene("Screen");
            },
        });
        Assert.Equal(0, code);
        Assert.Equal(loads, held.Count);
        // The live scene's texture and picture, whatever the number of loads behind it.
        Assert.All(held, n => Assert.Equal(2, n));
        Assert.Equal(2 * (loads - 1), swept);
    }
}
