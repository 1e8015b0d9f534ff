using System.Globalization;
using System.Xml;
using Platform;
using Platform.Scene;
using Platform.Storage;

namespace Game.Save;

/// <summary>
/// The save store: one record (<see cref="gameData"/>) for the whole run, written to and read from XML
/// save files at <see cref="SavePath"/>. The first instance claims <see cref="Instance"/> and survives
/// scene loads; a later one removes its own scene object. Scene controls call it, and the house's
/// automatic save at the start of each night (<see cref="AutosaveName"/>).
///
/// A save made in a scene with an <see cref="IProgressSource"/> (the house) carries the game's progress
/// as flags of the record (<see cref="GameProgress"/>); a save anywhere else carries none. A load hands
/// its record to the first scene that loads after it (<see cref="TakeLoaded"/>), and to no later one.
/// </summary>
public sealed class GameControl : Component
{
    public const string FILE_EXTENSION = ".xml";
    /// <summary>The largest save file read: a record of a thousand flags takes about 60 KB, so anything
    /// past this is not a save (a device, a planted file) and is refused without reading it all.</summary>
    public const int MaxSaveBytes = 16 << 20;
    /// <summary>The save name of the automatic save, written over at the start of every night.</summary>
    public const string AutosaveName = "autosave";
    const string SaveFolder = "/SavedGames/";
    /// <summary>Sibling of the save folder that holds half-written saves; the listing never sees it.</summary>
    const string TempFolder = "/SavedGames.tmp";

    static GameControl() => Platform.Hosting.Engine.RegisterClassWideReset(() => Instance = null);

    /// <summary>The single store, set by the first instance created.</summary>
    public static GameControl? Instance { get; private set; }

    public GameData gameData = new();

    string? savePath;
    bool tempSwept;
    // A load was made and its scene has not loaded yet; then the scene that loaded, until it takes the record.
    bool loadPending;
    Scene? loadedInto;
    /// <summary>Reused for every save: a big record's document would otherwise land on the large-object heap each time.</summary>
    MemoryStream? documentBuffer;

    /// <summary>Writes a save file whole: the bytes, the target's path and the folder for the half-written copy.</summary>
    internal delegate void FileWriter(string path, ReadOnlySpan<byte> bytes, string tempDirectory);

