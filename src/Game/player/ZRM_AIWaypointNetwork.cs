using Platform.Scene;

namespace Game.Player;

/// <summary>
/// The patrol points of a creature, in order. Only <see cref="Waypoints"/> matters at run time: the state
/// machine takes them by index, in list order or at random; the other three serve an editor's drawing.
/// </summary>
public sealed class ZRM_AIWaypointNetwork : Component
{
    public PathDisplayMode DisplayMode = PathDisplayMode.Connections;
    public int UIStart = 0;
    public int UIEnd = 0;
    public List<Transform> Waypoints = new();
}
