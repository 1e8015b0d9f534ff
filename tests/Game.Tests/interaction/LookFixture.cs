using System.Numerics;
using Game.Controls;
using Game.Interaction;
using Platform.Audio;
using Platform.Input;
using Platform.Kit;
using Platform.Kit.Look;
using Platform.Logging;
using Platform.Physics;
using Platform.Scene;

namespace Game.Tests.Interaction;

/// <summary>
/// A headless run with the standard player on a floor at the origin, looking along +Z, carrying the look
/// manager as the house gives it (its texts, its presses through the input router, the examine rotation),
/// the pause manager behind the router as in the house, and whatever props the test puts before him.
/// </summary>
public sealed class LookFixture : SceneFixture
{
    public const string SceneName = "LookFixture";
    public static readonly AudioClip LockedClip = new("locked", new float[10]);

    public LookFixture(Action<LookFixture>? build = null)
    {
        Run(SceneName, s =>
        {
            AddFloor(s, 20f, 0.2f);
            Player = PlayerRig.Build(s, Vector3.Zero);
            Look = PlayerLook.Build(s, Player, LockedClip);
            var pause = s.CreateObject("Pause").AddComponent<PauseManager>();
            s.CreateObject("Pause input").AddComponent<RoutedPause>(r => r.Manager = pause);
            build?.Invoke(this);
        });
    }

    public SceneObject Player { get; private set; } = null!;
    public LookManager Look { get; private set; } = null!;
    public ZRM_ExamineRotation Turner => Player.GetComponent<ZRM_ExamineRotation>()!;
    public Transform View => PlayerRig.ViewOf(Player);

    /// <summary>A box at eye height <paramref name="distance"/> ahead, named for the look manager.</summary>
    public SceneObject Prop(string name, float distance = 1f, float x = 0f, SceneObject? parent = null)
    {
        var o = Scene.CreateObject(name, parent);
        o.Transform.Position = new Vector3(x, PlayerRig.EyeHeight, distance);
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f));
        o.AddComponent<ZRM_InteractObject>(i => i.ItemName = name);
        return o;
    }

    public void Tap(Key key) => Host.Tap(key);

    public void Tap(PadButton button)
    {
        Host.Hold(button);
        Step();
        Host.Release(button);
        Step();
    }

    /// <summary>The mouse moved by (dx, dy) pixels in each of <paramref name="frames"/> frames.</summary>
    public void Mouse(float dx, float dy, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.MoveMouse(dx, dy);
            Step();
        }
    }

    public IEnumerable<LogLine> Warnings => Engine.Log.Lines.Where(l => l.Level == LogLevel.Warning);
}
