namespace Platform.Navigation;

/// <summary>A gate of the walk graph that says for itself whether it is shut (a door that is closed).</summary>
public interface IWalkGate
{
    bool IsShut { get; }
}
