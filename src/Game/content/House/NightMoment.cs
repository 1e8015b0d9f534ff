using Game.Story;
using Platform.Physics;
using Platform.Scene;

namespace Game.Content.House;

/// <summary>
/// One moment of one of the first nights, on its trigger volume: the first time the player's body walks in
/// on that night (and, with <see cref="AfterCheck"/>, once the night's check upstairs is done) it plays,
/// once for the whole run. The volume carries no tag the story controller answers, so it is the moment's
/// alone. A subclass says what happens in <see cref="Play"/> and, if it lasts, in its frame ticks.
/// </summary>
public abstract class NightMoment : Component
{
    public GameManager? Story;
    public int Night;
    /// <summary>Only once the night's check volume has been walked (it is inactive again).</summary>
    public bool AfterCheck = true;

    /// <summary>It has played.</summary>
    public bool Played { get; private set; }

    protected override void OnTriggerEntered(Collider other)
    {
        if (Played || Story is null || other.SceneObject != Story.SceneObject) return;
        if (Story.leveldeger != Night) return;
        if (AfterCheck && Story.triggerkontrol is { ActiveSelf: true }) return;
        Played = true;
        Log.Info($"Night {Night}: {SceneObject.Name}");
        Play();
    }

    protected abstract void Play();
}
