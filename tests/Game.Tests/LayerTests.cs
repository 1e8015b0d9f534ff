using System.Reflection;
using Platform.Desktop;

namespace Game.Tests;

/// <summary>
/// The layers, each allowed to see only the one below: the game sees the engine (and the desktop host
/// that starts it), the desktop host sees the engine and raylib, the engine sees neither. The build
/// already refuses a raylib call from the game (raylib is a private asset of the desktop host); this
/// catches a layer that gets there another way, such as a package reference of its own. The tools (the
/// measurement walks and the pilots only tests and benchmarks drive) sit above the game: nothing that
/// ships may use one of their types, so a release of the game runs without their assembly.
/// </summary>
public class LayerTests
{
    const string Raylib = "Raylib-cs";
    const string Tools = "FifteenNights.Tools";
    static readonly Assembly GameAssembly = typeof(Program).Assembly;
    static readonly Assembly Engine = typeof(Platform.Hosting.Engine).Assembly;
    static readonly Assembly Desktop = typeof(DesktopHost).Assembly;
    static readonly Assembly ToolsAssembly = typeof(global::Game.Tools.Walks.WorldRun).Assembly;

    public static TheoryData<string, string> Forbidden => new()
    {
        { "Platform", "FifteenNights" },
        { "Platform", "Platform.Desktop" },
        { "Platform", Raylib },
        { "Platform.Desktop", "FifteenNights" },
        { "FifteenNights", Raylib },
        { "FifteenNights", Tools },
        { "Platform.Desktop", Tools },
        { "Platform", Tools },
    };

    static Assembly ByName(string name) =>
        new[] { GameAssembly, Engine, Desktop, ToolsAssembly }.Single(a => a.GetName().Name == name);

    [Theory, MemberData(nameof(Forbidden))]
    public void A_layer_does_not_reach_past_its_neighbour(string layer, string forbidden)
    {
        var references = ByName(layer).GetReferencedAssemblies().Select(r => r.Name).ToList();
        Assert.DoesNotContain(forbidden, references);
    }

    [Fact]
    public void The_names_in_the_table_are_the_assemblies_built()
    {
        // Guards the table above against a renamed assembly that would make every row pass.
        Assert.Equal("FifteenNights", GameAssembly.GetName().Name);
        Assert.Contains(Raylib, Desktop.GetReferencedAssemblies().Select(r => r.Name));
        Assert.Contains("Platform", Desktop.GetReferencedAssemblies().Select(r => r.Name));
        Assert.Contains("Platform", GameAssembly.GetReferencedAssemblies().Select(r => r.Name));
        Assert.Equal(Tools, ToolsAssembly.GetName().Name);
        Assert.Contains("FifteenNights", ToolsAssembly.GetReferencedAssemblies().Select(r => r.Name));
    }
}
