namespace Platform.Audio;

/// <summary>Placeholder until the audio layer lands: the master volume and the mixer's per-frame update.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(Engine engine) => Engine = engine;
    internal Engine Engine { get; }
    public float MasterVolume { get; set; } = 1f;
    internal void Update(float realDelta) { }
}
