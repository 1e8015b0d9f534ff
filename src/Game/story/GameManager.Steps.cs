using Game.Interaction;
using Platform.Animation;
using Platform.Audio;
using Platform.Kit;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Sequences;
using Platform.UI;

namespace Game.Story;

// The steps the beats are made of: doors, lamps and named objects, each logging what it misses.
public sealed partial class GameManager
{
    /// <summary>The door component of entry k of kapilar, or null with the reason logged.</summary>
    internal ZRM_NormalDoor? Door(int k)
    {
        if (k >= kapilar.Length) { Log.Error($"GameManager: kapilar has no entry {k} (it holds {kapilar.Length})"); return null; }
        var o = kapilar[k];
        if (o is null) { Log.Error($"GameManager: kapilar[{k}] is empty"); return null; }
        var d = o.GetComponent<ZRM_NormalDoor>();
        if (d is null) Log.Error($"GameManager: kapilar[{k}] ('{o.Name}') has no ZRM_NormalDoor");
        return d;
    }

    /// <summary>The switchable lamp of entry k of isiklar, or null with the reason logged.</summary>
    internal SwitchableLamp? Lamp(int k)
    {
        if (k >= isiklar.Length) { Log.Error($"GameManager: isiklar has no entry {k} (it holds {isiklar.Length})"); return null; }
        var o = isiklar[k];
        if (o is null) { Log.Error($"GameManager: isiklar[{k}] is empty"); return null; }
        var l = o.GetComponent<SwitchableLamp>();
        if (l is null) Log.Error($"GameManager: isiklar[{k}] ('{o.Name}') has no SwitchableLamp");
        return l;
    }

    void SetLock(int k, SafeMode mode) { if (Door(k) is { } d) d.TypeOfSafe = mode; }
    void MarkClosed(int k) { if (Door(k) is { } d) d.isOpen = false; }
    void CloseDoor(int k) => Door(k)?.kapikapa();
    void Operate(int k) => Door(k)?.kapiac();
    void LampOn(int k) => Lamp(k)?.SwitchOn();
    void LampOff(int k) => Lamp(k)?.SwitchOff();

    void AllLamps(bool on)
    {
        for (var k = 0; k < isiklar.Length; k++)
        {
            if (on) LampOn(k);
            else LampOff(k);
        }
    }

    void Activate(SceneObject? o, string field, bool active)
    {
        if (o is null || o.IsDestroyed) { Missing(field); return; }
        o.SetActive(active);
    }

    void Missing(string field) => Log.Error($"GameManager: {field} is not set");

    SceneObject? Named(string name)
    {
        var o = FindObject(name);
        if (o is null) Log.Error($"GameManager: no active scene object named '{name}'");
        return o;
    }

    void Show(string name) => SetShown(name, true);
    void Hide(string name) => SetShown(name, false);

    void SetShown(string name, bool shown)
    {
        var o = Named(name);
        if (o is null) return;
        if (o.GetComponent<Text>() is { } t) t.Enabled = shown;
        else Log.Error($"GameManager: '{name}' has no Text");
    }

    void PlayState(string state, string name)
    {
        if (catchingUp) return;
        var o = Named(name);
        if (o is null) return;
        if (o.GetComponent<AnimationController>() is { } a) a.Play(state);
        else Log.Error($"GameManager: '{name}' has no AnimationController");
    }

    void PlaySound(string name)
    {
        var o = Named(name);
        if (o is null) return;
        if (o.GetComponent<AudioSource>() is { } a) a.Play();
        else Log.Error($"GameManager: '{name}' has no AudioSource");
    }

    void PlaySoundOf(SceneObject? o)
    {
        if (o is null) return;
        if (o.GetComponent<AudioSource>() is { } a) a.Play();
        else Log.Error($"GameManager: '{o.Name}' has no AudioSource");
    }

    /// <summary>Shows or hides the mesh of the named object (the object stays active).</summary>
    void SetMesh(string name, bool shown)
    {
        var o = Named(name);
        if (o is null) return;
        if (o.GetComponent<MeshRenderer>() is { } m) m.Enabled = shown;
        else Log.Error($"GameManager: '{name}' has no MeshRenderer");
    }

    void SetBoxCollider(string name, bool on)
    {
        var o = Named(name);
        if (o is null) return;
        if (o.GetComponent<BoxCollider>() is { } c) c.Enabled = on;
        else Log.Error($"GameManager: '{name}' has no BoxCollider");
    }

    void LightOff(string name)
    {
        var o = Named(name);
        if (o is null) return;
        if (o.GetComponent<Light>() is { } l) l.Enabled = false;
        else Log.Error($"GameManager: '{name}' has no Light");
    }

    void MarkOpen(int k) { if (Door(k) is { } d) d.isOpen = true; }

    /// <summary>Plays a state on the animation component of a referenced object.</summary>
    void PlayState(string state, SceneObject? o, string field)
    {
        if (catchingUp) return;
        if (o is null || o.IsDestroyed) { Missing(field); return; }
        if (o.GetComponent<AnimationController>() is { } a) a.Play(state);
        else Log.Error($"GameManager: {field} ('{o.Name}') has no AnimationController");
    }

    /// <summary>Starts one of the story's timed sequences, remembered under its name for whoever watches the story.</summary>
    void Begin(string name, System.Collections.IEnumerator routine)
    {
        if (catchingUp)
        {
            RunToEnd(routine);
            return;
        }
        var handle = StartSequence(routine);
        runs[runCount % runs.Length] = (name, handle);
        runCount++;
    }

    // The last story sequences started, as a ring: an observer (the autopilot) sees each one end.
    readonly (string Name, SequenceHandle Handle)[] runs = new (string, SequenceHandle)[32];
    int runCount;

    /// <summary>How many story sequences have been started so far.</summary>
    public int SequencesStarted => runCount;

    /// <summary>The i-th story sequence started (its name and handle), if it is still among the last 32.</summary>
    public bool TryGetSequence(int i, out string name, out SequenceHandle handle)
    {
        if (i < 0 || i >= runCount || i < runCount - runs.Length) { name = ""; handle = default; return false; }
        (name, handle) = runs[i % runs.Length];
        return true;
    }
}
