using System.Globalization;
using System.Numerics;

namespace Game.Save;

/// <summary>How a pick-up of the house stands in a save.</summary>
public enum ItemState
{
    /// <summary>Where the house put it (not written: no flag says so).</summary>
    InPlace = 0,
    Carried = 1,
    /// <summary>Used up (an ammunition box loaded into its firearm): gone from the world.</summary>
    Gone = 2,
    /// <summary>Put down somewhere else (discarded): it lies at <see cref="ItemProgress.At"/>.</summary>
    Lying = 3,
}

/// <summary>One pick-up in a save: its title, how it stands, where it lies when put down elsewhere, and a
/// carried firearm's ammunition (<see cref="Loaded"/> only once the firearm has been in hand: before that it
/// has not filled its magazine).</summary>
public sealed record ItemProgress(string Title, ItemState State, Vector3? At = null, int? Loaded = null, int? Reserve = null);

/// <summary>
/// What the house keeps of a game in a save, written as named flags of the record ("progress." and a name;
/// integers) beside its <see cref="GameData.playerPosition"/>, so the file's format is the same as ever. A
/// record without "progress.night" holds no progress (a save of another scene, or of an older game).
/// Reading goes through the list itself and never adds a flag, so an older file is written back as it was.
/// </summary>
public sealed record GameProgress
{
    public const string Prefix = "progress.";
    public const string NightFlag = Prefix + "night";
    public const string CandlesFlag = Prefix + "candles";
    public const string CandlePrefix = Prefix + "candle.";
    public const string ObjectsFlag = Prefix + "objects";
    public const string ObjectPrefix = Prefix + "object.";
    public const string NotePrefix = Prefix + "note.";
    public const string ItemPrefix = Prefix + "item.";
    public const string FlashlightFlag = Prefix + "flashlight";
    public const string HandFlag = Prefix + "hand";
    public const string YawFlag = Prefix + "yaw";
    const string X = ".x", Y = ".y", Z = ".z", LoadedSuffix = ".loaded", ReserveSuffix = ".reserve";

    /// <summary>What is in the hands besides the flashlight.</summary>
    public enum Hand { Empty = 0, Melee = 1, Firearm = 2 }

    public int Night { get; init; } = 1;
    /// <summary>The candles taken (the count in the corner), and which they were by object name.</summary>
    public int Candles { get; init; }
    public IReadOnlyList<string> CandlesTaken { get; init; } = Array.Empty<string>();
    public int Objects { get; init; }
    public IReadOnlyList<string> ObjectsFound { get; init; } = Array.Empty<string>();
    public IReadOnlyList<string> NotesRead { get; init; } = Array.Empty<string>();
    /// <summary>Every pick-up that is not where the house put it, carried ones in the order he took them.</summary>
    public IReadOnlyList<ItemProgress> Items { get; init; } = Array.Empty<ItemProgress>();
    public bool FlashlightOn { get; init; }
    public Hand InHand { get; init; }
    public Vector3 Position { get; init; }
    /// <summary>The body's facing in degrees, kept to a hundredth.</summary>
    public float Yaw { get; init; }

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    static bool IsProgress(GameFlag f) => f.flag is { } name && name.StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>Takes every progress flag out of the record (a new game; a save made outside the house).</summary>
    public static void Clear(GameData data) => data.gameFlags.RemoveAll(IsProgress);

    /// <summary>Whether the record carries progress at all.</summary>
    public static bool In(GameData data) => data.gameFlags.Any(f => f.flag == NightFlag);

    /// <summary>Replaces the record's progress flags and position with this progress; other flags keep their place.</summary>
    public void WriteTo(GameData data)
    {
        Clear(data);
        var flags = data.gameFlags;
        void Set(string name, int value) => flags.Add(new GameFlag(name, value));
        Set(NightFlag, Night);
        Set(CandlesFlag, Candles);
        foreach (var c in CandlesTaken) Set(CandlePrefix + c, 1);
        Set(ObjectsFlag, Objects);
        foreach (var o in ObjectsFound) Set(ObjectPrefix + o, 1);
        foreach (var n in NotesRead) Set(NotePrefix + n, 1);
        foreach (var item in Items)
        {
            var key = ItemPrefix + item.Title;
            Set(key, (int)item.State);
            if (item.At is { } at)
            {
                Set(key + X, Millimetres(at.X));
                Set(key + Y, Millimetres(at.Y));
                Set(key + Z, Millimetres(at.Z));
            }
            if (item.Loaded is { } loaded) Set(key + LoadedSuffix, loaded);
            if (item.Reserve is { } reserve) Set(key + ReserveSuffix, reserve);
        }
        Set(FlashlightFlag, FlashlightOn ? 1 : 0);
        Set(HandFlag, (int)InHand);
        Set(YawFlag, (int)MathF.Round(Normalized(Yaw) * 100f) % 36000);
        data.playerPosition = Position;
    }

    static int Millimetres(float metres) => (int)Math.Clamp(MathF.Round(metres * 1000f), int.MinValue, int.MaxValue);

