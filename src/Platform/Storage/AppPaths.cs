namespace Platform.Storage;

/// <summary>
/// Where the game keeps its files: settings in the config directory, saves and screenshots in the data
/// directory, the log in the state directory. On Linux these follow the XDG variables (absolute values
/// only), elsewhere the platform's application folders. Each is created on demand.
/// </summary>
public sealed class AppPaths
{
    public AppPaths(string appFolder, string? root = null)
        : this(appFolder, root, Environment.GetEnvironmentVariable, () => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
    {
    }

    /// <param name="variable">Reads an environment variable (tests pass their own).</param>
    /// <param name="accountHome">The account's home folder when HOME is unset, "" when it has none that exists.</param>
    internal AppPaths(string appFolder, string? root, Func<string, string?> variable, Func<string> accountHome)
    {
        this.variable = variable;
        this.accountHome = accountHome;
        AppFolder = appFolder;
        if (root != null)
        {
            // Tests and portable runs keep everything under one folder.
            ConfigDirectory = Path.Combine(root, "config", appFolder);
            DataDirectory = Path.Combine(root, "data", appFolder);
            StateDirectory = Path.Combine(root, "state", appFolder);
            return;
        }
        ConfigDirectory = Path.Combine(Base("XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData), appFolder);
        DataDirectory = Path.Combine(Base("XDG_DATA_HOME", Path.Combine(".local", "share"), Environment.SpecialFolder.LocalApplicationData), appFolder);
        StateDirectory = Path.Combine(Base("XDG_STATE_HOME", Path.Combine(".local", "state"), Environment.SpecialFolder.LocalApplicationData), appFolder);
    }

    readonly Func<string, string?> variable;
    readonly Func<string> accountHome;

    public string AppFolder { get; }
    public string ConfigDirectory { get; }
    public string DataDirectory { get; }
    public string StateDirectory { get; }

    public string EnsureConfigDirectory() => Ensure(ConfigDirectory);
    public string EnsureDataDirectory() => Ensure(DataDirectory);
    public string EnsureStateDirectory() => Ensure(StateDirectory);

    static string Ensure(string dir)
    {
        Directory.CreateDirectory(dir);
        return dir;
    }

    string Base(string xdgVariable, string homeRelative, Environment.SpecialFolder windowsFolder)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var special = Environment.GetFolderPath(windowsFolder, Environment.SpecialFolderOption.Create);
            if (Path.IsPathRooted(special)) return special;
        }
        var xdg = variable(xdgVariable);
        // The XDG rules say relative values are to be ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        // HOME as it is, even when the folder does not exist yet (the folders below are created on demand);
        // without it, the account's home folder if it exists (a service account's "/nonexistent" does not).
        var home = variable("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home)) home = accountHome();
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            throw new NoHomeFolderException($"no home folder is known (HOME is unset) and {xdgVariable} is not an absolute path: set one of them");
        return Path.Combine(home, homeRelative);
    }
}
