using System.Diagnostics;
using System.Xml.Linq;

namespace Desktop.Tests;

/// <summary>The desktop entry and the AppStream metadata the release folder installs: valid by the desktop's own
/// validators, and naming one another (the entry's icon and file name are the metadata's id).</summary>
public class PackagingTests
{
    const string Id = "example.fifteennights.FifteenNights";

    static string Folder
    {
        get
        {
            var repo = new DirectoryInfo(AppContext.BaseDirectory);
            while (repo != null && !File.Exists(Path.Combine(repo.FullName, "FifteenNights.sln"))) repo = repo.Parent;
            return Path.Combine(repo?.FullName ?? throw new InvalidOperationException("the test is not inside the repository"), "packaging", "linux");
        }
    }

    [ToolTheory("desktop-file-validate", "appstreamcli")]
    [InlineData("desktop-file-validate", Id + ".desktop")]
    [InlineData("appstreamcli", Id + ".metainfo.xml")]
    public void The_validator_passes_the_file(string tool, string file)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (tool == "appstreamcli") foreach (var a in new[] { "validate", "--no-net" }) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(Path.Combine(Folder, file));
        using var p = Process.Start(psi)!;
        var said = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), $"{tool} finished");
        Assert.True(p.ExitCode == 0, $"{tool} {file}: exit {p.ExitCode}\n{said}");
        // Warnings and errors fail; the one note allowed is that the placeholder domain's top level is unknown.
        var notes = said.Split('\n').Where(l => l.Length > 2 && l[1] == ':' && l[0] is 'E' or 'W' or 'I' && !l.Contains("cid-maybe-not-rdns", StringComparison.Ordinal));
        Assert.Empty(notes);
    }

    [Fact]
    public void The_entry_and_the_metadata_name_each_other_and_the_game()
    {
        var entry = File.ReadAllLines(Path.Combine(Folder, Id + ".desktop"))
            .Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);
        Assert.Equal(Id, entry["Icon"]);
        Assert.Equal("FifteenNights", entry["Exec"]);
        Assert.Equal("Fifteen Nights", entry["StartupWMClass"]); // the window's class is its title
        var meta = XDocument.Load(Path.Combine(Folder, Id + ".metainfo.xml")).Root!;
        Assert.Equal(Id, meta.Element("id")!.Value);
        Assert.Equal(Id + ".desktop", meta.Element("launchable")!.Value);
        Assert.Equal("FifteenNights", meta.Element("provides")!.Element("binary")!.Value);
        var version = XDocument.Load(Path.Combine(Folder, "..", "..", "Directory.Build.props")).Descendants("Version").Single().Value;
        Assert.Equal(version, meta.Element("releases")!.Elements("release").First().Attribute("version")!.Value);
    }
}

/// <summary>A theory that needs the named tools on PATH; skipped with the reason where one is missing, except on CI,
/// where .ci/run installs them and a missing one fails.</summary>
public sealed class ToolTheoryAttribute : TheoryAttribute
{
    public ToolTheoryAttribute(params string[] tools)
    {
        var missing = tools.Where(t => !WindowFactAttribute.OnPath(t)).ToArray();
        if (missing.Length > 0 && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = $"needs {string.Join(" and ", missing)} (Debian's desktop-file-utils and appstream); .ci/run installs them";
    }
}
