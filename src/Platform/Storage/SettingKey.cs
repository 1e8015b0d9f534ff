using System.Globalization;

namespace Platform.Storage;

/// <summary>
/// One row of the settings table: a key's name, kind, default and (for numbers) its inclusive range,
/// with a line saying what it does. Options screens build their controls from these rows; the store
/// clamps what it holds under a registered key to the row's range.
/// </summary>
public sealed class SettingKey
{
    SettingKey(string name, SettingKind kind, double defaultValue, double min, double max, string defaultText, string description)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (kind != SettingKind.String && !(min <= defaultValue && defaultValue <= max))
            throw new ArgumentException($"The default of settings key \"{name}\" lies outside its range {min}..{max}");
        Name = name;
        Kind = kind;
        Default = defaultValue;
        Min = min;
        Max = max;
        DefaultText = defaultText;
        Description = description;
    }

    public string Name { get; }
    public SettingKind Kind { get; }
    /// <summary>The value read when the key is missing (numbers; 0 for a string key).</summary>
    public double Default { get; }
    /// <summary>The least and greatest value allowed (numbers; both 0 for a string key).</summary>
    public double Min { get; }
    public double Max { get; }
    /// <summary>The value read when a string key is missing ("" for a number key).</summary>
    public string DefaultText { get; }
    public string Description { get; }

    public int DefaultInt => (int)Default;
    public float DefaultFloat => (float)Default;

    public static SettingKey Int(string name, int defaultValue, int min, int max, string description) =>
        new(name, SettingKind.Int, defaultValue, min, max, "", description);

    public static SettingKey Float(string name, float defaultValue, float min, float max, string description) =>
        new(name, SettingKind.Float, defaultValue, min, max, "", description);

    public static SettingKey Text(string name, string defaultValue, string description) =>
        new(name, SettingKind.String, 0, 0, 0, defaultValue ?? "", description);

    /// <summary>The nearest allowed value; not-a-number gives the default.</summary>
    public double Clamp(double value) => double.IsNaN(value) ? Default : Math.Clamp(value, Min, Max);

    /// <summary>True when both rows describe the same key the same way (a second registration is then harmless).</summary>
    public bool SameAs(SettingKey other) =>
        Name == other.Name && Kind == other.Kind && Default.Equals(other.Default) && Min.Equals(other.Min) && Max.Equals(other.Max) && DefaultText == other.DefaultText;

    /// <summary>The range as an options screen or a warning writes it ("0.1 to 20").</summary>
    public string RangeText => Kind == SettingKind.String ? "any text"
        : $"{Number(Min)} to {Number(Max)}";

    public override string ToString() => $"{Name} ({Kind}, default {(Kind == SettingKind.String ? DefaultText : Number(Default))}, {RangeText})";

    // Float rows are declared in floats: written back as floats, 0.2 reads "0.2", not its widened double.
    string Number(double value) => Kind == SettingKind.Float
        ? ((float)value).ToString(CultureInfo.InvariantCulture)
        : value.ToString(CultureInfo.InvariantCulture);
}
