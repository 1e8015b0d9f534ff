using System.Numerics;
using Game.Content.Hunt;
using Game.Content.Range;
using Game.Controls;
using Game.Player;
using Game.Player.Creature;
using Game.Weapons;
using Platform.Hosting;
using Platform.Kit;
using Platform.Scene;

namespace Game.Tests.Weapons;

/// <summary>
/// The pistol, in the house's hands (swaying, bobbing, drawn at the hip) and in the range's rig, shot at the
/// creature's chest the way a player does it: the mouse puts the crosshair on the chest as the last picture showed it, and the button is
/// pressed in the same frame as the mouse's last move. Every shot must go where the crosshair is, within its
/// spread, and hit the creature wherever the spread is narrower than its chest.
/// </summary>
public sealed class CrosshairShotTests
{
    public static TheoryData<string, float, bool, bool> Cases()
    {
        var data = new TheoryData<string, float, bool, bool>();
        foreach (var rig in new[] { House, Range })
            foreach (var distance in new[] { 1f, 1.3f, 3f, 10f })
                foreach (var aimed in new[] { false, true })
                    foreach (var shoved in new[] { false, true })
                        data.Add(rig, distance, aimed, shoved);
        return data;
    }

    const string House = "house";
    const string Range = "range";

    /// <summary>The player with his pistol drawn, the creature standing <c>distance</c> ahead of him, facing him.</summary>
    sealed class Rig : IDisposable
    {
        readonly IDisposable owner;
        public required HeadlessHost Host { get; init; }
        public required SceneObject Player { get; init; }
        public required ZRM_FireWeapon Pistol { get; init; }
        public required CreatureStateMachine Creature { get; init; }
        public PlayerHealth? Health { get; init; }

        public Rig(IDisposable owner) => this.owner = owner;
        public float Now => Host.Engine.Time.Now;
        public void Step(int frames = 1) => Host.Step(frames);
        public void Hold(string button) => Host.SetButton(button, true);
        public void Release(string button) => Host.SetButton(button, false);
        public void Dispose() => owner.Dispose();

        /// <summary>The house's hands (sway, bob, the slots), on a bare floor.</summary>
        public static Rig InHouse(float distance, bool shoved)
        {
            CreatureStateMachine creature = null!;
            PlayerHealth? health = null;
            var f = new HandsFixture(h =>
            {
                if (shoved) health = Hurtable(h.Player);
                creature = HuntingCreature.Spawn(h.Scene, new Vector3(0f, 0f, distance), 180f);
            });
            f.TakeWeapons();
            f.Press(GameInput.FiregunSwitch);
            f.Settle();
            return new Rig(f) { Host = f.Host, Player = f.Player, Pistol = f.Pistol, Creature = creature, Health = health };
        }

        /// <summary>The range's rig (the holder at the eye, no sway), down a lane of the hall clear of the bench, the
        /// dummy and the barricade; the range's own creature put away.</summary>
        public static Rig InRange(float distance, bool shoved)
        {
            var host = GameRun.Headless();
            Assert.True(host.Engine.Start(RangeScene.Name));
            var scene = host.Engine.Scenes.ActiveScene;
            scene.Find(RangeHunt.CreatureName)!.SetActive(false);
            var player = scene.Find(PlayerRig.BodyName)!;
            var lane = new Vector3(1.5f, 0f, 3f);
            player.Transform.Position = lane;
            var health = shoved ? Hurtable(player) : null;
            var creature = HuntingCreature.Spawn(scene, lane + new Vector3(0f, 0f, distance), 180f);
            var rack = player.GetComponent<RangeGunRack>()!;
            Assert.True(host.RunUntil(() => rack.InHand is { IsDrawing: false, selected: true } && !rack.IsChanging, 300));
            return new Rig(host) { Host = host, Player = player, Pistol = rack.InHand!, Creature = creature, Health = health };
        }

