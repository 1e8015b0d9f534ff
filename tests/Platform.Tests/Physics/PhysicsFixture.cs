/*
 * Sets up a small physics world for tests on top of the general `Fixture`, whose engine, host and
 * scene it passes through. `Box` creates an object with a collider, and `Floor` and `Crate` build
 * on it, the latter adding a rigid body. Nothing moves until the test calls `Step` or `Seconds`.
 * `TriggerJournal` is a component that records trigger calls in a list the test supplies.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

/// <summary>A headless engine with helpers to place boxes, volumes and bodies.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    readonly Fixture inner = new();

    public Engine Engine => inner.Engine;
    public PhysicsWorld Physics => Engine.Physics;
    public Platform.Hosting.HeadlessHost Host => inner.Host;
    public Platform.Scene.Scene Scene => inner.Scene;

    public SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, SceneObject? parent = null)
    {
        var o = inner.Create(name, parent);
        // This is the world position, set after parenting, so a child box lands at the given point
        // wherever its parent stands.
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = trigger; });
        return o;
    }

    /// <summary>A 20 x 1 x 20 floor whose top is at y = 0.</summary>
    public SceneObject Floor() => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));

    public RigidBody Crate(string name, Vector3 position, bool kinematic = false, float size = 1f)
    {
        var o = Box(name, position, new Vector3(size));
        return o.AddComponent<RigidBody>(r => r.IsKinematic = kinematic);
    }

    public void Step(int frames = 1) => inner.Step(frames);
    public void Seconds(float s) => inner.Host.RunSeconds(s);
    public void Dispose() => inner.Dispose();
}

/// <summary>Writes every trigger call it hears as "label:Entered:other" or "label:Left:other".</summary>
internal sealed class TriggerJournal : Component
{
    /// <summary>
    /// Has to be assigned, for instance in the `AddComponent` callback, before the first trigger
    /// call, which would otherwise fail on null.
    /// </summary>
    public List<string> Lines = null!;
    public string Label = "";
    public bool Throw;

    protected override void OnTriggerEntered(Collider other)
    {
        Lines.Add($"{Label}:Entered:{other.Name}");
        // Thrown after the line is added, so the call is on record even when the handler fails.
        if (Throw) throw new InvalidOperationException("boom");
    }

    protected override void OnTriggerLeft(Collider other) => Lines.Add($"{Label}:Left:{other.Name}");
}
