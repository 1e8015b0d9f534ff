using Game.Controls;
using Platform.Input;
using Platform.Scene;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// The first-run panel's list of controls, written from the live input table when it shows, so a key
/// changed on the controls page is the key the panel names.
/// </summary>
public sealed class ControlsSummary : Component
{
    bool written;

    protected override void OnEnabled() => written = false;

    // Written in the first frame it is out, not when enabled: the scene's stored keys are put into the table
    // when the scene starts, after the panel is enabled.
    protected override void OnFrameTick()
    {
        if (written) return;
        written = true;
        if (GetComponent<Text>() is { } text) text.Value = Describe(Input.Bindings);
    }

    public static string Describe(InputBindings table)
    {
        string K(string action)
        {
            var source = GameOptions.RebindableOf(action) is { } row ? GameOptions.SourceOf(table, row, BindingSlot.Key) : null;
            // Either shift runs: the panel calls it by its plain name.
            return source?.Key is Key.LeftShift or Key.RightShift ? "Shift" : GameOptions.SourceName(source);
        }
        var walk = $"{K("Vertical+")} {K("Horizontal-")} {K("Vertical-")} {K("Horizontal+")}";
        return string.Join('\n',
            $"Mouse: look    {walk}: walk    {K(InputBindings.Run)}: run    {K(InputBindings.Jump)}: jump",
            $"{K(GameInput.Interact)} or left click: use, take    {K(GameInput.LeanLeft)} / {K(GameInput.LeanRight)}: lean    {K(GameInput.Flashlight)}: flashlight",
            $"{K(GameInput.Inventory)}: inventory    {K(GameInput.HandCamera)}: camera    {K(GameInput.MeleeSwitch)} / {K(GameInput.FiregunSwitch)}: knife / pistol    {K(GameInput.WeaponReload)}: reload",
            $"{K(GameInput.WeaponShoot)}: strike, shoot    {K(GameInput.WeaponAim)}: aim",
            $"{K(InputBindings.Pause)}: pause    {K(GameInput.QuickSave)} / {K(GameInput.QuickLoad)}: quick save / load");
    }
}
