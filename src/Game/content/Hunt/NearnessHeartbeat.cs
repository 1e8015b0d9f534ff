using Game.Assets;
using Game.Player;
using Platform.Audio;
using Platform.Scene;

namespace Game.Content.Hunt;

/// <summary>
/// The player's heartbeat in the hunt, heard as the creature comes near: nothing while it is further than
/// <see cref="Far"/>, then a beat every 1.3 s at a fifth of the volume, quickening to one every 0.45 s at
/// <see cref="Loudest"/> within <see cref="Near"/> (under the full level: close by, the creature's pant,
/// growl and blows sound with it, and the sum must stay under full scale). It counts game time (a paused
/// game holds it) and stops when he dies.
/// </summary>
public sealed class NearnessHeartbeat : Component
{
    public const float SlowestBeat = 1.3f, FastestBeat = 0.45f, Quietest = 0.2f, Loudest = 0.6f;

    public SceneObject? Creature;
    public PlayerHealth? Health;
    public float Near = 3f;
    public float Far = 16f;
    AudioSource? source;
    float untilNext;

    /// <summary>0 with the creature at <see cref="Far"/> or further, 1 within <see cref="Near"/>.</summary>
    public float Nearness { get; private set; }
    /// <summary>Beats played so far.</summary>
    public int Beats { get; private set; }

    protected override void OnStarted() =>
        source = SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>(a => a.Clip = Art.Sounds.Heartbeat);

    protected override void OnFrameTick()
    {
        if (Creature is null || Creature.IsDestroyed || Health is { IsDead: true } || source is null)
        {
            Nearness = 0f;
            return;
        }
        var d = System.Numerics.Vector3.Distance(Creature.Transform.Position, Transform.Position);
        Nearness = Math.Clamp((Far - d) / MathF.Max(0.01f, Far - Near), 0f, 1f);
        if (Nearness <= 0f)
        {
            untilNext = 0f;
            return;
        }
        untilNext -= Time.DeltaTime;
        if (untilNext > 0f) return;
        source.PlayOneShot(Art.Sounds.Heartbeat, Quietest + (Loudest - Quietest) * Nearness);
        Beats++;
        untilNext = SlowestBeat + (FastestBeat - SlowestBeat) * Nearness;
    }
}
