using System.Runtime.CompilerServices;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Ads;

/// <summary>
/// The advertising layer of one engine: the network in use, the queue that brings its callbacks to the
/// main thread, and the object (kept across scene loads) whose frame tick delivers them and on which the
/// house network draws. Each engine has its own, made on first use.
/// </summary>
public sealed class AdsLayer
{
    public const string ObjectName = "AdsLayer";

    static readonly ConditionalWeakTable<Engine, AdsLayer> layers = new();
    SceneObject? host;

    AdsLayer(Engine engine)
    {
        Engine = engine;
        Callbacks = new AdCallbackQueue(engine.Time, engine.Log);
    }

    public Engine Engine { get; }
    public AdCallbackQueue Callbacks { get; }
    /// <summary>The installed network; null until one is installed.</summary>
    public IAdNetwork? Network { get; private set; }

    public static AdsLayer Of(Engine engine) => layers.GetValue(engine, e => new AdsLayer(e));

    /// <summary>Makes <paramref name="network"/> the one the game's ads go through (before the ad manager is created).</summary>
    public static IAdNetwork Install(Engine engine, IAdNetwork network)
    {
        var layer = Of(engine);
        layer.Network = network;
        layer.Host();
        return network;
    }

    /// <summary>The object that survives scene loads and ticks the layer; made again if something removed it.</summary>
    internal SceneObject Host()
    {
        if (host is { IsDestroyRequested: false }) return host;
        host = Engine.Scenes.Persistent.CreateObject(ObjectName);
        host.SurvivesSceneLoads = true;
        host.AddComponent<AdCallbackPump>().Layer = this;
        return host;
    }
}
