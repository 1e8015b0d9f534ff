using System.Globalization;
using System.Text;
using Platform.Logging;

namespace Platform.Storage;

/// <summary>
/// The persistent key/value store: integer, float and string values by key. Kept in memory and written
/// to a readable text file (one "type key = value" line per entry) by <see cref="Flush"/>, which runs on
/// quit, on every scene change and on a timer. The file is read through <see cref="BoundedFile"/>: a line
/// that cannot be read (not "type key = value", a number that is not one, not UTF-8, too long) costs that
/// line only, reported with its number; the file as found is then kept aside under a name of its own
/// before the lines that were read are written back. A file that cannot be read at all (not a regular
/// file, larger than <see cref="MaxFileBytes"/>) is set aside whole and the store starts empty.
/// Keys registered in <see cref="Keys"/> hold values of their row's kind within its range: anything else
/// found or written under them is brought into range with one warning naming the key.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>The largest settings file read (<see cref="FileCap.Settings"/>).</summary>
    public static int MaxFileBytes => FileCap.Settings.MaxBytes;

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

    /// <summary>The one rule for a value under a registered key, at registration and at every write: a
    /// whole number stored for a float key (or the reverse) is taken as it is; a value of the wrong kind
    /// (text for a number, a fraction for a whole number) is replaced by the default, and a number outside
    /// the range (or not a number at all) by the nearest allowed value, each with one warning naming the key.</summary>
    void Conform(SettingKey row)
    {
        if (!values.TryGetValue(row.Name, out var v) || row.Kind == SettingKind.String) return;
        var number = double.NaN;
        if (v.Kind != SettingKind.String && double.TryParse(v.Raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed)) number = parsed;
        double wanted;
        string? problem = null;
        if (v.Kind == SettingKind.String || (row.Kind == SettingKind.Int && double.IsFinite(number) && number != Math.Floor(number)))
        {
            wanted = row.Default;
            problem = $"is {(row.Kind == SettingKind.Int ? "an int" : "a float")} key but held the {(v.Kind == SettingKind.String ? "string" : "float")} {FileWarnings.Quote(v.Raw)}";
        }
        else
        {
            wanted = row.Clamp(number);
            if (wanted != number) problem = $"held {FileWarnings.Quote(v.Raw)}, outside its range {row.RangeText}";
        }
        var raw = row.Kind == SettingKind.Int ? IntText(wanted) : FloatText(wanted);
        if (v.Kind == row.Kind && v.Raw == raw) return;
        values[row.Name] = (row.Kind, raw);
        dirty = true;
        if (problem != null) log.Warning($"Settings key \"{row.Name}\" {problem}; using {raw}");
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

    void Load()
    {
        // Nothing there: the first run, quietly. Anything else that is there gets a line.
        if (!BoundedFile.Exists(path!)) return;
        byte[] bytes;
        try { bytes = BoundedFile.ReadAllBytes(path!, FileCap.Settings); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var aside = SetAside();
            if (aside is null) keepFile = true;
            log.Warning($"Settings file {path} could not be read ({e.Message}); starting with empty settings. "
                + (aside is null ? "It could not be moved aside, so it is left as it is and settings are not saved this run." : $"The old file was kept as {aside}"));
            return;
        }
        int problems;
        using (var warnings = new FileWarnings(log, path!, FileCap.Settings))
        {
            Parse(BoundedFile.Lines(bytes, warnings), warnings);
            problems = warnings.Count;
        }
        if (problems == 0) return;
        // The lines left out are gone from the next write: the file as found is kept once, and the lines
        // that were read are written back at once, so a crash before the next flush loses nothing either.
        var kept = SetAside();
        if (kept is null) keepFile = true;
        log.Warning($"Settings file {path}: {problems} line{(problems == 1 ? " was" : "s were")} left out, every other setting is kept. "
            + (kept is null ? "The file could not be moved aside, so it is left as it is and settings are not saved this run." : $"The file as found was kept as {kept}"));
        dirty = true;
        Flush();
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

    /// <summary>Takes every line that reads as "type key = value" with a value of its type; each other line
    /// is reported with its number and left out. A key set twice keeps the later line.</summary>
    void Parse(List<TextLine> lines, FileWarnings warnings)
    {
        var firstLine = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (number, line) in lines)
        {
            if (line.Length == 0 || line[0] == '#') continue;
            if (ParseLine(line, out var key, out var value) is { } problem)
            {
                warnings.Line(number, problem + "; the line is left out");
                continue;
            }
            if (firstLine.TryGetValue(key, out var first))
                warnings.Line(number, string.Create(CultureInfo.InvariantCulture, $"key \"{key}\" is set again (first on line {first}); this later value is kept"));
            else firstLine.Add(key, number);
            values[key] = value;
        }
    }

    /// <summary>Null when the line reads; otherwise what is wrong with it. A number is checked for its
    /// form only (a whole number of any size for "int"): what range it must lie in is the key's row's
    /// business (<see cref="Conform"/>).</summary>
    static string? ParseLine(string line, out string key, out (SettingKind, string) value)
    {
        key = "";
        value = default;
        var space = line.IndexOf(' ');
        var eq = line.IndexOf(" = ", StringComparison.Ordinal);
        if (space <= 0 || eq <= space) return $"{FileWarnings.Quote(line)} is not 'type key = value'";
        SettingKind kind;
        switch (line[..space])
        {
            case "int": kind = SettingKind.Int; break;
            case "float": kind = SettingKind.Float; break;
            case "string": kind = SettingKind.String; break;
            case var other: return $"the type {FileWarnings.Quote(other)} is none of int, float, string";
        }
        if (TryUnescape(line[(space + 1)..eq], out key) is { } badKey) return "the key " + badKey;
        var raw = line[(eq + 3)..];
        if (kind == SettingKind.Int && !double.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            return $"the int value {FileWarnings.Quote(raw)} of \"{key}\" is not a whole number";
        if (kind == SettingKind.Float && !float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            return $"the float value {FileWarnings.Quote(raw)} of \"{key}\" is not a number";
        if (kind == SettingKind.String && TryUnescape(raw, out raw) is { } badValue) return $"the value of \"{key}\" " + badValue;
        value = (kind, raw);
        return null;
    }

    static string Escape(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (var ch in s)
            sb.Append(ch switch { '\\' => "\\\\", '\n' => "\\n", '\r' => "\\r", '=' => "\\e", _ => ch.ToString() });
        return sb.ToString();
    }

    /// <summary>Undoes <see cref="Escape"/>; null when it reads, else what is wrong ("ends in a lone \\").</summary>
    static string? TryUnescape(string s, out string text)
    {
        text = s;
        if (!s.Contains('\\')) return null;
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\') { sb.Append(s[i]); continue; }
            if (++i >= s.Length) return "ends in a lone \\";
            switch (s[i])
            {
                case '\\': sb.Append('\\'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 'e': sb.Append('='); break;
                default: return $"has the unknown escape \\{s[i]}";
            }
        }
        text = sb.ToString();
        return null;
    }
}
