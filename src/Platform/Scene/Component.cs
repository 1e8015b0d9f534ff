using System.Collections;
using Platform.Hosting;
using Platform.Logging;
using Platform.Sequences;
using Platform.Time;

namespace Platform.Scene;

/// <summary>Where a component is in its life; tests and the engine assert on it.</summary>
public enum ComponentStage { Detached, Attached, Created, Started, Destroyed }

/// <summary>
/// The base of every behaviour attached to a scene object. The engine calls the virtuals below; override
/// only those you need: a component costs per-frame work only for the per-frame calls it overrides.
///
/// Order of the engine calls:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when the component first sits on an active object of a live scene
/// (at scene build after every object and field is in place, at a copy, or when added at run time).</item>
/// <item><see cref="OnEnabled"/>: right after OnCreated, and whenever the component becomes effectively
/// enabled again (its flag and its object's active state). Paired exactly with <see cref="OnDisabled"/>.</item>
/// <item><see cref="OnSceneLoaded"/>: after a scene load finished, to every live component, new and surviving.</item>
/// <item><see cref="OnStarted"/>: once, at the start of the first frame in which it is enabled, before its first trigger call and frame tick.</item>
/// <item>Each frame: trigger calls (<see cref="OnTriggerEntered"/>, <see cref="OnTriggerLeft"/>) after the
/// physics steps, then <see cref="OnFrameTick"/>, then timed sequences and delayed calls resume, then
/// <see cref="OnAfterFrameTick"/>, then <see cref="OnOverlay"/> while the frame is drawn.</item>
/// <item><see cref="OnDisabled"/> when it stops being effectively enabled, then <see cref="OnDestroyed"/>
/// at the end of the frame in which it, or its object, was removed.</item>
/// </list>
/// Components created during a frame get their first frame tick in the next frame. Within each per-frame
/// call, components come by their type's <see cref="TickOrderAttribute"/> (lower first, 0 without one),
/// then by creation order; starts come in creation order. An exception from any of these calls is logged
/// with the object and type, and the frame goes on.
///
/// A copy of a template (<see cref="Engine.Copy"/>) shares nothing with it by accident; each field is
/// copied by its kind, so a new component type needs no copy code of its own:
/// <list type="bullet">
/// <item>values (numbers, strings, vectors, enums) as they are;</item>
/// <item>references to scene objects, transforms and components: the copy's own counterpart when they
/// point inside the copied tree, the same object when they point outside it;</item>
/// <item>objects of the engine's and the game's own types, arrays, lists, dictionaries (with their
/// comparer), sets, queues and stacks: copied in turn, as deep as they go; an object reached twice is
/// copied once;</item>
/// <item>handlers (events and delegate fields) are never copied: a copy has the handlers a new instance
/// has, none unless its constructor adds some, and is wired up like any new object;</item>
/// <item>fields marked <see cref="NotCopiedAttribute"/> (runtime state: voices, physics shapes, the
/// pointer over a widget, counts) hold what a new instance holds;</item>
/// <item>shared, not copied: the engine and its services, assets whose type is marked
/// <see cref="SharedByCopiesAttribute"/> (meshes, textures, clips and materials: a material changed
/// changes every renderer holding it), and objects of other libraries, which a field should only hold
/// if they are immutable, or else mark <see cref="NotCopiedAttribute"/>.</item>
/// </list>
/// The copier works the rules out once per type; a test copies every component type and fails on
/// anything a copy shares with its template.
/// </summary>
public abstract class Component
{
    bool enabled = true;
    internal bool effectivelyEnabled;
    internal int tickSlots; // bit per per-frame list the component currently sits in
    internal int frameTickIndex, afterFrameTickIndex, overlayIndex; // its place in each of them
    internal int tickOrder; // its type's TickOrderAttribute order, the first key of those lists
    internal RegistryPlace registryPlace; // in an engine registry list (renderers, lights, cameras)
    internal List<SequenceRun>? sequenceRuns; // its running sequences, so stopping them is per owner
    internal bool destroyRequested;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public Engine Engine => SceneObject.Engine;
    public GameTime Time => Engine.Time;
    public Log Log => Engine.Log;
    public Input.InputState Input => Engine.Input;
    public Scene Scene => SceneObject.Scene;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>Creation order across the engine: within a tick order, per-frame calls come in this order.</summary>
    public long Id { get; private set; }
    public ComponentStage Stage { get; internal set; } = ComponentStage.Detached;
    public bool IsDestroyed => Stage == ComponentStage.Destroyed || (SceneObject?.IsDestroyed ?? false);

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.Engine.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and created.</summary>
    public bool IsActiveAndEnabled => effectivelyEnabled;

