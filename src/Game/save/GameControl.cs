using System.Diagnostics;
using System.Globalization;
using System.Xml;
using Platform;
using Platform.Scene;
using Platform.Storage;

namespace Game.Save;

/// <summary>
/// The save store: one record (<see cref="gameData"/>) for the whole run, written to and read from XML
/// save files at <see cref="SavePath"/>. The first instance claims <see cref="Instance"/> and survives
/// scene loads; a later one removes its own scene object. Only scene controls call it.
/// </summary>
public sealed class GameControl : Component
{
    public const string FILE_EXTENSION = ".xml";
    const string SaveFolder = "/SavedGames/";
    /// <summary>Sibling of the save folder that holds half-written saves; the listing never sees it.</summary>
    const string TempFolder = "/SavedGames.tmp";

    static GameControl() => Platform.Hosting.Engine.RegisterClassWideReset(() => Instance = null);

    /// <summary>The single store, set by the first instance created.</summary>
    public static GameControl? Instance { get; private set; }

    public GameData gameData = new();

    string? savePath;
    bool tempSwept;
    /// <summary>Reused for every save: a big record's document would otherwise land on the large-object heap each time.</summary>
    MemoryStream? documentBuffer;

    /// <summary>The save directory (ends with a slash); built once, then cached.</summary>
    public string SavePath => savePath ??= Engine.Paths.DataDirectory + SaveFolder;

    string TempDirectory => Engine.Paths.DataDirectory + TempFolder;

    string PathOf(string saveName) => SavePath + saveName + FILE_EXTENSION;

    // ---- engine calls -------------------------------------------------------------------------------

    protected override void OnCreated()
    {
        if (Instance is null)
        {
            Instance = this;
            SceneObject.SurviveSceneLoads();
        }
        else if (Instance != this)
        {
            SceneObject.Destroy();
        }
    }

    protected override void OnSceneLoaded(Scene scene)
    {
        if (Instance == this) CheckDirectory();
    }

    // A store whose object is gone no longer holds the place; the next one created claims it.
    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    // ---- public operations --------------------------------------------------------------------------

    /// <summary>Writes the current record under <paramref name="saveFile"/>; null asks for a new name.</summary>
    public void SaveGame(string? saveFile = null) => TrySave(saveFile, out _);

    /// <summary><see cref="SaveGame"/> that tells whether the file was written and under which name.</summary>
    public bool TrySave(string? saveFile, out string savedName)
    {
        savedName = saveFile ?? "";
        if (!CheckDirectory()) return false;
        savedName = saveFile ?? GenerateNewSaveName();
        if (!CheckName(savedName)) return false;
        UpdateSaveData(savedName);
        var path = PathOf(savedName);
        try
        {
            // Replace whole and atomically: a crash or a full disk leaves the old save or the new one.
            var buffer = documentBuffer ??= new MemoryStream(16 * 1024);
            buffer.SetLength(0);
            SaveDocument.Write(gameData, buffer);
            AtomicFile.WriteAllBytes(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length), TempDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Couldn't save to file {path}: {e.Message}");
            return false;
        }
        Log.Info("Game Saved to " + path);
        return true;
    }

    /// <summary>Reads the save <paramref name="gameName"/> into the current record and loads its scene.</summary>
    public void LoadGame(string gameName) => TryLoad(gameName);

    /// <summary><see cref="LoadGame"/> that tells whether the record was replaced and the scene load started.</summary>
    public bool TryLoad(string gameName)
    {
        if (!CheckDirectory() || !CheckName(gameName)) return false;
        var path = PathOf(gameName);
        if (!File.Exists(path))
        {
            Log.Info("Failed to save to file " + path);
            return false;
        }
        Log.Info("Deserializing " + path);
        GameData data;
        try { data = ReadFile(path); }
        catch (Exception e) when (IsReadFailure(e))
        {
            Log.Error($"Couldn't read save file {path}: {e.Message}");
            return false;
        }
        var scene = data.savedScene ?? "";
        if (!Engine.Scenes.Exists(scene))
        {
            Log.Error($"Save file {path} was written in the scene '{scene}', which does not exist; staying in this scene.");
            return false;
        }
        gameData = data;
        Engine.Scenes.LoadSceneAsync(scene);
        return true;
    }

