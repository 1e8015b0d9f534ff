using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Platform.Hosting;

namespace Platform.Physics;

/// <summary>
/// The physics world of one engine: fixed steps of 1/60 s with an accumulator, single-threaded, trigger
/// entries and exits delivered on the main thread after each frame's steps, ray queries.
///
/// Colliders join and leave from their own lifecycle (enabled on an active object = in the world).
/// A collider without a rigid body above it is a static body of its own; when its transform moves it
/// turns kinematic, so a door swung by its transform pushes what it meets. Trigger volumes never make
/// contacts: after the steps each one asks the tree what overlaps it, and the difference with the last
/// answer gives the entries and exits. A pair counts only if one side moves (a rigid body or a
/// character controller), as static scenery resting inside a volume is not an event.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    const int MaxStepsPerFrame = 5;

    World? world;
    float accumulator;
    Vector3 gravity = new(0, -9.81f, 0);

    internal PhysicsWorld(Engine engine)
    {
        Engine = engine;
        rayPre = RayPreFilter;
        rayPost = RayPostFilter;
    }

    internal Engine Engine { get; }

    public const float FixedStep = 1f / 60f;

    public Vector3 Gravity
    {
        get => gravity;
        set { gravity = value; stirred = true; if (world != null) world.Gravity = value; }
    }

    /// <summary>One global setting: whether ray queries hit trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Fixed steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>The Jitter world, created with the first body (most scenes of the menu have none).</summary>
    internal World World
    {
        get
        {
            if (world != null) return world;
            world = new World { BroadPhaseFilter = new ContactFilter(), Gravity = gravity };
            return world;
        }
    }

    /// <summary>Steps the world at its fixed rate for this frame's game time and delivers trigger calls.</summary>
    internal void Advance(float deltaTime)
    {
        if (world is null || !(deltaTime > 0f)) return;
        accumulator += deltaTime;
        var steps = 0;
        // A hair of tolerance so a 1/60 s frame always makes exactly one 1/60 s step.
        try
        {
            while (accumulator >= FixedStep - 1e-5f)
            {
                accumulator = MathF.Max(0f, accumulator - FixedStep);
                StepOnce();
                if (++steps == MaxStepsPerFrame) { accumulator = 0f; break; }
            }
            if (steps > 0) UpdateTriggers();
        }
        catch (Exception e)
        {
            // The frame goes on without physics rather than ending the game; say so, but not every frame.
            accumulator = 0f;
            if (failures++ < 10) Engine.Log.Error($"Physics step failed: {e.GetType().Name}: {e.Message}", e);
        }
    }

    int failures;

    void StepOnce()
    {
        // A world of scenery, kinematic bodies and sleeping ones that nothing comes near (the house) has nothing
        // to simulate: the driven bodies are put where their transforms are, and the solver's step, whose fixed
        // cost (a scan of its pair table) would be most of a quiet frame, is not taken.
        if (SyncBodiesIn(FixedStep))
        {
            world!.Step(FixedStep, false);
            stirred = false;
            SyncBodiesOut();
        }
        else PlaceDrivenBodies();
        StepCount++;
        for (var i = 0; i < controllers.Count; i++) controllers[i].AfterStep();
    }

    // ---- ray queries ------------------------------------------------------------------------------

    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    int rayMask;
    bool rayHitsTriggers;
    Collider? rayIgnore;
    BodyHost? raySelf;

    /// <summary>The first hit along the ray within <paramref name="maxDistance"/>; a zero direction finds nothing.
    /// A ray that starts inside a collider does not hit that collider (it sees the next one).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, Collider? ignore = null)
    {
        hit = default;
        var lengthSquared = direction.LengthSquared();
        if (world is null || !(lengthSquared > 1e-24f) || !(maxDistance > 0f) || !float.IsFinite(lengthSquared) || !IsFinite(origin)) return false;
        var dir = MathF.Abs(lengthSquared - 1f) < 1e-6f ? direction : direction / MathF.Sqrt(lengthSquared);
        rayMask = layerMask;
        rayHitsTriggers = QueriesHitTriggers;
        rayIgnore = ignore;
        var found = world.DynamicTree.RayCast(origin, dir, MathF.Min(maxDistance, float.MaxValue), rayPre, rayPost,
            out var proxy, out var normal, out var lambda);
        rayIgnore = null;
        if (!found) return false;
        var shape = (ColliderShape)proxy!;
        hit.Point = origin + dir * lambda;
        hit.Normal = normal;
        hit.Distance = lambda;
        hit.Collider = shape.Owner;
        hit.RigidBody = shape.Host.RigidBody;
        return true;
    }

    /// <summary>Like <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, Collider)"/> without the hit record.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        // Every proxy in our tree is a collider's shape.
        var s = Unsafe.As<ColliderShape>(proxy);
        var c = s.Owner;
        return (rayMask & (1 << c.SceneObject.Layer)) != 0 && (rayHitsTriggers || !c.IsTrigger) && c != rayIgnore && s.Host != raySelf && !IsOwnPart(s, raySelf);
    }

    // A hit at distance 0 means the ray starts inside that shape: look past it.
    static bool RayPostFilter(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    public void Dispose()
    {
        world?.Dispose();
        world = null;
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