    /// <summary>A member-wise clone detached from any object: the start of a template copy, whose fields
    /// the copier then copies by kind (see the type's summary).</summary>
    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.SceneObject = null!;
        copy.Stage = ComponentStage.Detached;
        copy.effectivelyEnabled = false;
        copy.tickSlots = 0;
        copy.registryPlace = RegistryPlace.Out;
        copy.sequenceRuns = null;
        copy.destroyRequested = false;
        return copy;
    }

    internal void Bind(SceneObject owner, long id)
    {
        SceneObject = owner;
        Id = id;
        Stage = ComponentStage.Attached;
    }

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnStarted() { }
    protected virtual void OnFrameTick() { }
    protected virtual void OnAfterFrameTick() { }
    protected virtual void OnOverlay(Rendering.IOverlay overlay) { }
    protected virtual void OnTriggerEntered(Physics.Collider other) { }
    protected virtual void OnTriggerLeft(Physics.Collider other) { }
    protected virtual void OnSceneLoaded(Scene scene) { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }

    // The engine's entry points; the virtuals stay protected so every assembly overrides them alike.
    internal void CallCreated() => OnCreated();
    internal void CallEnabled() => OnEnabled();
    internal void CallStarted() => OnStarted();
    internal void CallFrameTick() => OnFrameTick();
    internal void CallAfterFrameTick() => OnAfterFrameTick();
    internal void CallOverlay(Rendering.IOverlay overlay) => OnOverlay(overlay);
    internal void CallTriggerEntered(Physics.Collider other) => OnTriggerEntered(other);
    internal void CallTriggerLeft(Physics.Collider other) => OnTriggerLeft(other);
    internal void CallSceneLoaded(Scene scene) => OnSceneLoaded(scene);
    internal void CallDisabled() => OnDisabled();
    internal void CallDestroyed() => OnDestroyed();

    // ---- helpers every behaviour reaches for ------------------------------------------------------

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a timed sequence owned by this component; it runs to its first wait inside this call.</summary>
    public SequenceHandle StartSequence(IEnumerator routine) => Engine.Sequences.Start(this, routine, null);

    /// <summary>Starts the sequence method of that name (no argument or one).</summary>
    public SequenceHandle StartSequence(string methodName, object? argument = null) => Engine.Sequences.StartByName(this, methodName, argument);

    public bool StopSequence(SequenceHandle handle) => Engine.Sequences.Stop(handle);
    /// <summary>Stops every run of this component started under the method name.</summary>
    public void StopSequence(string methodName) => Engine.Sequences.StopByName(this, methodName);
    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    /// <summary>Calls the method of that name on this component after <paramref name="seconds"/> of game time.</summary>
    public void CallLater(string methodName, float seconds) => Engine.Delays.Call(this, methodName, seconds);
    public void CancelCallLater(string? methodName = null) => Engine.Delays.Cancel(this, methodName);
    public bool IsCallPending(string methodName) => Engine.Delays.IsPending(this, methodName);

    public void SendMessage(string method, object? argument = null, bool requireReceiver = false) => SceneObject.SendMessage(method, argument, requireReceiver);
    public void SendMessageUpwards(string method, object? argument = null, bool requireReceiver = false) => SceneObject.SendMessageUpwards(method, argument, requireReceiver);

    public SceneObject? FindObject(string name) => Scene.Engine.Scenes.FindObject(name);
    public SceneObject? FindWithTag(string tag) => Scene.Engine.Scenes.FindWithTag(tag);
    public T? FindComponent<T>() where T : class => Scene.Engine.Scenes.FindComponent<T>();

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";
}