        static PlayerHealth Hurtable(SceneObject player)
        {
            var health = player.AddComponent<PlayerHealth>(p => p.MaxHealth = 10_000f);
            player.AddComponent<PlayerHurtEffects>(e => { e.Health = health; e.View = PlayerRig.ViewOf(player); });
            return health;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_shot_at_the_crosshair_on_the_creatures_chest_lands_there(string rig, float distance, bool aimed, bool shoved)
    {
        using var f = rig == House ? Rig.InHouse(distance, shoved) : Rig.InRange(distance, shoved);
        var creature = f.Creature;
        var health = f.Health;
        var (look, gain) = Steady(f, aimed);

        var misses = new List<string>();
        var shots = 0;
        for (var frame = 0; frame < 360; frame++)
        {
            // Each 20 frames: the view wanders off the chest (up and left, then down and right), and three frames flick it back, the
            // button pressed with the last of them.
            var step = frame % 20;
            var away = (frame / 20 % 2 == 0 ? 1f : -1f) * new Vector2(0.4f, 0.8f);
            // Shoved as its blows shove him, from in front and then from behind, so he stays about where he was.
            if (shoved && frame % 25 == 0)
                health!.TakeHit(1f, f.Player.Transform.Position + (frame % 50 == 0 ? 1f : -1f) * f.Player.Transform.Forward);
            // Where the chest is in the picture just drawn, and the mouse move that puts the crosshair on it.
            var chest = Chest(creature);
            var camera = f.Pistol.mainCamera!.Transform;
            var (yaw, pitch) = Angles(chest - camera.Position);
            var (viewYaw, viewPitch) = Angles(camera.Forward);
            // Onto the chest: a third, a half, then all of the way; after the shot it follows the chest.
            var onto = new Vector2(DeltaDegrees(yaw, viewYaw), pitch - viewPitch) * (step is >= 14 and <= 16 ? 1f / (17 - step) : 1f);
            var move = step < 14 ? away : onto;
            f.Host.MoveMouse(move.X / gain.X, move.Y / gain.Y);
            var fire = frame >= 30 && step == 16;
            if (fire) f.Hold(GameInput.WeaponShoot);
            var hitsBefore = creature.Hits;
            var bullets = f.Pistol.BulletsLeft;
            f.Step();
            if (fire) f.Release(GameInput.WeaponShoot);
            if (f.Pistol.BulletsLeft == bullets) continue;
            shots++;
            var shot = f.Pistol.LastShot;
            Assert.True(float.IsFinite(shot.Origin.X) && float.IsFinite(shot.Direction.X), $"shot {shots} from {shot.Origin} along {shot.Direction}");
            var spread = f.Pistol.Spread * 0.01f * MathF.Sqrt(2f);
            var toChest = chest - shot.Origin;
            var off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(toChest), shot.Direction), -1f, 1f));
            var reach = toChest.Length();
            var hit = creature.Hits > hitsBefore;
            // The spread's widest miss at the chest's distance, against the chest's half width.
            var mustHit = spread * reach < 0.08f;
            if (off > spread + 0.004f || (mustHit && !hit))
                misses.Add($"shot {shots} at {Time(f)}: {Degrees(off):0.00} degrees off the chest (spread {Degrees(spread):0.00}), {(hit ? "hit" : "missed")}, it {creature.State} at {reach:0.00} m");
        }
        Assert.True(shots >= 10, $"only {shots} shots were fired");
        Assert.True(misses.Count == 0, string.Join("\n", misses));
        Assert.True(creature.Hits > 0, "no shot hit the creature");
        Assert.False(creature.State == CreatureState.Ragdoll);
        if (shoved) Assert.True(health!.Hits > 5, "he was not shoved");
        // The blood of every hit stays on the part it struck, however the creature moved since.
        var blood = f.Host.Engine.Scenes.ActiveScene.Objects.Where(o => o.Name == f.Pistol.Blood!.Name && o != f.Pistol.Blood).ToList();
        Assert.True(blood.Count >= creature.Hits, $"{blood.Count} blood copies for {creature.Hits} hits");
        Assert.All(blood, b => Assert.True(b.Transform.IsChildOf(creature.Transform), $"blood at {b.Transform.Position} is not on the creature"));
    }

    public static TheoryData<float, bool> Crossing => new() { { 3f, false }, { 3f, true }, { 10f, false }, { 10f, true } };

    /// <summary>The mouse tracking a creature that crosses the view on a slant, about 40 degrees a second across and
    /// rising as it goes: the steady look up tips the swaying hands and the gun with them (a shot along the barrel
    /// went up to 1.6 degrees beyond its spread), yet the shots still go where the crosshair is.</summary>
    [Theory]
    [MemberData(nameof(Crossing))]
    public void Tracking_a_creature_across_the_view_the_shots_stay_on_the_crosshair(float distance, bool aimed)
    {
        using var f = Rig.InHouse(distance, shoved: false);
        var creature = f.Creature;
        var (look, gain) = Steady(f, aimed);
        var start = creature.Transform.Position;
        var speed = distance * MathF.Tan(40f * MathF.PI / 180f) / 2f;
        var worst = 0f;
        var shots = 0;
        for (var frame = 0; frame < 150; frame++)
        {
            var chest = Chest(creature);
            var camera = f.Pistol.mainCamera!.Transform;
            var (yaw, pitch) = Angles(chest - camera.Position);
            var (viewYaw, viewPitch) = Angles(camera.Forward);
            f.Host.MoveMouse(DeltaDegrees(yaw, viewYaw) / gain.X, (pitch - viewPitch) / gain.Y);
            var fire = frame >= 40 && frame % 12 == 0;
            if (fire) f.Hold(GameInput.WeaponShoot);
            var bullets = f.Pistol.BulletsLeft;
            f.Step();
            if (fire) f.Release(GameInput.WeaponShoot);
            // It moves on after the frame, so the next picture shows it where the next shot finds it.
            var along = (frame + 1) / 60f * speed - 1.5f * speed;
            creature.Transform.Position = start + new Vector3(along, 0.8f * along, 0f);
            if (f.Pistol.BulletsLeft == bullets) continue;
            shots++;
            var shot = f.Pistol.LastShot;
            var spread = f.Pistol.Spread * 0.01f * MathF.Sqrt(2f);
            var off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(chest - shot.Origin), shot.Direction), -1f, 1f)) - spread;
            Assert.True(float.IsFinite(off), $"shot {shots} from {shot.Origin} along {shot.Direction}");
            worst = MathF.Max(worst, off);
        }
        Assert.True(shots >= 8, $"only {shots} shots were fired");
        Assert.True(worst < 0.004f, $"a shot went {Degrees(worst):0.00} degrees beyond its spread from the chest");
    }

    /// <summary>Degrees of yaw and pitch per mouse pixel, found by moving it: the look's own sensitivity, whatever it is set to.</summary>
    /// <summary>The creature kept where it stands (it still turns, strikes, lunges and staggers) and a hit made to
    /// cost it little, so it never falls; the pistol aimed or not; the player's look and its mouse gain.</summary>
    static (FirstPersonController Look, Vector2 Gain) Steady(Rig f, bool aimed)
    {
        f.Creature.WalkSpeed = 0f;
        f.Creature.RunSpeed = 0f;
        f.Pistol.damage = 1;
        if (aimed) f.Hold(GameInput.WeaponAim);
        var look = PlayerRig.ControllerOf(f.Player);
        return (look, MouseGain(f, look));
    }

    static Vector2 MouseGain(Rig f, FirstPersonController look)
    {
        var (yaw0, pitch0) = (look.Yaw, look.Pitch);
        f.Host.MoveMouse(20f, 20f);
        f.Step();
        var gain = new Vector2(DeltaDegrees(look.Yaw, yaw0) / 20f, (look.Pitch - pitch0) / 20f);
        f.Host.MoveMouse(-20f, -20f);
        f.Step();
        return gain;
    }

    /// <summary>The middle of the upper torso: where a player puts the crosshair on the chest.</summary>
    static Vector3 Chest(CreatureStateMachine creature) =>
        creature.BodyParts[0].Transform.TransformPoint(new Vector3(0f, 0.12f, 0f));

    /// <summary>Yaw (degrees about +Y from +Z) and pitch (degrees, positive looking down) of a direction.</summary>
    static (float Yaw, float Pitch) Angles(Vector3 d)
    {
        d = Vector3.Normalize(d);
        return (Degrees(MathF.Atan2(d.X, d.Z)), -Degrees(MathF.Asin(Math.Clamp(d.Y, -1f, 1f))));
    }

    static float DeltaDegrees(float a, float b)
    {
        var d = (a - b) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    static float Degrees(float radians) => radians * 180f / MathF.PI;

    static string Time(Rig f) => $"{f.Now:0.00} s";
}
