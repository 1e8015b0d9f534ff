namespace Platform.Physics;

/// <summary>What one trigger volume holds: the colliders inside it after the last update, by creation order.</summary>
internal sealed class TriggerState
{
    public readonly List<Collider> Inside = new();
    public readonly List<Collider> Next = new();
    /// <summary>Its place in the world's list of volumes, so leaving the world costs no search.</summary>
    public int Index;
}
