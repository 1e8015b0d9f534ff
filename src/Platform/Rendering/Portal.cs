using Platform.Navigation;

namespace Platform.Rendering;

/// <summary>
/// An opening between two rooms of a <see cref="RoomLayout"/>: a doorway, an open side, the stretch where two
/// rooms' boxes overlap. <see cref="Opening"/> holds every line of sight that passes from one room into the
/// other there. With a <see cref="Gate"/> (a door) it is shut while the gate says so.
/// </summary>
public sealed class Portal
{
    internal Portal(int a, int b, Bounds opening, IWalkGate? gate)
    {
        A = a;
        B = b;
        Opening = opening;
        Gate = gate;
    }

    /// <summary>The two rooms it joins (their indices).</summary>
    public int A { get; }
    public int B { get; }
    public Bounds Opening { get; }
    public IWalkGate? Gate { get; set; }
    /// <summary>What still shows through while the gate is shut: the slits a door's leaf leaves in its doorway
    /// (over it, beside its hinge). Light does not pass them; the eye does.</summary>
    public Bounds[] ShutOpenings { get; set; } = [];
    public bool IsOpen => Gate is null || !Gate.IsShut;

    /// <summary>The room on the other side from <paramref name="room"/>.</summary>
    public int Other(int room) => room == A ? B : A;
}
