using System.Numerics;
using Game.Content;
using Game.Player;
using Platform;
using Platform.Audio;
using Platform.Hosting;
using Platform.Kit;
using Platform.Logging;
using Platform.Physics;
using Platform.Scene;

namespace Game.Tests.Player;

/// <summary>
/// The player as the house wires him (<see cref="HouseFeel.Player"/>: steps, grounds, lean) on a floor
/// of 40 × 40 m tagged <see cref="FloorTag"/>, settled on it, in a headless run with the game's input table.
/// </summary>
public sealed class FeelFixture : IDisposable
{
    public const string SceneName = "FeelFixture";
    public const string FloorTag = "Wood";

    /// <param name="build">Runs on the built scene before it starts (swap grounds, remove components).</param>
    public FeelFixture(Action<FeelFixture>? build = null, double frameDelta = 1.0 / 60.0)
    {
        Host = GameRun.Headless(registerScenes: scenes => scenes.Register(SceneName, s =>
        {
            Scene = s;
            Floor = s.CreateObject("Floor");
            Floor.Tag = FloorTag;
            Floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            Floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(40f, 1f, 40f));
            Player = PlayerRig.Build(s, Vector3.Zero);
            HouseFeel.Player(Player);
            build?.Invoke(this);
        }));
        Host.FrameDelta = frameDelta;
        Assert.True(Engine.Start(SceneName));
        Host.Step(10);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Scene Scene { get; private set; } = null!;
    public SceneObject Floor { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;

    public FirstPersonController Legs => PlayerRig.ControllerOf(Player);
    public Transform Lean => PlayerRig.LeanOf(Player);
    public ZRM_Leaning Leaning => Lean.SceneObject.GetComponent<ZRM_Leaning>()!;
    public SurfaceFootsteps Surface => Player.GetComponent<SurfaceFootsteps>()!;
    public footstes Steps => Player.GetComponent<footstes>()!;
    public AudioSource StepSource => Player.Transform.Find(HouseFeel.StepsName)!.SceneObject.GetComponent<AudioSource>()!;

    /// <summary>The lean pivot's roll in degrees (positive leans left).</summary>
    public float Roll => 2f * MathF.Atan2(Lean.LocalRotation.Z, Lean.LocalRotation.W) * 180f / MathF.PI;

    /// <summary>How far the eyes stand to the right of the body's centre line (a right lean carries them right).</summary>
    public float EyesRight => Vector3.Dot(PlayerRig.ViewOf(Player).Position - Player.Transform.Position, Player.Transform.Right);

    public IEnumerable<string> Warnings => Engine.Log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text);

    public void Step(int frames = 1) => Host.Step(frames);
    public void Dispose() => Host.Dispose();
}
