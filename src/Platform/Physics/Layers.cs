namespace Platform.Physics;

/// <summary>The 32 layers; a few have fixed roles.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Weapon = 8;
    public const int Player = 9;
    /// <summary>A creature's body: its own sight rays look past it.</summary>
    public const int Creature = 10;

    /// <summary>Every layer but the ignore-ray layer: what ray queries hit unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);
    public const int AllLayers = ~0;

    static readonly string[] names = BuildNames();

    static string[] BuildNames()
    {
        var n = new string[32];
        for (var i = 0; i < 32; i++) n[i] = "";
        n[Default] = "Default"; n[TransparentFX] = "TransparentFX"; n[IgnoreRaycast] = "Ignore Raycast";
        n[Water] = "Water"; n[UI] = "UI"; n[Weapon] = "Weapon"; n[Player] = "Player"; n[Creature] = "Creature";
        return n;
    }

    public static string NameOf(int layer) => layer is >= 0 and < 32 ? names[layer] : "";
    public static int NameToLayer(string name) => Array.IndexOf(names, name) is var i && i >= 0 && name.Length > 0 ? i : -1;
    public static int Mask(params string[] layerNames)
    {
        var m = 0;
        foreach (var n in layerNames) if (NameToLayer(n) is var l && l >= 0) m |= 1 << l;
        return m;
    }
}