    static float Normalized(float degrees)
    {
        var d = degrees % 360f;
        return float.IsFinite(d) ? d < 0f ? d + 360f : d : 0f;
    }

    /// <summary>
    /// The progress the record carries, or null when it carries none. Flags are read in list order and the
    /// first of a name counts (as the store's own lookup). A value out of its range is brought into it and
    /// named in <paramref name="problems"/>, one line each, so a hand-edited file still loads.
    /// </summary>
    public static GameProgress? Read(GameData data, List<string>? problems = null)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (var f in data.gameFlags)
        {
            if (!IsProgress(f) || values.ContainsKey(f.flag!)) continue;
            values[f.flag!] = f.value;
            order.Add(f.flag!);
        }
        if (!values.TryGetValue(NightFlag, out var night)) return null;

        int Within(string name, int value, int min, int max)
        {
            if (value >= min && value <= max) return value;
            var kept = Math.Clamp(value, min, max);
            problems?.Add($"the flag {name} is {Text(value)}, not from {Text(min)} to {Text(max)}: read as {Text(kept)}");
            return kept;
        }
        int Get(string name, int min, int max) => values.TryGetValue(name, out var v) ? Within(name, v, min, max) : Math.Max(min, 0);
        IReadOnlyList<string> Named(string prefix) =>
            order.Where(n => n.StartsWith(prefix, StringComparison.Ordinal) && n.Length > prefix.Length && values[n] != 0).Select(n => n[prefix.Length..]).ToList();

        var items = new List<ItemProgress>();
        string[] suffixes = { X, Y, Z, LoadedSuffix, ReserveSuffix };
        foreach (var name in order)
        {
            if (!name.StartsWith(ItemPrefix, StringComparison.Ordinal) || suffixes.Any(s => name.EndsWith(s, StringComparison.Ordinal))) continue;
            var title = name[ItemPrefix.Length..];
            if (title.Length == 0) continue;
            var state = (ItemState)Within(name, values[name], (int)ItemState.InPlace, (int)ItemState.Lying);
            if (state == ItemState.InPlace) continue;
            int? Of(string suffix) => values.TryGetValue(name + suffix, out var v) ? v : null;
            Vector3? at = Of(X) is { } x && Of(Y) is { } y && Of(Z) is { } z ? new Vector3(x, y, z) / 1000f : null;
            if (state == ItemState.Lying && at is null)
            {
                problems?.Add($"the flag {name} says the item lies elsewhere, but {name}.x, .y and .z are not all there: left where the house puts it");
                continue;
            }
            int? loaded = Of(LoadedSuffix) is { } l ? Within(name + LoadedSuffix, l, 0, int.MaxValue) : null;
            int? reserve = Of(ReserveSuffix) is { } r ? Within(name + ReserveSuffix, r, 0, int.MaxValue) : null;
            items.Add(new ItemProgress(title, state, at, loaded, reserve));
        }

        return new GameProgress
        {
            Night = Within(NightFlag, night, 1, Story.GameManager.LastNight),
            Candles = Get(CandlesFlag, 0, int.MaxValue),
            CandlesTaken = Named(CandlePrefix),
            Objects = Get(ObjectsFlag, 0, int.MaxValue),
            ObjectsFound = Named(ObjectPrefix),
            NotesRead = Named(NotePrefix),
            Items = items,
            FlashlightOn = Get(FlashlightFlag, 0, 1) == 1,
            InHand = (Hand)Get(HandFlag, 0, 2),
            Position = data.playerPosition,
            Yaw = Get(YawFlag, 0, 35999) / 100f,
        };
    }

    /// <summary>The night a record was saved at, or null when it carries no progress (read like <see cref="Read"/>).</summary>
    public static int? NightOf(GameData data) => data.gameFlags.FirstOrDefault(f => f.flag == NightFlag) is { } f
        ? Math.Clamp(f.value, 1, Story.GameManager.LastNight) : null;

    /// <summary>One line for a test or a log: every part, in a fixed order.</summary>
    public string Describe() => string.Join("; ", new[]
    {
        $"night {Text(Night)}",
        $"candles {Text(Candles)} [{string.Join(", ", CandlesTaken)}]",
        $"objects {Text(Objects)} [{string.Join(", ", ObjectsFound)}]",
        $"notes [{string.Join(", ", NotesRead)}]",
        "items [" + string.Join(", ", Items.Select(i => $"{i.Title} {i.State}" + (i.At is { } a ? string.Create(CultureInfo.InvariantCulture, $" at {a.X:0.###} {a.Y:0.###} {a.Z:0.###}") : "")
            + (i.Loaded is { } l ? $" loaded {Text(l)}" : "") + (i.Reserve is { } r ? $" reserve {Text(r)}" : ""))) + "]",
        $"flashlight {(FlashlightOn ? "on" : "off")}",
        $"hand {InHand}",
        string.Create(CultureInfo.InvariantCulture, $"at {Position.X:0.###} {Position.Y:0.###} {Position.Z:0.###}"),
        string.Create(CultureInfo.InvariantCulture, $"yaw {Yaw:0.##}"),
    });
}
