using Platform.Storage;

namespace Game.Frontend;

/// <summary>
/// One setting of the options screen: its row of the settings table (key, kind, default and range come
/// from there only) with the caption and, for a choice, the names of its values.
/// </summary>
public sealed record GameOption(SettingKey Setting, string Caption, string[]? Choices = null)
{
    public string Key => Setting.Name;
    public bool IsInteger => Setting.Kind == SettingKind.Int;
    public float Default => Setting.DefaultFloat;
    public float Min => (float)Setting.Min;
    public float Max => (float)Setting.Max;
}
