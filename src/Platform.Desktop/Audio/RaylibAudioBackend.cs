using System.Runtime.InteropServices;
using Platform.Audio;
using Platform.Logging;
using Raylib_cs;

namespace Platform.Desktop.Audio;

/// <summary>
/// The mixer's voices on raylib's sound device. A clip that plays once is uploaded once (its WAV bytes
/// through LoadWaveFromMemory, copied into a Sound) and each voice gets an alias of that Sound, so one
/// clip can sound several times at once; aliases are reused per clip. A looping main clip (a drone, the
/// television) is a music stream over the clip's WAV bytes so that it loops without a gap; raylib reads
/// those bytes while it plays, so they live in native memory until the backend closes.
/// A clip still being made on a worker is not waited for: its voice starts at the first frame the clip is
/// ready (a loop at the mixer's position). Nothing here runs unless the device reported ready: without a
/// sound card raylib's later audio calls would touch an uninitialised device.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // Pan comes from the mixer as -1 (left) to 1 (right); raylib takes 0 to 1 with 0.5 the centre and
    // 1 on the left (a recording of a null sink shows it: +1 plays on the left).
    const float PanSign = -1f;

    /// <summary>
    /// raylib's pan law gives each channel 0.6875 of the level at the centre. A mono clip reaches both
    /// channels whole, so it sounds at its own loudness (−0.2 dB); a stereo clip's channels are each
    /// its own, so it would sound 3.3 dB under its level: its gain is raised by the same factor.
    /// </summary>
    const float StereoCentre = 1f / 0.6875f;

    readonly Dictionary<int, Sound> clips = new();
    readonly Dictionary<int, Stack<Sound>> freeAliases = new();
    readonly Dictionary<int, (Sound Alias, int ClipId)> live = new();
    readonly Dictionary<int, (IntPtr Data, int Length)> streamBytes = new();
    readonly Dictionary<int, Music> loops = new();
    readonly HashSet<int> failed = new();
    /// <summary>Voices whose clip is still being made on a worker: started at the first frame it is ready.</summary>
    readonly List<AudioVoice> waiting = new();
    readonly Log log;
    int nextHandle;
    bool open;

    RaylibAudioBackend(Log log)
    {
        this.log = log;
        open = true;
    }

    public string Name => "raylib";
    public bool IsAudible => open;

    /// <summary>Opens the default sound device; null (nothing else called) when there is none.</summary>
    public static RaylibAudioBackend? TryOpen(Log log) => Opened(OpenDevice(), log);

    /// <summary>Opens the default sound device on a worker: it touches nothing of the window's, so it may run
    /// while the window opens. <see cref="Opened"/> turns the answer into a backend on the main thread.</summary>
    public static Task<string?> OpenDeviceAlongside() => Task.Run(OpenDevice);

    /// <summary>The backend over a device <see cref="OpenDeviceAlongside"/> opened, or null when it could not
    /// (the reason, if there was one beside having no device, goes to the log here).</summary>
    public static RaylibAudioBackend? Opened(string? problem, Log log)
    {
        if (problem is null) return new RaylibAudioBackend(log);
        if (problem.Length > 0) log.Warning($"Sound device could not be opened: {problem}");
        return null;
    }

    /// <summary>Null when the device is ready; "" when there is none; otherwise why raylib could not be asked.</summary>
    static string? OpenDevice()
    {
        try
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady() ? null : "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return e.Message;
        }
    }

    public void Start(AudioVoice voice)
    {
        if (!open || failed.Contains(voice.Clip.Id)) return;
        if (!voice.Clip.IsReady)
        {
            // Never wait on the frame for a clip being made: it starts a moment late instead.
            if (!waiting.Contains(voice)) waiting.Add(voice);
            return;
        }
        if (!voice.OneShot && voice.Source.Loop && StartLoop(voice)) return;
        if (!clips.TryGetValue(voice.Clip.Id, out var sound))
        {
            if (!Upload(voice.Clip, out sound)) return;
            clips[voice.Clip.Id] = sound;
        }
        var alias = freeAliases.TryGetValue(voice.Clip.Id, out var pool) && pool.Count > 0 ? pool.Pop() : Raylib.LoadSoundAlias(sound);
        var handle = ++nextHandle;
        live[handle] = (alias, voice.Clip.Id);
        voice.BackendHandle = handle;
        Apply(alias, voice);
        Raylib.PlaySound(alias);
    }

    bool StartLoop(AudioVoice voice)
    {
        if (!streamBytes.TryGetValue(voice.Clip.Id, out var bytes))
        {
            var wav = voice.Clip.ToWav();
            var data = (IntPtr)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>((void*)data, wav.Length));
            streamBytes[voice.Clip.Id] = bytes = (data, wav.Length);
        }
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)bytes.Data, bytes.Length);
        if (!Raylib.IsMusicValid(music))
        {
            log.Warning($"Sound '{voice.Clip.Name}' could not be streamed; it loops as a plain sound.");
            return false;
        }
        music.Looping = true;
        var handle = ++nextHandle;
        loops[handle] = music;
        voice.BackendHandle = handle;
        Apply(music, voice);
        Raylib.PlayMusicStream(music);
        // A loop that started late picks up where the mixer's clock is.
        if (voice.Position > 0.05) Raylib.SeekMusicStream(music, (float)(voice.Position % voice.Clip.Length));
        return true;
    }

    public void Update(AudioVoice voice)
    {
        if (!open) return;
        if (live.TryGetValue(voice.BackendHandle, out var v)) Apply(v.Alias, voice);
        else if (loops.TryGetValue(voice.BackendHandle, out var m)) Apply(m, voice);
    }

    public void Restart(AudioVoice voice)
    {
        // Music streams loop by themselves; a sound whose source was switched to looping mid-play restarts.
        if (!open || !live.TryGetValue(voice.BackendHandle, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.PlaySound(v.Alias);
    }

    public void Stop(AudioVoice voice)
    {
        if (!open) return;
        waiting.Remove(voice);
        if (loops.Remove(voice.BackendHandle, out var m))
        {
            voice.BackendHandle = 0;
            Raylib.StopMusicStream(m);
            Raylib.UnloadMusicStream(m);
            return;
        }
        if (!live.Remove(voice.BackendHandle, out var v)) return;
        voice.BackendHandle = 0;
        Raylib.StopSound(v.Alias);
        if (!freeAliases.TryGetValue(v.ClipId, out var pool)) freeAliases[v.ClipId] = pool = new Stack<Sound>();
        pool.Push(v.Alias);
    }

    public void EndFrame()
    {
        if (!open) return;
        for (var i = waiting.Count - 1; i >= 0; i--)
        {
            var v = waiting[i];
            if (v.Finished) { waiting.RemoveAt(i); continue; }
            if (!v.Clip.IsReady) continue;
            waiting.RemoveAt(i);
            Start(v);
        }
        foreach (var m in loops.Values) Raylib.UpdateMusicStream(m);
    }

    static float RaylibPan(AudioVoice voice) => Math.Clamp(0.5f + 0.5f * PanSign * voice.Pan, 0f, 1f);

    static float GainOf(AudioVoice voice) => voice.Clip.Channels == 2 ? voice.Gain * StereoCentre : voice.Gain;

    static void Apply(Sound alias, AudioVoice voice)
    {
        Raylib.SetSoundVolume(alias, GainOf(voice));
        Raylib.SetSoundPitch(alias, voice.Pitch);
        Raylib.SetSoundPan(alias, RaylibPan(voice));
    }

    static void Apply(Music music, AudioVoice voice)
    {
        Raylib.SetMusicVolume(music, GainOf(voice));
        Raylib.SetMusicPitch(music, voice.Pitch);
        Raylib.SetMusicPan(music, RaylibPan(voice));
    }

    bool Upload(AudioClip clip, out Sound sound)
    {
        sound = default;
        var wave = Raylib.LoadWaveFromMemory(".wav", clip.ToWav());
        if (!Raylib.IsWaveValid(wave))
        {
            failed.Add(clip.Id);
            log.Error($"Sound '{clip.Name}' could not be loaded by the sound device; it stays silent.");
            return false;
        }
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return true;
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        foreach (var m in loops.Values) { Raylib.StopMusicStream(m); Raylib.UnloadMusicStream(m); }
        foreach (var v in live.Values) { Raylib.StopSound(v.Alias); Raylib.UnloadSoundAlias(v.Alias); }
        foreach (var pool in freeAliases.Values)
            foreach (var a in pool) Raylib.UnloadSoundAlias(a);
        foreach (var s in clips.Values) Raylib.UnloadSound(s);
        // The streams are gone: their bytes can go.
        foreach (var b in streamBytes.Values) NativeMemory.Free((void*)b.Data);
        waiting.Clear();
        loops.Clear(); live.Clear(); freeAliases.Clear(); clips.Clear(); streamBytes.Clear();
        Raylib.CloseAudioDevice();
    }
}
