#pragma warning disable CS8981 // the chapter end keeps the name the story was written with

using System.Collections;
using Platform.Scene;
using Platform.Sequences;

namespace Game.Story;

/// <summary>
/// The chapter end: 4.5 seconds of game time after it starts (its object first active), the credits
/// scene replaces the game. In the house it sits on the final panel, so the panel is read first.
/// </summary>
public sealed class bolumsonu : Component
{
    public const string CreditsScene = "CreditsExample";

    protected override void OnStarted() => StartSequence(bolumsonus());

    public IEnumerator bolumsonus()
    {
        yield return Wait.Seconds(4.5f);
        Engine.Scenes.LoadScene(CreditsScene);
    }
}
