/*
 * Swings the knife at one target placed straight ahead and reads the result from several sides:
 * the hit marker, the sounds started, the target's health and the messages it received. The
 * fixture's recording audio and the small receiver component below keep what happened, so the
 * checks can run some frames after the swing. A second test covers the moments when a press must
 * not start a swing.
 */
using System.Numerics;
using Game.Controls;
using Platform.Kit;
using Platform.Physics;

namespace Game.Tests.Weapons;

/// <summary>The kitchen knife: what a swing reaches and what it sends.</summary>
public sealed class MeleeTests
{
    /// <summary>A receiver of the messages a hit sends to an "Enemy".</summary>
    public sealed class EnemyMessages : Platform.Scene.Component
    {
        /// <summary>
        /// Kept in order of arrival with the damage included, so one list comparison checks the
        /// messages, their order and their number.
        /// </summary>
        public readonly List<string> Got = new();
        public void GetDamage(int damage) => Got.Add("GetDamage " + damage);
        public void GetHit() => Got.Add("GetHit");
    }

    public static TheoryData<string, float, bool, bool> Targets => new()
    {
        // what stands ahead, how far from the eyes, a hit marker, damage taken
        { "dummy", 1.2f, true, true },
        { "dummy", 1.7f, false, false },
        { "barricade", 1.0f, true, true },
        { "wall", 1.0f, false, false },
    };

    [Theory, MemberData(nameof(Targets))]
    public void A_swing_reaches_a_short_way_and_sends_what_a_firearm_hit_sends(string target, float distance, bool marker, bool damaged)
    {
        TargetDummy? dummy = null;
        DoorBarricade? barricade = null;
        EnemyMessages? messages = null;
        using var f = new HandsFixture(flashlightInHand: false, build: f =>
        {
            var o = f.Scene.CreateObject(target);
            // The box is 0.2 deep, so its centre lies 0.1 beyond the wanted distance: for 1.2 the
            // centre is at 1.3 and the near face at 1.2. The height of 1.6 is that of the eyes.
            o.Transform.Position = new Vector3(0f, 1.6f, distance + 0.1f);
            o.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, 1f, 0.2f));
            if (target == "dummy")
            {
                o.Tag = "Enemy";
                dummy = o.AddComponent<TargetDummy>();
                messages = o.AddComponent<EnemyMessages>();
            }
            if (target == "barricade") barricade = o.AddComponent<DoorBarricade>(b => b.Health = 100);
        });
        f.Inventory.Add(f.KnifeItem);
        f.Step();
        f.Press(GameInput.MeleeSwitch);
        f.Settle();
        // Drops the sounds of the draw, leaving only those of the swing to be searched.
        f.Audio.Started.Clear();
        f.Press(GameInput.WeaponShoot);
        Assert.True(f.Knife.IsSwinging);
        f.Step(12);
        Assert.Equal(marker, f.Weapons.AlphaHit > 0.9f);
        Assert.Equal(marker, f.Audio.Started.Any(s => s.Clip == "KnifeHit"));
        // The surface sound belongs to something within reach that gives no marker, such as the
        // wall at 1.0. A target beyond reach must give neither sound.
        Assert.Equal(!marker && distance < f.Knife.Reach, f.Audio.Started.Any(s => s.Clip == "KnifeSurface"));
        if (dummy != null)
        {
            Assert.Equal(damaged ? 1 : 0, dummy.Hits);
            if (damaged) Assert.Equal(dummy.MaxHealth - f.Knife.Damage, dummy.Health);
            Assert.Equal(damaged ? new[] { "GetDamage " + f.Knife.Damage, "GetHit" } : Array.Empty<string>(), messages!.Got);
        }
        if (barricade != null) Assert.Equal(100 - f.Knife.Damage, barricade.Health);

        // One swing a press: held down, it does not swing again.
        f.Hold(GameInput.WeaponShoot);
        // The count includes the first swing, so it must still be 1 after a full second with the
        // button down.
        f.Step(60);
        Assert.Equal(1, f.Knife.Swings);
        Assert.Empty(f.Problems);
    }

    [Fact]
    public void The_knife_does_not_swing_while_busy_or_while_it_is_being_drawn()
    {
        using var f = new HandsFixture(flashlightInHand: false);
        f.Inventory.Add(f.KnifeItem);
        f.Step();
        f.Press(GameInput.MeleeSwitch);
        // Comes one frame after the switch began, while the knife is still being drawn.
        f.Press(GameInput.WeaponShoot);
        f.Settle();
        // The flag is set directly, without opening the screen. It is static and outlives the
        // fixture, so it has to be cleared again.
        BusyFlags.InventoryOpen = true;
        f.Press(GameInput.WeaponShoot);
        f.Step(40);
        // A single count covers both refused presses, the one during the draw and the one while
        // busy.
        Assert.Equal(0, f.Knife.Swings);
        BusyFlags.InventoryOpen = false;
        f.Press(GameInput.WeaponShoot);
        // The same press now works at once, which shows that the earlier ones failed because of
        // the draw and the flag.
        Assert.Equal(1, f.Knife.Swings);
    }
}
