using System.Collections;
using Game.Controls;
using Game.Weapons;
using Platform.Kit;
using Platform.Scene;
using Platform.Sequences;

namespace Game.Content.Range;

/// <summary>
/// The range's stand-in for weapon slots: keys 1 to 4 take up the pistol, the rifle, the shotgun or the
/// sniper rifle. The gun in hand is put down (its put-down time), deactivated, and the next one is
/// activated and drawn. The first gun is drawn at start. A request during a change waits for its end.
/// </summary>
public sealed class RangeGunRack : Component
{
    public ZRM_FireWeapon[] Guns = Array.Empty<ZRM_FireWeapon>();
    /// <summary>The gun drawn at start.</summary>
    public int StartWith;

    int requested = -1;
    bool changing;

    public ZRM_FireWeapon? InHand { get; private set; }
    public bool IsChanging => changing;

    static readonly string[] Keys = { GameInput.MeleeSwitch, GameInput.FiregunSwitch, GameInput.HoldGun3, GameInput.HoldGun4 };

    protected override void OnStarted()
    {
        if (Guns.Length > 0) Take(Math.Clamp(StartWith, 0, Guns.Length - 1));
    }

    /// <summary>Asks for the gun at <paramref name="index"/> (0 to 3); taken up when the change in progress ends.</summary>
    public void Take(int index)
    {
        if (index < 0 || index >= Guns.Length || Guns[index] is null) return;
        requested = index;
    }

    protected override void OnFrameTick()
    {
        if (!BusyFlags.Any)
            for (var i = 0; i < Keys.Length; i++)
                if (Input.GetButtonDown(Keys[i])) Take(i);
        if (changing || requested < 0) return;
        var next = Guns[requested];
        requested = -1;
        if (next == InHand) return;
        StartSequence(Change(next));
    }

    IEnumerator Change(ZRM_FireWeapon next)
    {
        changing = true;
        if (InHand is { } held)
        {
            held.PutdownGun();
            yield return Wait.Seconds(held.putdownTime);
            held.SceneObject.SetActive(false);
        }
        InHand = next;
        next.SceneObject.SetActive(true);
        next.DrawGun();
        Log.Info($"Range: drawing the {next.WeaponName}");
        yield return Wait.Seconds(next.drawTime);
        changing = false;
    }
}
