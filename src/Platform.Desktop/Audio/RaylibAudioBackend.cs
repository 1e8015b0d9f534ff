using Platform.Audio;
using Platform.Logging;
using Raylib_cs;

namespace Platform.Desktop.Audio;

/// <summary>
/// The mixer's voices on raylib's sound device. Each clip is uploaded once (its WAV bytes through
/// LoadWaveFromMemory, copied into a Sound); each playing voice gets an alias of that Sound, so one clip
/// can sound several times at once. Aliases are reused per clip. Nothing here runs unless the device
/// reported ready: without a sound card raylib's later audio calls would touch an uninitialised device.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    // Pan comes from the mixer as -1 (left) to 1 (right); raylib takes 0 to 1 with 0.5 the centre.
    const float PanSign = 1f;

    readonly Dictionary<int, Sound> clips = new();
    readonly Dictionary<int, Stack<Sound>> freeAliases = new();
    readonly Dictionary<int, (Sound Alias, int ClipId)> live = new();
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
    public static RaylibAudioBackend? TryOpen(Log log)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady()) return null;
            return new RaylibAudioBackend(log);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Warning($"Sound device could not be opened: {e.Message}");
            return null;
        }
    }

    public void Start(AudioVoice voice)
    {
        if (!open) return;
        if (!clips.TryGetValue(voice.Clip.Id, out var sound))
        {
            sound = Upload(voice.Clip);
            clips[voice.Clip.Id] = sound;
        }
        if (sound.FrameCount == 0) return; // the upload failed (logged once); stay silent for this clip
        var alias = freeAliases.TryGetValue(voice.Clip.Id, out var pool) && pool.Count > 0 ? pool.Pop() : Raylib.LoadSoundAlias(sound);
        var handle = ++nextHandle;
        live[handle] = (alias, voice.Clip.Id);
        voice.BackendHandle = handle;
        Apply(alias, voice);
        Raylib.PlaySound(alias);
    }

    public void Update(AudioVoice voice)
    {
        if (open && live.TryGetValue(voice.BackendHandle, out var v)) Apply(v.Alias, voice);
    }

    public void Restart(AudioVoice voice)
    {
        if (!open || !live.TryGetValue(voice.BackendHandle, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.PlaySound(v.Alias);
    }

    public void Stop(AudioVoice voice)
    {
        if (!open || !live.Remove(voice.BackendHandle, out var v)) return;
        voice.BackendHandle = 0;
        Raylib.StopSound(v.Alias);
        if (!freeAliases.TryGetValue(v.ClipId, out var pool)) freeAliases[v.ClipId] = pool = new Stack<Sound>();
        pool.Push(v.Alias);
    }

    static void Apply(Sound alias, AudioVoice voice)
    {
        Raylib.SetSoundVolume(alias, voice.Gain);
        Raylib.SetSoundPitch(alias, voice.Pitch);
        Raylib.SetSoundPan(alias, Math.Clamp(0.5f + 0.5f * PanSign * voice.Pan, 0f, 1f));
    }

    Sound Upload(AudioClip clip)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", clip.ToWav());
        if (!Raylib.IsWaveValid(wave))
        {
            log.Error($"Sound '{clip.Name}' could not be loaded by the sound device; it stays silent.");
            return default;
        }
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        foreach (var v in live.Values) { Raylib.StopSound(v.Alias); Raylib.UnloadSoundAlias(v.Alias); }
        foreach (var pool in freeAliases.Values)
            foreach (var a in pool) Raylib.UnloadSoundAlias(a);
        foreach (var s in clips.Values)
            if (s.FrameCount > 0) Raylib.UnloadSound(s);
        live.Clear(); freeAliases.Clear(); clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
