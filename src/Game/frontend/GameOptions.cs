using System.Globalization;
using Game.Controls;
using Game.Weapons;
using Platform.Hosting;
using Platform.Input;
using Platform.Kit;
using Platform.Rendering;
using Platform.Storage;

namespace Game.Frontend;

/// <summary>
/// The options the player can change: each names its row of the settings table (<see cref="GameSettingKeys"/>,
/// <see cref="PlatformSettingKeys"/>), which alone gives its key, type, default and range, and here is
/// how each takes effect. A stored value of the wrong type or out of range is read as the default
/// (or the nearest end of the range) with a warning, and written back corrected, by the settings store.
///
/// The quality level is kept under "video.quality" by the options themselves: the quality operations of
/// the menu and the pause panel store nothing, so the choice is remembered here and applied at start.
/// Key bindings are kept under "input." + the action's name (GameOptions.Bindings.cs).
/// </summary>
public static partial class GameOptions
{
    public static readonly string[] OnOff = { "Off", "On" };

    public static readonly GameOption DisplayMode = new(PlatformSettingKeys.DisplayMode, "Display", new[] { "Windowed", "Borderless full screen" });
    public static readonly GameOption Vsync = new(PlatformSettingKeys.VSync, "Vertical sync", OnOff);
    public static readonly GameOption FrameCap = new(PlatformSettingKeys.FrameCap, "Frame cap");
    public static readonly GameOption Quality = new(GameSettingKeys.Quality, "Quality", Platform.Services.PlatformServices.QualityNames);
    public static readonly GameOption FieldOfView = new(GameSettingKeys.FieldOfView, "Field of view");
    public static readonly GameOption Brightness = new(GameSettingKeys.Brightness, "Brightness");
    public static readonly GameOption MasterVolume = new(GameSettingKeys.MusicVolume, "Master volume");
    public static readonly GameOption MusicVolume = new(GameSettingKeys.Music, "Music volume");
    public static readonly GameOption EffectsVolume = new(GameSettingKeys.EffectsVolume, "Effects volume");
    public static readonly GameOption AmbienceVolume = new(GameSettingKeys.AmbienceVolume, "Ambience volume");
    public static readonly GameOption MouseSensitivity = new(PlatformSettingKeys.MouseSensitivity, "Mouse sensitivity");
    public static readonly GameOption InvertY = new(PlatformSettingKeys.InvertY, "Invert Y", OnOff);
    public static readonly GameOption Captions = new(GameSettingKeys.Captions, "Captions", OnOff);

    /// <summary>The frame caps offered, frames per second (0: none).</summary>
    public static readonly int[] FrameCaps = { 0, 30, 60, 120, 144 };

    /// <summary>Every option, in the order of the settings page: its left column (the picture and the captions), then its right (the sound, under the master volume, and the mouse).</summary>
    public static readonly GameOption[] All =
    {
        DisplayMode, Vsync, FrameCap, Quality, FieldOfView, Brightness, Captions,
        MasterVolume, MusicVolume, EffectsVolume, AmbienceVolume, MouseSensitivity, InvertY,
    };

    /// <summary>The stored value. The store holds it in its row's kind and range: a wrong kind or a value
    /// out of range was corrected, with its warning, by the store's own rule when the row was registered.</summary>
    public static float Get(Engine engine, GameOption o) =>
        o.IsInteger ? engine.Settings.GetInt(o.Key) : engine.Settings.GetFloat(o.Key);

    public static void Set(Engine engine, GameOption o, float value)
    {
        value = Math.Clamp(value, o.Min, o.Max);
        if (o.IsInteger) engine.Settings.SetInt(o.Key, (int)MathF.Round(value));
        else engine.Settings.SetFloat(o.Key, value);
        Apply(engine, o);
    }

    public static string Format(GameOption o, float value)
    {
        if (o.Choices is { } c) return c[Math.Clamp((int)MathF.Round(value), 0, c.Length - 1)];
        if (o == FrameCap) return value <= 0 ? "None" : ((int)value).ToString(CultureInfo.InvariantCulture) + " fps";
        if (o == FieldOfView) return ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture) + " deg";
        if (o.Max <= 1f) return ((int)MathF.Round(value * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        return value.ToString("0.0#", CultureInfo.InvariantCulture);
    }

    /// <summary>Applies every option and every stored binding (at the start of a scene).</summary>
    public static void ApplyAll(Engine engine)
    {
        foreach (var o in All) Apply(engine, o);
        ApplyBindings(engine);
    }

    /// <summary>Makes the option's stored value take effect now. The window reads display mode, vsync and frame cap itself every frame.</summary>
    public static void Apply(Engine engine, GameOption o)
    {
        var v = Get(engine, o);
        if (o == Quality) engine.Services.SetQualityLevel((int)v);
        else if (o == MasterVolume) engine.Audio.MasterVolume = v;
        else if (o == FieldOfView) ApplyFieldOfView(engine, v);
        else if (o == Brightness || o == EffectsVolume || o == AmbienceVolume || o == MusicVolume) engine.Scenes.FindComponent<OptionsApplier>()?.Refresh();
    }

    /// <summary>The player's view takes the angle, and so do the guns he carries (the angle a put-down restores).</summary>
    static void ApplyFieldOfView(Engine engine, float degrees)
    {
        if (engine.Scenes.FindWithTag("MainCamera")?.GetComponent<Camera>() is not { } cam || cam.SceneObject.Name != PlayerRig.ViewName) return;
        cam.FieldOfView = degrees;
        var guns = new List<ZRM_FireWeapon>();
        engine.Scenes.FindComponents(guns, includeInactive: true);
        foreach (var gun in guns)
            if (gun.mainCamera == cam) gun.SetRestingFieldOfView(degrees);
    }
}
