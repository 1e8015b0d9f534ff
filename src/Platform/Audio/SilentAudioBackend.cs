namespace Platform.Audio;

/// <summary>Used headless and when the sound device does not open: plays nothing, counts what it was asked.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public string Name => "silent";
    public bool IsAudible => false;
    public int Started { get; private set; }
    public void Start(AudioVoice voice) => Started++;
    public void Update(AudioVoice voice) { }
    public void Restart(AudioVoice voice) { }
    public void Stop(AudioVoice voice) { }
    public void Dispose() { }
}
