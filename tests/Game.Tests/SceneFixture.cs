using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;

namespace Game.Tests;

/// <summary>
/// What every scene fixture shares: a headless run of the game (its options, input table and run object)
/// in one scene the fixture builds. A fixture's constructor calls <see cref="Run"/> with the scene's
/// build; when it returns the scene has started and its first frames have passed.
/// </summary>
public abstract class SceneFixture : IDisposable
{
    HeadlessHost? host;

    public HeadlessHost Host => host ?? throw new InvalidOperationException($"{GetType().Name} has not run its scene");
    public Engine Engine => Host.Engine;
    /// <summary>The scene being built, from the first line of the build on.</summary>
    public Scene Scene { get; private set; } = null!;

    /// <summary>Registers the scene <paramref name="sceneName"/> as <paramref name="build"/> makes it, gives every
    /// frame <paramref name="frameDelta"/> s, lets <paramref name="prepare"/> set the engine up (an overlay, an audio
    /// backend), starts the scene and runs <paramref name="settleFrames"/> frames.</summary>
    protected void Run(string sceneName, Action<Scene> build, double frameDelta = 1.0 / 60.0, Action<Engine>? prepare = null, int settleFrames = 1)
    {
        host = GameRun.Headless(registerScenes: scenes => scenes.Register(sceneName, s =>
        {
            Scene = s;
            build(s);
        }));
        host.FrameDelta = frameDelta;
        prepare?.Invoke(host.Engine);
        Assert.True(host.Engine.Start(sceneName));
        host.Step(settleFrames);
    }

    /// <summary>A floor whose top lies at y = 0: a box <paramref name="width"/> m square and <paramref name="thickness"/> m thick.</summary>
    public static SceneObject AddFloor(Scene scene, float width = 200f, float thickness = 1f)
    {
        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -thickness / 2f, 0f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(width, thickness, width));
        return floor;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => host?.Dispose();
}
