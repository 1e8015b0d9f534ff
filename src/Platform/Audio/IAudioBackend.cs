namespace Platform.Audio;

/// <summary>
/// Renders the mixer's voices on a sound device. The mixer owns timing: it calls <see cref="Start"/>
/// when a voice begins, <see cref="Update"/> when its gain, pan or pitch changed, <see cref="Restart"/>
/// when a looping voice wraps (a backend that loops the voice itself may ignore it), <see cref="Stop"/>
/// when it ends, and <see cref="EndFrame"/> once a frame.
/// </summary>
public interface IAudioBackend : IDisposable
{
    string Name { get; }
    /// <summary>False for the silent backend: nothing is heard, the clocks still run.</summary>
    bool IsAudible { get; }
    void Start(AudioVoice voice);
    void Update(AudioVoice voice);
    void Restart(AudioVoice voice);
    void Stop(AudioVoice voice);
    /// <summary>Once a frame after the voices were advanced (streamed sounds refill their buffers here).</summary>
    void EndFrame() { }
}
