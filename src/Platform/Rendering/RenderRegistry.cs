namespace Platform.Rendering;

/// <summary>
/// The renderers, lights, cameras and environments of one engine that are enabled on active objects.
/// Components add themselves when enabled and leave when disabled, so the renderer never walks the scene.
/// </summary>
public sealed class RenderRegistry
{
    internal readonly RegistryList<MeshRenderer> renderers = new();
    internal readonly RegistryList<Light> lights = new();
    internal readonly RegistryList<Camera> cameras = new();
    internal readonly RegistryList<RenderEnvironment> environments = new();
    internal readonly RegistryList<RoomLayout> roomLayouts = new();

    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<Camera> Cameras => cameras;
    /// <summary>The environment the renderer uses: the first one enabled.</summary>
    public RenderEnvironment? Environment => environments.Count > 0 ? environments[0] : null;
    /// <summary>The rooms and portals the renderer draws by: the first layout enabled, or null (everything is drawn).</summary>
    public RoomLayout? Rooms => roomLayouts.Count > 0 ? roomLayouts[0] : null;

    /// <summary>Lets go of every component that left since the lists were last closed up (the end of a
    /// removal pass calls it, so nothing that left is kept when no one reads the lists, as headless).</summary>
    internal void CloseUp()
    {
        renderers.CloseUp();
        lights.CloseUp();
        cameras.CloseUp();
        environments.CloseUp();
        roomLayouts.CloseUp();
    }

    /// <summary>Enabled screen cameras (no <see cref="Camera.Target"/>) in drawing order (depth, then creation),
    /// into a caller's list.</summary>
    public void SortedCameras(List<Camera> into)
    {
        into.Clear();
        foreach (var c in cameras)
        {
            if (c.Target != null) continue;
            var at = into.Count;
            while (at > 0 && (into[at - 1].Depth > c.Depth || (into[at - 1].Depth == c.Depth && into[at - 1].Id > c.Id))) at--;
            into.Insert(at, c);
        }
    }

    /// <summary>Enabled cameras with a picture due in <paramref name="frame"/> (<see cref="RenderTarget.IsDue"/>),
    /// in creation order, into a caller's list; the first camera of a target wins.</summary>
    public void DueTargetCameras(List<Camera> into, long frame)
    {
        into.Clear();
        foreach (var c in cameras)
        {
            if (c.Target is not { } t || !t.IsDue(frame)) continue;
            var taken = false;
            foreach (var o in into) taken |= o.Target == t;
            if (!taken) into.Add(c);
        }
    }
}
