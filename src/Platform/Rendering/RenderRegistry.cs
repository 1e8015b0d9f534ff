namespace Platform.Rendering;

/// <summary>
/// The renderers, lights, cameras and environments of one engine that are enabled on active objects.
/// Components add themselves when enabled and leave when disabled, so the renderer never walks the scene.
/// </summary>
public sealed class RenderRegistry
{
    internal readonly List<MeshRenderer> renderers = new();
    internal readonly List<Light> lights = new();
    internal readonly List<Camera> cameras = new();
    internal readonly List<RenderEnvironment> environments = new();

    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<Camera> Cameras => cameras;
    /// <summary>The environment the renderer uses: the first one enabled.</summary>
    public RenderEnvironment? Environment => environments.Count > 0 ? environments[0] : null;

    /// <summary>Enabled cameras in drawing order (depth, then creation), into a caller's list.</summary>
    public void SortedCameras(List<Camera> into)
    {
        into.Clear();
        foreach (var c in cameras)
        {
            var at = into.Count;
            while (at > 0 && (into[at - 1].Depth > c.Depth || (into[at - 1].Depth == c.Depth && into[at - 1].Id > c.Id))) at--;
            into.Insert(at, c);
        }
    }

    internal static void Add<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    internal static void Remove<T>(List<T> list, T item) where T : class
    {
        // Scene unloads disable in reverse; looking from the end makes that cheap.
        var i = list.LastIndexOf(item);
        if (i >= 0) list.RemoveAt(i);
    }
}
