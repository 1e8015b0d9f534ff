namespace Desktop.Tests;

/// <summary>What a windowed run prints on the terminal: the game's own lines only, unless --verbose asks for
/// everything, native libraries' lines included (ALSA's errors on a machine without a sound card, raylib's).</summary>
public class TerminalWindowTests
{
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Native_libraries_print_nothing_unless_verbose(bool verbose)
    {
        using var game = new GameProcess();
        var args = new List<string> { "--scene", "Demo", "--frames", "30" };
        if (verbose) args.Add("--verbose");
        var (code, output, errors) = game.Run(null, args.ToArray());
        Assert.True(code == 0, $"exit code {code}\n{output}\n{errors}");
        var terminal = output + errors;
        var native = terminal.Split('\n').Where(l => l.StartsWith("ALSA lib ", StringComparison.Ordinal) || l.StartsWith("INFO: ", StringComparison.Ordinal) || l.StartsWith("WARNING: ", StringComparison.Ordinal)).ToList();
        if (!verbose)
        {
            Assert.True(native.Count == 0, "native lines on the terminal:\n" + string.Join("\n", native));
            return;
        }
        Assert.Contains(native, l => l.StartsWith("INFO: ", StringComparison.Ordinal)); // raylib's own account of the window
        // Without a sound card, ALSA (where it is installed) says why in its own words.
        var silent = terminal.Contains("Audio unavailable (no sound device)", StringComparison.Ordinal);
        if (silent && File.Exists("/usr/lib/x86_64-linux-gnu/libasound.so.2")) Assert.Contains(native, l => l.StartsWith("ALSA lib ", StringComparison.Ordinal));
    }
}
