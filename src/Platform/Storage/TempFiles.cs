using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Platform.Logging;

namespace Platform.Storage;

/// <summary>
/// The one owner of the stores' temporary files. Each is named ".fn-{process id}-{8 hex digits}.tmp"
/// (short, so a long target name never makes its temporary too long), and only files of exactly that
/// form whose writer is gone are ever swept; anything else in the folder is left alone, and a folder
/// that is a link is not entered.
/// </summary>
public static partial class TempFiles
{
    [GeneratedRegex(@"^\.fn-([0-9]{1,10})-[0-9a-f]{8}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex Pattern();

    /// <summary>A fresh temporary path in <paramref name="directory"/>.</summary>
    public static string NewPath(string directory) =>
        Path.Combine(directory, string.Create(CultureInfo.InvariantCulture, $".fn-{Environment.ProcessId}-{Random.Shared.Next():x8}.tmp"));

    /// <summary>True when <paramref name="fileName"/> (no folder) is one of ours.</summary>
    public static bool IsTempName(string fileName) => Pattern().IsMatch(fileName);

    /// <summary>Removes our temporaries in <paramref name="directory"/> that a killed process left behind;
    /// returns how many. A live writer's files (this process's included) stay.</summary>
    public static int Sweep(string directory, Log log)
    {
        if (!Directory.Exists(directory)) return 0;
        if (FileKind.IsLinkedDirectory(directory))
        {
            log.Warning($"Not sweeping {directory}: it is a link to another folder");
            return 0;
        }
        string[] files;
        try { files = Directory.GetFiles(directory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Couldn't look for leftover temporary files in {directory}: {e.Message}");
            return 0;
        }
        var removed = 0;
        foreach (var file in files)
        {
            var match = Pattern().Match(Path.GetFileName(file));
            if (!match.Success || WriterIsAlive(match.Groups[1].Value)) continue;
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Couldn't remove the leftover temporary file {file}: {e.Message}");
            }
        }
        return removed;
    }

    static bool WriterIsAlive(string pidText)
    {
        if (!int.TryParse(pidText, NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) return false;
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }
}
