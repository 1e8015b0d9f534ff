using System.Diagnostics;
using Platform.Desktop;

namespace Desktop.Tests;

/// <summary>Runs the built game executable in a child process with its files kept in a temporary folder.</summary>
internal sealed class GameProcess : IDisposable
{
    readonly TempFolder root = new("fifteen-nights-window-");

    public string Root => root.Path;

    public static string GameDll
    {
        get
        {
            // tests/Desktop.Tests/bin/<Configuration>/<tfm>/ -> src/Game/bin/<Configuration>/<tfm>/
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var tfm = here.Name;
            var config = here.Parent!.Name;
            var repo = here;
            while (repo != null && !File.Exists(Path.Combine(repo.FullName, "FifteenNights.sln"))) repo = repo.Parent;
            if (repo is null) throw new InvalidOperationException("the test is not inside the repository");
            var dll = Path.Combine(repo.FullName, "src", "Game", "bin", config, tfm, "FifteenNights.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException("the game is not built", dll);
            return dll;
        }
    }

    ProcessStartInfo StartInfo(IReadOnlyDictionary<string, string?>? environment, string[] args, bool redirect)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = redirect, RedirectStandardError = redirect, UseShellExecute = false };
        psi.ArgumentList.Add(GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(Root, "config");
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(Root, "data");
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(Root, "state");
        if (environment != null) foreach (var (k, v) in environment) psi.Environment[k] = v;
        return psi;
    }

    /// <summary>Starts the game and returns at once (the caller drives it and ends it); its output is not kept.</summary>
    public Process Start(params string[] args) => Process.Start(StartInfo(null, args, redirect: false))!;

    /// <summary>As <see cref="Start(string[])"/>, with variables set or removed (null) for the game.</summary>
    public Process Start(IReadOnlyDictionary<string, string?> environment, params string[] args) => Process.Start(StartInfo(environment, args, redirect: false))!;

    public (int ExitCode, string Output, string Errors) Run(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var p = Process.Start(StartInfo(environment, args, redirect: true))!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish within three minutes");
        }
        return (p.ExitCode, output.Result, errors.Result);
    }

    public void Dispose() => root.Dispose();
}

/// <summary>A theory that needs a display; skipped with the reason where none is (except on CI), run under xvfb-run by .ci/run.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        var problem = DisplayCheck.Problem();
        // CI has a display by construction (.ci/run): there a missing one is a failure, never a quiet skip.
        if (problem != null && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = $"needs a display ({problem}); .ci/run runs the suite under xvfb-run";
    }
}
