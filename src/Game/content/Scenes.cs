using Game.Assets;
using Game.Content.Credits;
using Game.Content.Demo;
using Game.Content.House;
using Game.Content.Hunt;
using Game.Content.Menu;
using Game.Content.Range;
using Platform.Scene;

namespace Game.Content;

/// <summary>The game's scenes in build-index order. Each is built by one function of the content.</summary>
public static class Scenes
{
    public const string Menu = MenuScene.Name;
    public const string Demo = "Demo";
    public const string Game = GameScene.Name;
    public const string Credits = CreditsScene.Name;
    public const string Hunt = HuntScene.Name;

    public static void Register(SceneManager scenes)
    {
        // Build index 0 is where the final panel's LevelGecis leads: the main menu.
        scenes.RegisterStaged(Menu, MenuScene.BuildInSlices);
        scenes.RegisterStaged(Game, GameScene.BuildInSlices);
        scenes.Register(Credits, CreditsScene.Build);
        scenes.Register(Demo, DemoScene.Build);
        scenes.Register(ArtGallery.Name, ArtGallery.Build);
        scenes.Register(RangeScene.Name, RangeScene.Build);
        scenes.RegisterStaged(HuntScene.Name, HuntScene.BuildInSlices);
    }

    /// <summary>The scene a plain start opens.</summary>
    public static string First => Menu;
}
