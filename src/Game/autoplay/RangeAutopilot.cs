using System.Collections;
using System.Numerics;
using Game.Content.Range;
using Game.Weapons;
using Platform.Input;
using Platform.Kit;
using Platform.Physics;
using Platform.Scene;
using Platform.Sequences;

namespace Game.Autoplay;

/// <summary>
/// The range's autopilot, by the player's own input (mouse buttons, keys, the pad's D-pad and mouse look):
/// takes up each gun in turn, turns to its target, fires every fire mode, switches the mode with P, aims
/// (through the scope on the sniper rifle), reloads, clicks empty, and uses the attachment by its key and
/// by the D-pad; each step is a line "Autopilot: ...", and the last line sums up what was hit.
/// </summary>
public sealed class RangeAutopilot : Pilot
{
    RangeGunRack? rack;
    int steps;

    /// <summary>Switches on the range's autopilot when the scene has one; false when it has none.</summary>
    public static bool Engage(Platform.Hosting.Engine engine)
    {
        var pilot = OnPlayer<RangeAutopilot>(engine);
        if (pilot is null) return false;
        // The guns' tour wants its targets in the clear: the range's creature stays out of it.
        engine.Scenes.ActiveScene.Find(RangeHunt.CreatureName)?.SetActive(false);
        pilot.Enabled = true;
        return true;
    }

    protected override void Begin() => StartSequence(Script());

    void Step(string text)
    {
        steps++;
        Say(text);
    }

    IEnumerator Script()
    {
        rack = GetComponent<RangeGunRack>();
        if (rack is null || rack.Guns.Length < 4 || Legs is null)
        {
            Log.Error("Autopilot: the range has no gun rack of four guns and a player to drive");
            yield break;
        }
        var targets = new[] { "Wood target", "Metal target", "Concrete target", RangeScene.DummyName };
        var shots = 0;
        for (var i = 0; i < 4; i++)
        {
            var gun = rack.Guns[i];
            yield return Tap(i switch { 0 => Key.Alpha1, 1 => Key.Alpha2, 2 => Key.Alpha3, _ => Key.Alpha4 });
            yield return Wait.Until(() => rack.InHand == gun && !rack.IsChanging && gun.selected);
            Step($"holding the {gun.WeaponName} ({gun.firstMode}{(gun.secondMode != fireMode.none ? " / " + gun.secondMode : "")}, {gun.ammoMode}), {Ammo(gun)}");
            yield return TurnTo(targets[i]);

            foreach (var mode in gun.secondMode == fireMode.none ? new[] { gun.firstMode } : new[] { gun.firstMode, gun.secondMode })
            {
                if (gun.currentMode != mode)
                {
                    // A short press starts one switch; held, P would switch again as each one ends.
                    yield return Tap(Key.P);
                    yield return Wait.Until(() => gun.currentMode == mode && gun.selected && gun.CanSwitchMode);
                    Step($"{gun.WeaponName} switched to {mode}");
                }
                var before = gun.BulletsLeft;
                yield return Fire(gun);
                shots += Math.Max(0, before - gun.BulletsLeft);
                Step($"{gun.WeaponName} fired {mode}: {before - gun.BulletsLeft} rounds, {Ammo(gun)}");
            }

            Hold(MouseButton.Right, true);
            yield return Wait.Seconds(gun.aimSpeed + 0.5f);
            Step(gun.aimMode == Aim.Sniper
                ? $"{gun.WeaponName} aimed: {(gun.InScope ? "in the scope" : "NOT in the scope")}, view {gun.mainCamera?.FieldOfView:0} degrees"
                : $"{gun.WeaponName} aimed: {(gun.aiming ? "sights up" : "NOT aimed")}");
            var aimedBefore = gun.BulletsLeft;
            yield return Fire(gun);
            shots += Math.Max(0, aimedBefore - gun.BulletsLeft);
            Step($"{gun.WeaponName} fired aimed: {aimedBefore - gun.BulletsLeft} rounds, spread {gun.Spread:0.###}");
            Hold(MouseButton.Right, false);
            yield return Wait.Seconds(gun.aimSpeed + 0.2f);

            if (i == 3)
            {
                // Down to the last round and one more: the empty click.
                while (gun.BulletsLeft > 0)
                {
                    var left = gun.BulletsLeft;
                    yield return Tap(MouseButton.Left);
                    yield return Wait.Until(() => gun.BulletsLeft < left || !gun.selected);
                    yield return Wait.Seconds(gun.fireRateFirstMode + 0.05f);
                    shots++;
                }
                yield return Tap(MouseButton.Left);
                Step($"{gun.WeaponName} clicked empty, {Ammo(gun)}");
            }

            yield return Tap(Key.R);
            yield return Wait.Until(() => gun.reloading);
            yield return Wait.Until(() => !gun.reloading);
            Step($"{gun.WeaponName} reloaded ({gun.ammoMode}): {Ammo(gun)}");

            if (gun.hasLaser || gun.hasTacticalLight)
            {
                var what = gun.hasLaser ? "laser" : "tactical light";
                yield return Tap(Key.T);
                yield return Wait.Seconds(0.5f);
                Step($"{gun.WeaponName} {what} {(On(gun) ? "on" : "off")} (attachment key)");
                Hold(PadButton.DpadDown, true);
                yield return null;
                Hold(PadButton.DpadDown, false);
                yield return Wait.Seconds(0.7f);
                Step($"{gun.WeaponName} {what} {(On(gun) ? "on" : "off")} (D-pad down)");
            }
        }
        var hitMarker = GetComponent<RangeHitMarker>();
        var dummy = FindObject(RangeScene.DummyName)?.GetComponent<TargetDummy>();
        var barricade = FindObject(RangeScene.BarricadeName)?.GetComponent<DoorBarricade>();
        Step($"range done: {steps} steps, {shots} rounds fired, {hitMarker?.Hits ?? 0} hit markers, dummy hit {dummy?.Hits ?? 0} times, " +
             $"barricade {(barricade is null ? "broken" : "at " + barricade.Health)}");
        Finished = true;
    }

