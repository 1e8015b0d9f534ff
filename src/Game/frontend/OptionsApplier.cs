using Platform.Audio;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Frontend;

/// <summary>
/// Puts the stored options into effect when its scene is built, and keeps the ones that scale the
/// scene's own values (brightness scales the ambient light; the music volume scales the sources that
/// play music, the ambience volume the other looping sources and the effects volume the rest) against
/// the values the scene was built with.
/// </summary>
public sealed class OptionsApplier : Component
{
    readonly Dictionary<AudioSource, float> baseVolumes = new();
    RenderEnvironment? environment;
    Color baseAmbient;

    protected override void OnStarted()
    {
        environment = FindComponent<RenderEnvironment>();
        if (environment != null) baseAmbient = environment.Ambient;
        var sources = new List<AudioSource>();
        Engine.Scenes.FindComponents(sources, includeInactive: true);
        foreach (var s in sources) baseVolumes[s] = s.Volume;
        GameOptions.ApplyAll(Engine);
    }

    /// <summary>Applies brightness and the three volume groups again.</summary>
    public void Refresh()
    {
        var brightness = GameOptions.Get(Engine, GameOptions.Brightness);
        if (environment != null) environment.Ambient = baseAmbient * brightness;
        var effects = GameOptions.Get(Engine, GameOptions.EffectsVolume);
        var ambience = GameOptions.Get(Engine, GameOptions.AmbienceVolume);
        var music = GameOptions.Get(Engine, GameOptions.MusicVolume);
        foreach (var (source, volume) in baseVolumes)
            if (!source.IsDestroyed) source.Volume = volume * (Assets.Art.Sounds.IsMusic(source.Clip) ? music : source.Loop ? ambience : effects);
    }
}