    /// <summary>How a save reaches the disk (see <see cref="AtomicFile"/>); a test stands a failing disk in here.</summary>
    internal FileWriter WriteFile = (path, bytes, tempDirectory) => AtomicFile.WriteAllBytes(path, bytes, tempDirectory);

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
        if (Instance != this) return;
        CheckDirectory();
        loadedInto = loadPending ? scene : null;
        loadPending = false;
    }

    /// <summary>The record that a load brought, for the scene that load switched to, once; null for any
    /// other scene, a second call, or a scene started without a load.</summary>
    public GameData? TakeLoaded(Scene scene)
    {
        if (loadedInto != scene) return null;
        loadedInto = null;
        return gameData;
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
    public bool TrySave(string? saveFile, out string savedName) => TrySave(saveFile, out savedName, out _);

    /// <summary><see cref="TrySave(string?, out string)"/> that also says why a save was not written
    /// (<see cref="SaveFailure.Reason"/>: "the disk is full"), or null when it was or the cause has no plain words.</summary>
    public bool TrySave(string? saveFile, out string savedName, out string? failure)
    {
        savedName = saveFile ?? "";
        failure = null;
        if (!CheckDirectory(out var folderError))
        {
            failure = SaveFailure.Reason(folderError);
            return false;
        }
        savedName = saveFile ?? GenerateNewSaveName();
        if (!CheckName(savedName)) return false;
        // The progress is the house's to tell: a save anywhere else says nothing of a night.
        GameProgress.Clear(gameData);
        Engine.Scenes.ActiveScene.FindComponent<IProgressSource>()?.Capture().WriteTo(gameData);
        UpdateSaveData(savedName);
        var path = PathOf(savedName);
        try
        {
            // Replace whole and atomically: a crash or a full disk leaves the old save or the new one.
            var buffer = documentBuffer ??= new MemoryStream(16 * 1024);
            buffer.SetLength(0);
            SaveDocument.Write(gameData, buffer);
            WriteFile(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length), TempDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Couldn't save to file {path}: {e.Message}");
            failure = SaveFailure.Reason(e);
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
        return LoadFile(path);
    }

    /// <summary>Loads the newest save that loads: newest first by the time written inside each file, each
    /// loaded from the file it was read from (not by the name the record carries), the next newest tried
    /// when one fails. <paramref name="loadedName"/> is the save name of the file loaded;
    /// <paramref name="saves"/> how many readable saves there were to try.</summary>
    public bool TryLoadNewest(out string? loadedName, out int saves)
    {
        loadedName = null;
        saves = 0;
        if (!CheckDirectory()) return false;
        var list = ListSaves();
        saves = list.Count;
        foreach (var save in SaveListing.NewestFirst(list))
        {
            if (!LoadFile(save.File)) continue;
            loadedName = save.Name;
            return true;
        }
        return false;
    }

    /// <summary>Loads the save file at <paramref name="path"/> (one that <see cref="ListSaveFiles"/> listed),
    /// whatever name its record carries; false, with the reason logged, when it does not load.</summary>
    public bool TryLoadFile(string path)
    {
        if (!CheckDirectory() || !CheckInSaveFolder(path, "load")) return false;
        return LoadFile(path);
    }

    bool LoadFile(string path)
    {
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
        loadPending = true;
        Engine.Scenes.LoadSceneAsync(scene);
        return true;
    }

    /// <summary>The newest save that would load (readable, written in a scene that exists), or null:
    /// what the menu's Continue loads.</summary>
    public StoredSave? NewestLoadable()
    {
        if (!CheckDirectory()) return null;
        return SaveListing.NewestFirst(ListSaves()).FirstOrDefault(s => Engine.Scenes.Exists(s.Record!.savedScene ?? ""));
    }

    public void DeleteSaveFile(string saveFile)
    {
        if (CheckName(saveFile)) DeleteFile(PathOf(saveFile));
    }

    /// <summary>Deletes the save file at <paramref name="path"/> (one that <see cref="ListSaveFiles"/> listed)
    /// and no other; false, with the reason logged, when it is not there or cannot be deleted.</summary>
    public bool TryDeleteFile(string path) => CheckInSaveFolder(path, "delete") && DeleteFile(path);

    bool DeleteFile(string path)
    {
        if (!File.Exists(path))
        {
            Log.Error("Failed to delete non existant file " + path);
            return false;
        }
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't delete save file {path}: {e.Message}");
            return false;
        }
        return true;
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
    public List<GameData> GetAllSaveFiles() => ListSaves().ConvertAll(s => s.Record!);

    /// <summary>Every save file (name ending in <see cref="FILE_EXTENSION"/>) of the save directory in the
    /// file system's order, each with its record; one that is not a readable save document is kept with
    /// none (a warning names it) so that it can be deleted. A file gone before it was read is left out.</summary>
    public List<StoredSave> ListSaveFiles() => ReadFolder("*" + FILE_EXTENSION, keepDamaged: true);

    /// <summary>The readable saves (files of any name) with the file each was read from.</summary>
    List<StoredSave> ListSaves() => ReadFolder("*", keepDamaged: false);

    /// <summary>The files of the save directory that match <paramref name="pattern"/>, read. A folder that
    /// cannot be listed (permissions, a file in its place) is one error naming it, and lists nothing.</summary>
    List<StoredSave> ReadFolder(string pattern, bool keepDamaged)
    {
        var result = new List<StoredSave>();
        string[] files;
        try { files = Directory.GetFiles(SavePath, pattern); }
        catch (DirectoryNotFoundException) when (!File.Exists(Path.TrimEndingDirectorySeparator(SavePath))) { return result; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't list the save directory {SavePath}: {e.Message}");
            return result;
        }
        foreach (var file in files)
        {
            // A write in flight whose temporary had to live beside the saves (see AtomicFile).
            if (TempFiles.IsTempName(Path.GetFileName(file))) continue;
            try
            {
                if (GetSaveFile(file) is { } data) result.Add(new StoredSave(file, data));
            }
            catch (Exception e) when (IsReadFailure(e) && keepDamaged)
            {
                Log.Warning($"Save file {file} cannot be read ({e.Message}); listed as damaged");
                result.Add(new StoredSave(file, null));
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
    internal bool CheckDirectory() => CheckDirectory(out _);

    bool CheckDirectory(out Exception? error)
    {
        error = null;
        try { Directory.CreateDirectory(SavePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't create the save directory {SavePath}: {e.Message}");
            error = e;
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

    /// <summary>Regular files only, and no bigger than <see cref="MaxSaveBytes"/>: a FIFO would block the
    /// frame for ever, a device never end.</summary>
    static GameData ReadFile(string path) =>
        SaveDocument.Read(new MemoryStream(BoundedFile.ReadAllBytes(path, MaxSaveBytes), writable: false));

    static bool IsReadFailure(Exception e) => e is XmlException or IOException or UnauthorizedAccessException;

    /// <summary>A save name is a plain file name: anything that could leave the save directory is refused.</summary>
    bool CheckName(string? saveName)
    {
        if (SaveName.IsSafe(saveName)) return true;
        Log.Error($"Refused the save name \"{saveName}\": a save name is a plain file name, without folders, \"..\" or characters the file system forbids.");
        return false;
    }

    /// <summary>The operations on a listed file take only a file directly inside the save directory.</summary>
    bool CheckInSaveFolder(string path, string operation)
    {
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(SavePath));
        if (Path.GetFileName(path).Length > 0 && string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), folder, StringComparison.Ordinal)) return true;
        Log.Error($"Refused to {operation} {path}: it is not a file of the save directory {SavePath}");
        return false;
    }

    /// <summary>Removes the temporary files that a process killed mid-save left behind: only the store's
    /// own (by their exact name), never through a link, never a live writer's.</summary>
    void SweepTempFolder()
    {
        TempFiles.Sweep(TempDirectory, Log);
        TempFiles.Sweep(Path.TrimEndingDirectorySeparator(SavePath), Log);
    }
}
