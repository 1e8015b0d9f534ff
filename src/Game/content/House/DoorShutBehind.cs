using Game.Interaction;
using Platform.Audio;

namespace Game.Content.House;

/// <summary>
/// A door behind the player swings shut and bangs. A door already shut is knocked on hard from the room
/// behind it instead, so the moment is never silent.
/// </summary>
public sealed class DoorShutBehind : NightMoment
{
    public ZRM_NormalDoor? Door;
    /// <summary>Where the bang comes from (at the door).</summary>
    public AudioSource? Source;
    public AudioClip? Slam;
    public AudioClip? Knock;

    float bangIn = -1f;

    protected override void Play()
    {
        if (Door is null || Source is null) return;
        if (Door.isOpen)
        {
            Door.kapikapa();
            // The bang as the leaf meets its frame.
            bangIn = Door.animationTime * 0.85f;
        }
        else if (Knock != null) Source.PlayOneShot(Knock);
    }

    protected override void OnFrameTick()
    {
        if (bangIn < 0f) return;
        bangIn -= Time.DeltaTime;
        if (bangIn > 0f) return;
        bangIn = -1f;
        if (Slam != null) Source?.PlayOneShot(Slam);
    }
}
