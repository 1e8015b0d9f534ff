using System.Numerics;
using Platform.Scene;
using Platform.UI;

namespace Game.Autoplay;

/// <summary>
/// One use of an interactable on the autopilot's way: where it leaves the road (<see cref="Path"/>[0], a
/// point on the floor the road passes), the floor points to walk to the spot it uses the target from
/// (the last point), the target, how many taps, and what to wait for after each.
/// </summary>
public sealed record Errand(string Name, SceneObject Target, Vector3[] Path, int Taps = 1, float WaitAfter = 0.4f, Button? CloseAfter = null);
