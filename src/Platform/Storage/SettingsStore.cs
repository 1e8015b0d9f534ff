using System.Globalization;
using System.Text;
using Platform.Logging;

namespace Platform.Storage;

/// <summary>
/// The persistent key/value store: integer, float and string values by key. Kept in memory and written
/// to a readable text file (one "type key = value" line per entry) by <see cref="Flush"/>, which runs on
/// quit, on every scene change and on a timer. A corrupt file is set aside, never silently overwritten.
/// </summary>
public sealed class SettingsStore
{
    enum Kind { Int, Float, String }

    readonly Dictionary<string, (Kind Kind, string Raw)> values = new(StringComparer.Ordinal);
    readonly string? path;
    readonly Log log;
    bool dirty;
    double sinceFlush;

    /// <summary>An in-memory store that never touches the disk (tests, benchmarks).</summary>
    public SettingsStore(Log log) : this(null, log) { }

    public SettingsStore(string? path, Log log)
    {
        this.path = path;
        this.log = log;
        if (path != null) Load();
    }

    /// <summary>Seconds between automatic flushes while something changed.</summary>
    public double FlushInterval { get; set; } = 5.0;
    public string? FilePath => path;
    public int Count => values.Count;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.Int && int.TryParse(v.Raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.Float && float.TryParse(v.Raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.Raw : defaultValue;

    public void SetInt(string key, int value) => Set(key, Kind.Int, value.ToString(CultureInfo.InvariantCulture));
    public void SetFloat(string key, float value) => Set(key, Kind.Float, value.ToString("R", CultureInfo.InvariantCulture));
    public void SetString(string key, string value) => Set(key, Kind.String, value ?? "");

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

    void Set(string key, Kind kind, string raw)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Kind == kind && old.Raw == raw) return;
        values[key] = (kind, raw);
        dirty = true;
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
            sb.Append(kind switch { Kind.Int => "int", Kind.Float => "float", _ => "string" })
              .Append(' ').Append(Escape(key)).Append(" = ").Append(kind == Kind.String ? Escape(raw) : raw).Append('\n');
        return sb.ToString();
    }

    void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var text = File.ReadAllText(path!, Encoding.UTF8);
            var parsed = Parse(text);
            foreach (var (k, v) in parsed) values[k] = v;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            var aside = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path!, aside, overwrite: false); }
            catch (Exception) { aside = "(could not be moved)"; }
            log.Warning($"Settings file {path} could not be read ({e.Message}); starting with empty settings. The old file was kept as {aside}");
            values.Clear();
        }
    }

    static List<(string, (Kind, string))> Parse(string text)
    {
        var result = new List<(string, (Kind, string))>();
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
                "int" => Kind.Int,
                "float" => Kind.Float,
                "string" => Kind.String,
                var other => throw new FormatException($"line {lineNo} has unknown type '{other}'"),
            };
            var key = Unescape(line[(space + 1)..eq]);
            var value = line[(eq + 3)..];
            if (kind == Kind.Int && !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) throw new FormatException($"line {lineNo}: '{value}' is not an integer");
            if (kind == Kind.Float && !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _)) throw new FormatException($"line {lineNo}: '{value}' is not a number");
            result.Add((key, (kind, kind == Kind.String ? Unescape(value) : value)));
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
