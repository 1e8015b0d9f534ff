using Game.Player.Creature;
using Platform.Audio;
using Platform.Scene;

namespace Game.Player;

/// <summary>
/// The creature heard in the house, on the creature: a footfall at each stride it covers (a walk's short
/// strides, a run's long and louder ones, so the cadence follows its gait), and its breath by what it is
/// doing (slow while it wanders, fast while it hunts, a growl the moment it starts after the player, none
/// when it has fallen). Both sources are 3D, so the room it is in and the doors between are heard.
/// </summary>
public sealed class CreatureSounds : Component
{
    /// <summary>At the feet; its takes are the footfalls.</summary>
    public AudioSource? Feet;
    /// <summary>At the head; plays the breath clips.</summary>
    public AudioSource? Mouth;
    public AudioClip? CalmBreath;
    public AudioClip? HuntingBreath;
    public AudioClip? Growl;
    /// <summary>What it is doing, as its breath tells it; without one, its speed decides (hunting at a run).</summary>
    public Func<CreatureBreathing>? BreathingOf;

    /// <summary>Its walk and run: speeds in m/s and the stride each covers per footfall (the walk's two steps a
    /// second, the run's three and a bit).</summary>
    public float WalkSpeed = 1.4f, WalkStride = 0.7f;
    public float RunSpeed = 3.6f, RunStride = 1.08f;
    /// <summary>Slower than this it is standing, whatever drifts it.</summary>
    public float StandBelow = 0.25f;
    public float WalkVolume = 0.7f, RunVolume = 1f;
    /// <summary>A growl at most this often, seconds.</summary>
    public float GrowlEvery = 8f;

    System.Numerics.Vector3 lastPosition;
    float sinceStep;
    float speed;
    float breathPause;
    float lastGrowl = float.NegativeInfinity;
    CreatureBreathing breathing = CreatureBreathing.Calm;

    /// <summary>Footfalls played so far.</summary>
    public int Steps { get; private set; }
    /// <summary>The horizontal speed it moved at in the last frame, m/s.</summary>
    public float Speed => speed;
    public CreatureBreathing Breathing => breathing;

    /// <summary>Gives <paramref name="creature"/> its footfalls and breath, following its state machine.</summary>
    public static CreatureSounds Give(CreatureStateMachine creature, AudioClip[] steps, AudioClip calm, AudioClip hunting, AudioClip growl)
    {
        var o = creature.SceneObject;
        var feet = o.AddComponent<AudioSource>(a => { a.Takes = steps; a.SpatialBlend = 1f; a.MaxDistance = 22f; });
        var head = o.CreateChild("Breath");
        head.Transform.LocalPosition = new System.Numerics.Vector3(0f, creature.EyeHeight, 0.1f);
        var mouth = head.AddComponent<AudioSource>(a => { a.SpatialBlend = 1f; a.MinDistance = 0.8f; a.MaxDistance = 14f; });
        return o.AddComponent<CreatureSounds>(s =>
        {
            s.Feet = feet;
            s.Mouth = mouth;
            s.CalmBreath = calm;
            s.HuntingBreath = hunting;
            s.Growl = growl;
            s.WalkSpeed = creature.WalkSpeed;
            s.RunSpeed = creature.RunSpeed;
            s.BreathingOf = () => BreathingFor(creature.State);
        });
    }

    /// <summary>Fast on the hunt and in the strike, none once fallen, slow otherwise.</summary>
    public static CreatureBreathing BreathingFor(CreatureState state) => state switch
    {
        CreatureState.Ragdoll => CreatureBreathing.Silent,
        CreatureState.Pursuit or CreatureState.Attack => CreatureBreathing.Hunting,
        _ => CreatureBreathing.Calm,
    };

    protected override void OnStarted() => lastPosition = Transform.Position;

    protected override void OnFrameTick()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var position = Transform.Position;
        var moved = position - lastPosition;
        moved.Y = 0f;
        lastPosition = position;
        var distance = moved.Length();
        speed = distance / dt;

        var now = BreathingOf?.Invoke() ?? (speed > (WalkSpeed + RunSpeed) / 2f ? CreatureBreathing.Hunting : CreatureBreathing.Calm);
        if (now != breathing) ChangeBreathing(now);
        if (breathing != CreatureBreathing.Silent) Footfalls(distance);
        Breathe(dt);
    }

    void Footfalls(float distance)
    {
        if (speed < StandBelow)
        {
            // Standing still: the next walk starts with a step, not half-way through a stride.
            sinceStep = Stride(WalkSpeed) * 0.75f;
            return;
        }
        sinceStep += distance;
        var stride = Stride(speed);
        if (sinceStep < stride) return;
        sinceStep -= stride;
        if (sinceStep > stride) sinceStep = 0f; // a jump (a teleport, a knock-back) is not a string of steps
        Steps++;
        var running = (speed - WalkSpeed) / MathF.Max(0.01f, RunSpeed - WalkSpeed);
        Feet?.PlayTake(WalkVolume + (RunVolume - WalkVolume) * Math.Clamp(running, 0f, 1f));
    }

    /// <summary>The stride at a speed: the walk's at a walk and slower, the run's at a run and faster.</summary>
    float Stride(float at)
    {
        var k = Math.Clamp((at - WalkSpeed) / MathF.Max(0.01f, RunSpeed - WalkSpeed), 0f, 1f);
        return WalkStride + (RunStride - WalkStride) * k;
    }

    void ChangeBreathing(CreatureBreathing now)
    {
        var before = breathing;
        breathing = now;
        if (Mouth is null) return;
        Mouth.Stop();
        breathPause = 0f;
        if (now == CreatureBreathing.Hunting && before != CreatureBreathing.Hunting && Growl != null && Time.Now - lastGrowl >= GrowlEvery)
        {
            lastGrowl = Time.Now;
            Mouth.PlayOneShot(Growl);
            // The first fast breath after the growl has had its say.
            breathPause = Growl.Length * 0.6f;
        }
    }

    void Breathe(float dt)
    {
        if (Mouth is null || breathing == CreatureBreathing.Silent || Mouth.IsPlaying) return;
        if ((breathPause -= dt) > 0f) return;
        var clip = breathing == CreatureBreathing.Hunting ? HuntingBreath : CalmBreath;
        if (clip is null) return;
        Mouth.Clip = clip;
        Mouth.Play();
        // A resting breath leaves a short, uneven pause before the next; a hunting one follows at once.
        breathPause = breathing == CreatureBreathing.Calm ? Engine.Services.Range(0.3f, 1.1f) : 0f;
    }
}