    public void DeleteSaveFile(string saveFile)
    {
        if (!CheckName(saveFile)) return;
        var path = PathOf(saveFile);
        if (!File.Exists(path))
        {
            Log.Error("Failed to delete non existant file " + path);
            return;
        }
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't delete save file {path}: {e.Message}");
        }
    }

    /// <summary>True when a readable save file holds a record last written under exactly that name.</summary>
    public bool DoesFileExist(string testFileName)
    {
        foreach (var data in GetAllSaveFiles())
            if (string.Equals(data.lastSaveFile, testFileName, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The first of playerName, playerName1, playerName2, ... that is not empty and names no file.</summary>
    public string GenerateNewSaveName()
    {
        var baseName = gameData.playerName ?? "";
        for (var n = 0; ; n++)
        {
            var candidate = n == 0 ? baseName : baseName + n.ToString(CultureInfo.InvariantCulture);
            if (candidate.Length > 0 && !File.Exists(PathOf(candidate))) return candidate;
        }
    }

    /// <summary>One record per readable file of the save directory, in the file system's order. A file that
    /// is not a save document is skipped with an error naming it, so it cannot hide the others.</summary>
    public List<GameData> GetAllSaveFiles()
    {
        var result = new List<GameData>();
        string[] files;
        try { files = Directory.GetFiles(SavePath); }
        catch (DirectoryNotFoundException) { return result; }
        foreach (var file in files)
        {
            try
            {
                if (GetSaveFile(file) is { } data) result.Add(data);
            }
            catch (Exception e) when (IsReadFailure(e))
            {
                Log.Error($"Skipped save file {file}: it is not a readable save document ({e.Message})");
            }
        }
        return result;
    }

    /// <summary>The flag's value; a missing flag is created with 0.</summary>
    public int GetFlag(string flagName)
    {
        foreach (var f in gameData.gameFlags)
            if (string.Equals(f.flag, flagName, StringComparison.Ordinal)) return f.value;
        gameData.gameFlags.Add(new GameFlag(flagName, 0));
        return 0;
    }

    public void SetFlag(string flagName, int value)
    {
        foreach (var f in gameData.gameFlags)
        {
            if (string.Equals(f.flag, flagName, StringComparison.Ordinal))
            {
                f.value = value;
                return;
            }
        }
        gameData.gameFlags.Add(new GameFlag(flagName, value));
    }

    /// <summary>True when the flag "level{level}cleared" is exactly 1 (asking creates it, like <see cref="GetFlag"/>).</summary>
    public bool GetLevelCleared(int level) => GetFlag("level" + level.ToString(CultureInfo.InvariantCulture) + "cleared") == 1;

    // ---- private operations -------------------------------------------------------------------------

    /// <summary>Creates the save directory when missing; false (with an error) when the file system refuses.</summary>
    internal bool CheckDirectory()
    {
        try { Directory.CreateDirectory(SavePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't create the save directory {SavePath}: {e.Message}");
            return false;
        }
        if (!tempSwept)
        {
            tempSwept = true;
            SweepTempFolder();
        }
        return true;
    }

    internal void UpdateSaveData(string saveFile)
    {
        gameData.lastSaveFile = saveFile;
        gameData.lastSaveTime = DateTime.SpecifyKind(Engine.Services.Now, DateTimeKind.Local).ToBinary();
        gameData.savedScene = Engine.Scenes.ActiveScene.Name;
    }

    /// <summary>Reads one file into a record; null (with an error) when there is no file. Throws the
    /// reader's error when the file is not a save document.</summary>
    internal GameData? GetSaveFile(string fullFilePath)
    {
        if (!File.Exists(fullFilePath))
        {
            Log.Error("Failed to save to file " + fullFilePath);
            return null;
        }
        return ReadFile(fullFilePath);
    }

    static GameData ReadFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
        return SaveDocument.Read(stream);
    }

    static bool IsReadFailure(Exception e) => e is XmlException or IOException or UnauthorizedAccessException;

    /// <summary>A save name is a plain file name: anything that could leave the save directory is refused.</summary>
    bool CheckName(string? saveName)
    {
        if (SaveName.IsSafe(saveName)) return true;
        Log.Error($"Refused the save name \"{saveName}\": a save name is a plain file name, without folders, \"..\" or characters the file system forbids.");
        return false;
    }

    /// <summary>Removes temporary files that a process killed mid-save left behind (never a live writer's).</summary>
    void SweepTempFolder()
    {
        string[] leftovers;
        try { leftovers = Directory.GetFiles(TempDirectory); }
        catch (DirectoryNotFoundException) { return; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var file in leftovers)
        {
            if (WriterIsAlive(Path.GetFileName(file))) continue;
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Couldn't remove the leftover temporary save {file}: {e.Message}");
            }
        }
    }

    // AtomicFile names its temporaries ".{name}.{pid}.{guid}.tmp".
    static bool WriterIsAlive(string fileName)
    {
        var parts = fileName.Split('.');
        if (parts.Length < 4 || !int.TryParse(parts[^3], NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) return false;
        if (pid == Environment.ProcessId) return false;
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }
}
