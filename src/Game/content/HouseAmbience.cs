using Game.Assets;
using Platform.Audio;
using Platform.Scene;

namespace Game.Content;

/// <summary>
/// The house's bed: its three stereo layers looping side by side (repeating together only after hours),
/// heard the same everywhere, with any layers a scene adds over them (the hunt's). Their levels are in
/// the sound level table; the options' ambience volume scales them as looping sources.
/// </summary>
public static class HouseAmbience
{
    public const string Name = "Ambience";

    public static SceneObject Build(Scene scene, SceneObject parent, params AudioClip[] over)
    {
        var root = scene.CreateObject(Name, parent);
        foreach (var layer in Art.Sounds.AmbientLayers.Concat(over))
        {
            var o = layer == Art.Sounds.AmbientDrone ? root : scene.CreateObject(Name + " " + layer.Name, root);
            o.AddComponent<AudioSource>(a => { a.Clip = layer; a.Loop = true; a.PlayOnStart = true; });
        }
        return root;
    }
}
