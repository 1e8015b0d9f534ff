using System.Numerics;
using Game.Content.House;
using Game.Player;
using Platform;
using Platform.Audio;
using Platform.Kit;
using Platform.Logging;
using Platform.Scene;

namespace Game.Tests.Player;

/// <summary>
/// The player as the house wires him (<see cref="HouseFeel.Player"/>: steps, grounds, lean) on a floor
/// of 40 × 40 m tagged <see cref="FloorTag"/>, settled on it, in a headless run with the game's input table.
/// </summary>
public sealed class FeelFixture : SceneFixture
{
    public const string SceneName = "FeelFixture";
    public const string FloorTag = "Wood";

    /// <param name="build">Runs on the built scene before it starts (swap grounds, remove components).</param>
    public FeelFixture(Action<FeelFixture>? build = null, double frameDelta = 1.0 / 60.0)
    {
        Run(SceneName, s =>
        {
            Floor = AddFloor(s, 40f);
            Floor.Tag = FloorTag;
            Player = PlayerRig.Build(s, Vector3.Zero);
            HouseFeel.Player(Player);
            build?.Invoke(this);
        }, frameDelta, settleFrames: 10);
    }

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
}
