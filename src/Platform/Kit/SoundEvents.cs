using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Kit;

/// <summary>
/// The noises of one engine that creatures can hear: footsteps, shots, doors. Whatever makes a noise
/// raises it here with how far it carries; every listener hears it at once and judges the distance itself.
/// Raising allocates nothing, so a footstep every half second costs no garbage.
/// </summary>
public sealed class SoundEvents
{
    /// <summary>How far a noise carries, in metres, for the usual makers.</summary>
    public const float WalkStepRange = 6f;
    public const float RunStepRange = 14f;
    public const float ShotRange = 45f;
    public const float DoorRange = 12f;

    static readonly ConditionalWeakTable<Engine, SoundEvents> perEngine = new();
    readonly Engine engine;
    readonly List<ISoundEventListener> listeners = new();

    SoundEvents(Engine engine) => this.engine = engine;

    public static SoundEvents Of(Engine engine) => perEngine.GetValue(engine, e => new SoundEvents(e));

    public int ListenerCount => listeners.Count;
    /// <summary>Noises raised so far.</summary>
    public long Raised { get; private set; }

    public void Listen(ISoundEventListener listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public void StopListening(ISoundEventListener listener) => listeners.Remove(listener);

    /// <summary>A noise at <paramref name="position"/> heard up to <paramref name="range"/> metres away.</summary>
    public void Raise(SoundEventKind kind, Vector3 position, float range, SceneObject? source = null)
    {
        if (!(range > 0f) || !float.IsFinite(position.X + position.Y + position.Z)) return;
        Raised++;
        var noise = new SoundEvent(kind, position, range, source, engine.Time.Now);
        // Backwards: a listener may stop listening while it hears.
        for (var i = listeners.Count - 1; i >= 0; i--)
        {
            if (i >= listeners.Count) continue;
            try { listeners[i].Heard(in noise); }
            catch (Exception e) { engine.Log.Error($"A listener ({listeners[i].GetType().Name}) threw on a {kind} noise: {e.GetType().Name}: {e.Message}", e); }
        }
    }
}
