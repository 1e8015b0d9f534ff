using System.Globalization;
using System.Text;
using Platform.Logging;

namespace Platform.Storage;

/// <summary>
/// The persistent key/value store: integer, float and string values by key. Kept in memory and written
/// to a readable text file (one "type key = value" line per entry) by <see cref="Flush"/>, which runs on
/// quit, on every scene change and on a timer. A corrupt file (unreadable, not UTF-8, not a regular file,
/// larger than <see cref="MaxFileBytes"/>) is set aside under a name of its own, never overwritten.
/// Keys registered in <see cref="Keys"/> hold values of their row's kind within its range: anything else
/// found or written under them is brought into range with one warning naming the key.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>The largest settings file read (a few hundred keys take a few kilobytes).</summary>
    public const int MaxFileBytes = 1 << 20;

    readonly Dictionary<string, (SettingKind Kind, string Raw)> values = new(StringComparer.Ordinal);
    readonly string? path;
    readonly Log log;
    bool dirty;
    /// <summary>Set when a corrupt file could not be set aside: it stays in place and is never written over.</summary>
    bool keepFile;
    double sinceFlush;

    /// <summary>An in-memory store that never touches the disk (tests, benchmarks).</summary>
    public SettingsStore(Log log) : this(null, log) { }

    public SettingsStore(string? path, Log log)
    {
        this.path = path;
        this.log = log;
        Keys.Registered += Conform;
        if (path == null) return;
        // Flushes killed mid-write leave their temporaries beside the file.
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } dir) TempFiles.Sweep(dir, log);
        Load();
    }

    /// <summary>The table of keys with their kinds, defaults and ranges.</summary>
    public SettingKeys Keys { get; } = new();

    /// <summary>Seconds between automatic flushes while something changed.</summary>
    public double FlushInterval { get; set; } = 5.0;
    public string? FilePath => path;
    public int Count => values.Count;

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The value under <paramref name="key"/>; when missing, the registered default (0 for an unregistered key).</summary>
    public int GetInt(string key) => GetInt(key, Keys.Find(key) is { Kind: SettingKind.Int } k ? k.DefaultInt : 0);

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int && int.TryParse(v.Raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    /// <summary>The value under <paramref name="key"/>; when missing, the registered default (0 for an unregistered key).</summary>
    public float GetFloat(string key) => GetFloat(key, Keys.Find(key) is { Kind: SettingKind.Float } k ? k.DefaultFloat : 0f);

    public float GetFloat(string key, float defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float && float.TryParse(v.Raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    /// <summary>The value under <paramref name="key"/>; when missing, the registered default ("" for an unregistered key).</summary>
    public string GetString(string key) => GetString(key, Keys.Find(key) is { Kind: SettingKind.String } k ? k.DefaultText : "");

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.Raw : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingKind.Int, IntText(value));
    public void SetFloat(string key, float value) => Set(key, SettingKind.Float, FloatText(value));
    public void SetString(string key, string value) => Set(key, SettingKind.String, value ?? "");

    static string IntText(double value) => ((int)value).ToString(CultureInfo.InvariantCulture);
    static string FloatText(double value) => ((float)value).ToString("R", CultureInfo.InvariantCulture);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    void Set(string key, SettingKind kind, string raw)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Kind == kind && old.Raw == raw) return;
        values[key] = (kind, raw);
        dirty = true;
        if (Keys.Find(key) is { } row) Conform(row);
    }

    /// <summary>Brings the value under a registered key into its row's kind and range: a whole number
    /// stored for a float key (or the reverse) is taken as it is; anything out of range is clamped, and
    /// anything unreadable replaced by the default, each with one warning naming the key.</summary>
    void Conform(SettingKey row)
    {
        if (!values.TryGetValue(row.Name, out var v) || row.Kind == SettingKind.String) return;
        var number = double.NaN;
        if (v.Kind != SettingKind.String && double.TryParse(v.Raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed)) number = parsed;
        var wanted = row.Clamp(number);
        if (row.Kind == SettingKind.Int && wanted != Math.Floor(wanted)) wanted = row.Default;
        var raw = row.Kind == SettingKind.Int ? IntText(wanted) : FloatText(wanted);
        if (v.Kind == row.Kind && v.Raw == raw) return;
        values[row.Name] = (row.Kind, raw);
        dirty = true;
        if (wanted == number) return; // the other number kind, same value: nothing to warn about
        log.Warning($"Settings key \"{row.Name}\" held {(v.Kind == SettingKind.String ? "the text " : "")}'{v.Raw}', outside its range {row.RangeText}; using {raw}");
    }

    /// <summary>Called once a frame with real time: flushes on the timer while there are changes.</summary>
    internal void Tick(double realDelta)
    {
        if (!dirty) { sinceFlush = 0; return; }
        sinceFlush += realDelta;
        if (sinceFlush >= FlushInterval) Flush();
    }

    /// <summary>Writes the store if anything changed since the last write. Never throws.</summary>
    public void Flush()
    {
        sinceFlush = 0;
        if (!dirty || path is null) { dirty = dirty && path != null; return; }
        if (keepFile) return;
        try
        {
            AtomicFile.WriteAllText(path, Serialize());
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Settings could not be written to {path}: {e.Message}");
        }
    }

    string Serialize()
    {
        var sb = new StringBuilder("# game settings: type key = value (strings are escaped)\n");
        foreach (var (key, (kind, raw)) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            sb.Append(kind switch { SettingKind.Int => "int", SettingKind.Float => "float", _ => "string" })
              .Append(' ').Append(Escape(key)).Append(" = ").Append(kind == SettingKind.String ? Escape(raw) : raw).Append('\n');
        return sb.ToString();
    }

    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    void Load()
    {
        // File.Exists is also true of a FIFO or a device, which the read below refuses without opening.
        if (!File.Exists(path) && new FileInfo(path!).LinkTarget is null) return;
        try
        {
            var bytes = BoundedFile.ReadAllBytes(path!, MaxFileBytes);
            var text = strictUtf8.GetString(bytes);
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..]; // an editor's byte-order mark
            var parsed = Parse(text);
            foreach (var (k, v) in parsed) values[k] = v;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            values.Clear();
            var aside = SetAside();
            if (aside is null) keepFile = true;
            log.Warning($"Settings file {path} could not be read ({e.Message}); starting with empty settings. "
                + (aside is null ? "It could not be moved aside, so it is left as it is and settings are not saved this run." : $"The old file was kept as {aside}"));
        }
    }

    /// <summary>Moves the corrupt file to a name of its own ("settings.txt.corrupt-{time}", then "-2", "-3", ...
    /// when that is taken); null when it cannot be moved.</summary>
    string? SetAside()
    {
        var stem = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; n <= 1000; n++)
        {
            var aside = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(path!, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside)) { } // taken between the look and the move
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        }
        return null;
    }

    static List<(string, (SettingKind, string))> Parse(string text)
    {
        var result = new List<(string, (SettingKind, string))>();
        var lineNo = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNo++;
            var line = rawLine.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#') continue;
            var space = line.IndexOf(' ');
            var eq = line.IndexOf(" = ", StringComparison.Ordinal);
            if (space <= 0 || eq <= space) throw new FormatException($"line {lineNo} is not 'type key = value'");
            var kind = line[..space] switch
            {
                "int" => SettingKind.Int,
                "float" => SettingKind.Float,
                "string" => SettingKind.String,
                var other => throw new FormatException($"line {lineNo} has unknown type '{other}'"),
            };
            var key = Unescape(line[(space + 1)..eq]);
            var value = line[(eq + 3)..];
            if (kind == SettingKind.Int && !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) throw new FormatException($"line {lineNo}: '{value}' is not an integer");
            if (kind == SettingKind.Float && !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _)) throw new FormatException($"line {lineNo}: '{value}' is not a number");
            result.Add((key, (kind, kind == SettingKind.String ? Unescape(value) : value)));
        }
        return result;
    }

    static string Escape(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (var ch in s)
            sb.Append(ch switch { '\\' => "\\\\", '\n' => "\\n", '\r' => "\\r", '=' => "\\e", _ => ch.ToString() });
        return sb.ToString();
    }

    static string Unescape(string s)
    {
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\') { sb.Append(s[i]); continue; }
            if (++i >= s.Length) throw new FormatException("dangling escape");
            sb.Append(s[i] switch { '\\' => '\\', 'n' => '\n', 'r' => '\r', 'e' => '=', _ => throw new FormatException($"unknown escape \\{s[i]}") });
        }
        return sb.ToString();
    }
}
