using Game.Content.House;
using Game.Interaction;
using Game.Story;
using Platform;
using Platform.Hosting;
using Platform.Kit;
using Platform.Physics;
using Platform.Scene;

namespace Game.Tests.Content.House;

/// <summary>The real "Game" scene, headless, with a handle on its story controller, doors and lamps.</summary>
public sealed class GameSceneFixture : IDisposable
{
    /// <param name="beforeStart">Runs on the built scene before its first frame, when the components start.</param>
    public GameSceneFixture(Action<GameSceneFixture>? beforeStart = null)
    {
        Host = GameRun.Headless();
        Assert.True(Engine.Start(GameScene.Name));
        Player = Scene.Find("Player")!;
        Story = Player.GetComponent<GameManager>()!;
        Doors = Story.kapilar.Select(o => o.GetComponent<ZRM_NormalDoor>()!).ToArray();
        Lamps = Story.isiklar.Select(o => o.GetComponent<SwitchableLamp>()!).ToArray();
        beforeStart?.Invoke(this);
        Host.Step(); // the scene starts
    }

    /// <summary>The night's volumes live: the night before is set and its advance and check entered.</summary>
    public static GameSceneFixture AtNight(int night)
    {
        var f = new GameSceneFixture();
        f.Story.leveldeger = night - 1;
        f.Object(StoryTags.levelkontrol).SetActive(true);
        f.Enter(StoryTags.levelkontrol);
        f.Enter(StoryTags.triggerkontrol);
        f.Host.Step();
        return f;
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Scene Scene => Engine.Scenes.ActiveScene;
    public SceneObject Player { get; }
    public GameManager Story { get; }
    public ZRM_NormalDoor[] Doors { get; }
    public SwitchableLamp[] Lamps { get; }

    public SceneObject Object(string name) => Scene.FindIncludingInactive(name) ?? throw new Xunit.Sdk.XunitException($"no object named '{name}'");

    /// <summary>The handler as the engine calls it when the body walks into the named volume.</summary>
    public void Enter(string volumeName) => Story.OnTriggerEnter(Object(volumeName).GetComponent<Collider>()!);

    public int SwitchSounds(int lamp) => Lamps[lamp].SwitchSource!.OneShotCount;

    public void Dispose() => Host.Dispose();
}
