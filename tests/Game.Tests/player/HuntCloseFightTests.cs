using System.Numerics;
using Game.Content;
using Game.Content.House;
using Game.Content.Hunt;
using Game.Controls;
using Game.Frontend;
using Game.Player;
using Game.Player.Creature;
using Game.Tests.Frontend;
using Platform.Input;
using Platform.Kit;

namespace Game.Tests.Player;

/// <summary>
/// The hunt's fight at arm's length, the player standing his ground with the pistol: the blows shove him and roll
/// his view a little, but never turn it off the creature, so the shots he fires at the crosshair keep landing.
/// </summary>
public sealed class HuntCloseFightTests
{
    // Where the fight starts: where he starts in the living room, the creature straight ahead; facing as he starts
    // (the entrance's wall just behind him, which the blows push him against) and turned to the room's open side.
    public static TheoryData<string, float> Places => new()
    {
        { "his back to the wall", 360f + GameScene.PlayerStartYaw },
        { "the room behind him", 150f },
    };

    [Theory, MemberData(nameof(Places))]
    public void Blows_at_point_blank_shove_him_but_keep_the_creature_before_him_and_his_shots_land(string where, float yaw)
    {
        using var f = new FrontendFixture(seed: s => s.SetInt(MenuManager.FirstPanelKey, 1), firstScene: Scenes.Hunt);
        f.Host.Step(5);
        var body = f.Object(PlayerRig.BodyName);
        var look = PlayerRig.ControllerOf(body);
        var health = body.GetComponent<PlayerHealth>()!;
        // Pistol in hand, the torch put away.
        f.Host.SetButton(GameInput.FiregunSwitch, true);
        f.Host.Step();
        f.Host.SetButton(GameInput.FiregunSwitch, false);
        f.Host.RunSeconds(2.5);
        var gun = body.GetComponentInChildren<Game.Weapons.ZRM_FireWeapon>()!;
        Assert.True(gun.selected, "the pistol was not drawn");
        // Shots that only mark where they land, so the fight lasts.
        gun.damage = 1;

        Turn(f, look, yaw);
        var from = body.Transform.Position;
        var creature = f.Component<CreatureStateMachine>(HuntScene.CreatureName);
        // A step and a half ahead, facing him.
        var ahead = body.Transform.Position + 1.3f * body.Transform.Forward;
        creature.Transform.Position = new Vector3(ahead.X, body.Transform.Position.Y, ahead.Z);
        creature.Transform.LookAt(new Vector3(body.Transform.Position.X, creature.Transform.Position.Y, body.Transform.Position.Z));

        var worst = 0f;
        var struck = 0;
        var creatureHealth = creature.Health;
        for (var frame = 0; frame < 60 * 8 && !health.IsDead && !creature.IsDead; frame++)
        {
            // He stands his ground, the mouse still, and fires three times a second.
            if (frame % 20 == 0) f.Host.Hold(MouseButton.Left);
            f.Host.Step();
            f.Host.Release(MouseButton.Left);
            if (health.Hits > 0) worst = MathF.Max(worst, MathF.Abs(Bearing(body, creature)));
            if (creature.Health < creatureHealth) { struck++; creatureHealth = creature.Health; }
        }
        Assert.True(health.Hits >= 4, $"{where}: the creature hardly struck ({health.Hits} blows)");
        // Shoved, not turned: the look is where the mouse left it.
        Assert.True(Vector3.Distance(from, body.Transform.Position) > 0.3f, $"{where}: the blows did not shove him");
        Assert.Equal(yaw % 360f, look.Yaw, 3);
        Assert.True(worst < 20f, $"{where}: the blows put the creature {worst:0} degrees off his view");
        Assert.True(struck >= 8, $"{where}: only {struck} of his shots landed");
    }

    /// <summary>Degrees from where he looks to the creature, about the vertical, positive to the right.</summary>
    static float Bearing(Platform.Scene.SceneObject body, CreatureStateMachine creature)
    {
        var forward = body.Transform.Forward;
        var to = creature.Transform.Position - body.Transform.Position;
        var a = MathF.Atan2(forward.X, forward.Z);
        var b = MathF.Atan2(to.X, to.Z);
        var d = (b - a) * 180f / MathF.PI;
        while (d > 180f) d -= 360f;
        while (d < -180f) d += 360f;
        return d;
    }

    /// <summary>Turns him to <paramref name="yaw"/> by the mouse, as a player does (the look keeps its own yaw).</summary>
    static void Turn(FrontendFixture f, FirstPersonController look, float yaw)
    {
        var sensitivity = f.Engine.Settings.GetFloat(FirstPersonController.SensitivityKey);
        var turn = (yaw - look.Yaw + 540f) % 360f - 180f;
        f.Host.MoveMouse(turn / sensitivity * 10f, 0f);
        f.Host.Step();
        Assert.Equal(yaw % 360f, look.Yaw, 1);
    }
}
