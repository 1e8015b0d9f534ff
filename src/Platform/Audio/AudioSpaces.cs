using System.Numerics;
using Platform.Scene;

namespace Platform.Audio;

/// <summary>
/// The house as the ear hears it: the rooms and occluders in play, and the clips as heard in them. When a
/// 3D one-shot or non-looping clip starts, the source's room picks the tail and any occluder across the
/// path muffles it; the treated clip (the dry clip, its tail appended, low-passed when muffled) is made
/// once per clip, room and muffling, on a worker, and kept. What a voice plays is fixed when it starts.
/// </summary>
public sealed class AudioSpaces
{
    /// <summary>Treated clips kept at most; past it the cache starts again (each is remade in a few ms).</summary>
    const int MaxTreated = 128;

    readonly List<AudioRoom> rooms = new();
    readonly List<AudioOccluder> occluders = new();
    readonly Dictionary<(int Clip, RoomAcoustics? Room, float Cutoff, float Loss), AudioClip> treated = new();

    internal void Add(AudioRoom r) { if (!rooms.Contains(r)) rooms.Add(r); }
    internal void Remove(AudioRoom r) => rooms.Remove(r);
    internal void Add(AudioOccluder o) { if (!occluders.Contains(o)) occluders.Add(o); }
    internal void Remove(AudioOccluder o) => occluders.Remove(o);

    public int TreatedCount => treated.Count;

    /// <summary>The first enabled room that holds the point, or null.</summary>
    public AudioRoom? RoomAt(Vector3 point)
    {
        foreach (var r in rooms)
            if (!r.IsDestroyed && r.Contains(point)) return r;
        return null;
    }

    /// <summary>The first occluder across the path from the source to the listener (not the source's own object or its parents).</summary>
    public AudioOccluder? OccluderBetween(AudioSource source, Vector3 listener)
    {
        var at = source.Transform.Position;
        foreach (var o in occluders)
        {
            if (o.IsDestroyed || IsSelfOrAncestor(o.SceneObject, source.SceneObject)) continue;
            if (o.Blocks(at, listener)) return o;
        }
        return null;
    }

    static bool IsSelfOrAncestor(SceneObject candidate, SceneObject of)
    {
        for (var t = of.Transform; t != null; t = t.Parent)
            if (t.SceneObject == candidate) return true;
        return false;
    }

    /// <summary>The clip as this source is heard from the listener: itself when no room or occluder applies.</summary>
    internal AudioClip For(AudioSource source, AudioClip clip, Vector3 listener)
    {
        // A clip still being made is heard dry rather than waited for.
        // A stereo clip (a bed, music) is heard the same everywhere: rooms and walls leave it alone.
        if ((rooms.Count == 0 && occluders.Count == 0) || !clip.IsReady || clip.Channels != 1) return clip;
        var room = RoomAt(source.Transform.Position)?.Acoustics;
        var muffle = OccluderBetween(source, listener);
        if (room is null && muffle is null) return clip;
        var key = (clip.Id, room, muffle?.CutoffHz ?? 0f, muffle?.Loss ?? 1f);
        if (treated.TryGetValue(key, out var made)) return made;
        if (treated.Count >= MaxTreated) treated.Clear();
        return treated[key] = TreatLater(clip, room, key.Item3, key.Item4);
    }

    // Apart from For, so the lambda's captures are only allocated when a clip is missing from the cache:
    // captured parameters would otherwise be boxed at the entry of For, on every 3D clip that starts.
    static AudioClip TreatLater(AudioClip clip, RoomAcoustics? room, float cutoff, float loss)
    {
        // Made on a worker (a few milliseconds for a long clip in the stairwell): the frame does not wait,
        // and a device starts the voice as soon as it is made.
        var later = new AudioClip(TreatedName(clip, room, cutoff), SynthBuffer.SampleCount(TreatedSeconds(clip, room), clip.SampleRate), clip.SampleRate,
            () => Treat(clip, room, cutoff, loss).Samples)
        { DryLength = clip.Length };
        ThreadPool.QueueUserWorkItem(static c => c.EnsureReady(), later, preferLocal: false);
        return later;
    }

    static float TreatedSeconds(AudioClip clip, RoomAcoustics? room) => clip.Length + (room is null ? 0f : room.Decay * 0.8f) + 0.01f;

    static string TreatedName(AudioClip clip, RoomAcoustics? room, float cutoffHz) =>
        clip.Name + (room is null ? "" : " in the " + room.Name) + (cutoffHz > 0f ? ", muffled" : "");

    /// <summary>The clip with the room's tail appended and mixed in, low-passed and lowered when muffled.</summary>
    public static AudioClip Treat(AudioClip clip, RoomAcoustics? room, float cutoffHz, float loss)
    {
        var tail = room is null ? 0f : room.Decay * 0.8f;
        var s = new SynthBuffer(TreatedSeconds(clip, room), clip.SampleRate);
        clip.Samples.AsSpan(0, Math.Min(clip.Samples.Length, s.Data.Length)).CopyTo(s.Data);
        if (cutoffHz > 0f) s.Lowpass2(cutoffHz).Lowpass2(cutoffHz).Gain(loss);
        if (room != null) s.Reverb(room.Decay, room.Wet, room.Damping, room.Size);
        // The tail adds a little to the peak; never let it reach full scale.
        if (s.Peak() > 0.98f) s.Normalize(0.98f);
        return new AudioClip(TreatedName(clip, room, cutoffHz), s.Taper(MathF.Min(0.08f, tail / 4f + 0.005f)).Data, clip.SampleRate) { DryLength = clip.Length };
    }
}
