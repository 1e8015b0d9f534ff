using System.Runtime.CompilerServices;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Rendering;

/// <summary>The render registry's lists: what leaves is let go of even when no renderer reads them (headless),
/// the order holds, and a walk is never shifted under the walker.</summary>
public class RegistryListTests
{
    /// <summary>Ways a lamp (renderer, light, camera, environment) leaves.</summary>
    [Theory]
    [InlineData("its scene is loaded again")]
    [InlineData("its object is destroyed")]
    [InlineData("its object is switched off, then destroyed frames later")]
    [InlineData("its components are removed one by one")]
    public void What_left_is_let_go_of_without_the_lists_being_read(string how)
    {
        using var f = new Fixture();
        var kept = Build(f);
        Leave(f, how);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.True(kept.All(w => !w.TryGetTarget(out _)), $"{how}: a registry still holds {string.Join(", ", kept.Where(w => w.TryGetTarget(out _)).Select(w => { w.TryGetTarget(out var c); return c!.GetType().Name; }))}");
        Assert.Empty(f.Engine.Rendering.Renderers);
        Assert.Empty(f.Engine.Rendering.Lights);
        Assert.Empty(f.Engine.Rendering.Cameras);
        Assert.Null(f.Engine.Rendering.Environment);
    }

    // Apart, so no local of the test keeps the components alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<Component>[] Build(Fixture f)
    {
        var lamp = f.Create("Lamp");
        Component[] parts = [lamp.AddComponent<MeshRenderer>(), lamp.AddComponent<Light>(), lamp.AddComponent<Camera>(), lamp.AddComponent<RenderEnvironment>()];
        f.Step();
        Assert.Single(f.Engine.Rendering.Renderers);
        return parts.Select(c => new WeakReference<Component>(c)).ToArray();
    }

    // Only the leaving and the frames: nothing reads the registry, as nothing does without a window.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Leave(Fixture f, string how)
    {
        var lamp = f.Scene.Find("Lamp")!;
        switch (how)
        {
            case "its scene is loaded again": f.Engine.Start("Test"); break;
            case "its object is destroyed": lamp.Destroy(); f.Step(); break;
            case "its object is switched off, then destroyed frames later": lamp.SetActive(false); f.Step(3); lamp.Destroy(); f.Step(); break;
            default: foreach (var c in lamp.Components.ToArray()) lamp.RemoveComponent(c); f.Step(); break;
        }
    }

    [Fact]
    public void A_light_switched_off_and_on_within_a_frame_keeps_its_place_and_one_off_over_a_frame_end_comes_back_last()
    {
        using var f = new Fixture();
        var lights = Enumerable.Range(0, 3).Select(i => f.Create("L" + i).AddComponent<Light>()).ToArray();
        var reg = f.Engine.Rendering;

        lights[0].Enabled = false;
        lights[0].Enabled = true;
        f.Step();
        Assert.Equal(lights, reg.Lights);

        lights[0].Enabled = false;
        f.Step(); // unread, the frame's end still closes the list up
        lights[0].Enabled = true;
        Assert.Equal(new[] { lights[1], lights[2], lights[0] }, reg.Lights);
    }

    [Fact]
    public void A_walk_over_the_count_read_once_sees_everything_that_was_in_even_what_leaves_meanwhile()
    {
        using var f = new Fixture();
        var renderers = Enumerable.Range(0, 5).Select(i => f.Create("R" + i).AddComponent<MeshRenderer>()).ToArray();
        var list = f.Engine.Rendering.renderers;
        var seen = new List<MeshRenderer>();
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            seen.Add(list[i]);
            renderers[(i + 2) % renderers.Length].Enabled = false; // ahead of the walk and behind it
        }
        Assert.Equal(renderers, seen);
        Assert.Empty(list);
    }
}