    static bool On(ZRM_FireWeapon gun) => gun.hasLaser ? gun.UsingLaser : gun.UsingTacticalLight;

    static string Ammo(ZRM_FireWeapon gun) => $"{gun.BulletsLeft} / {gun.magazines}";

    /// <summary>One trigger pattern for the mode in effect: taps for semi, burst and shotgun, a hold for auto.</summary>
    IEnumerator Fire(ZRM_FireWeapon gun)
    {
        switch (gun.currentMode)
        {
            case fireMode.auto:
                Hold(MouseButton.Left, true);
                yield return Wait.Seconds(1.05f);
                Hold(MouseButton.Left, false);
                yield return null;
                break;
            default:
                var presses = gun.currentMode == fireMode.semi ? 3 : 2;
                var gap = gun.currentMode == fireMode.burst ? gun.fireRateSecondMode + gun.shotsPerBurst * gun.burstTime + 0.1f : gun.FireRate + 0.1f;
                for (var p = 0; p < presses && gun.BulletsLeft > 0; p++)
                {
                    yield return Tap(MouseButton.Left);
                    yield return Wait.Seconds(gap);
                }
                break;
        }
    }

    /// <summary>Turns the view by mouse motion until it faces the named object (yaw only: the targets are at eye height).</summary>
    IEnumerator TurnTo(string objectName)
    {
        var target = FindObject(objectName);
        if (target is null || Legs is not { } legs) yield break;
        for (var frame = 0; frame < 90; frame++)
        {
            var error = PilotLook.Wrap(PilotLook.YawOf(target.Transform.Position - Transform.Position) - legs.Yaw);
            if (MathF.Abs(error) < 0.3f) break;
            TurnBy(Math.Clamp(error * 0.35f, -8f, 8f), 0f);
            yield return null;
        }
        Step($"facing the {objectName}");
    }
}
