namespace Platform.Storage;

/// <summary>
/// The table of every settings key in use, in the order registered: the engine's own rows
/// (<see cref="PlatformSettingKeys"/>) and the game's, passed in through the engine's options. Registering
/// a key brings what the store already holds under it into the row's kind and range.
/// </summary>
public sealed class SettingKeys
{
    readonly Dictionary<string, SettingKey> byName = new(StringComparer.Ordinal);
    readonly List<SettingKey> ordered = new();

    internal event Action<SettingKey>? Registered;

    public IReadOnlyList<SettingKey> All => ordered;

    public SettingKey? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>Adds a row. The same row twice is harmless; a different row under a known name is a mistake.</summary>
    public SettingKey Register(SettingKey key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (byName.TryGetValue(key.Name, out var known))
        {
            if (!known.SameAs(key)) throw new ArgumentException($"Settings key \"{key.Name}\" is registered twice, as {known} and as {key}");
            return known;
        }
        byName.Add(key.Name, key);
        ordered.Add(key);
        Registered?.Invoke(key);
        return key;
    }

    public void RegisterAll(IEnumerable<SettingKey> keys)
    {
        foreach (var k in keys) Register(k);
    }
}
