using System.Numerics;
using Game.Content.Hunt;
using Game.Player;
using Game.Player.Creature;
using Platform.Kit;
using Platform.Logging;
using Platform.Navigation;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Player;

/// <summary>The player's health as the tests see it: what the creature's blows did.</summary>
public sealed class RecordedHealth : Component, IPlayerHealth
{
    public float Health { get; set; } = 100f;
    public bool IsDead => Health <= 0f;
    public int Blows { get; private set; }

    public void TakeHit(float amount, Vector3 from)
    {
        Blows++;
        Health = MathF.Max(0f, Health - amount);
    }
}

/// <summary>
/// A headless floor with the standard player (his health recorded, his hiding flag) and the hunting
/// creature at the origin facing +Z. A lamp over the player lights him unless the test asks for the dark;
/// the test adds walls, a walk graph and waypoints as it needs.
/// </summary>
public sealed class CreatureFixture : SceneFixture
{
    public const string SceneName = "CreatureFixture";

    public sealed class Options
    {
        public Vector3 PlayerAt = new(0f, 0f, 8f);
        public bool Lit = true;
        public Vector3[]? Waypoints = new[] { new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, -2f) };
        public Func<Scene, WalkGraph?>? Walk;
        public Action<Scene>? Build;
        public Action<CreatureStateMachine>? Configure;
        /// <summary>Once everything is built, before the first frame.</summary>
        public Action<CreatureFixture>? Ready;
    }

    public CreatureFixture(Options? options = null)
    {
        var o = options ?? new Options();
        Run(SceneName, s =>
        {
            AddFloor(s);
            Player = PlayerRig.Build(s, o.PlayerAt, 180f);
            Health = Player.AddComponent<RecordedHealth>();
            Hiding = Player.AddComponent<HidingSpot>();
            if (o.Lit)
            {
                var lamp = s.CreateObject("Lamp");
                lamp.Transform.Position = o.PlayerAt + new Vector3(0f, 3f, 0f);
                lamp.AddComponent<Light>(l => { l.Range = 10f; l.Intensity = 2f; });
            }
            o.Build?.Invoke(s);
            var network = o.Waypoints is null ? null : HuntingCreature.Waypoints(s, "Waypoints", o.Waypoints);
            Creature = HuntingCreature.Spawn(s, Vector3.Zero, 0f, o.Walk?.Invoke(s), network);
            o.Configure?.Invoke(Creature);
            o.Ready?.Invoke(this);
        });
    }

    public SceneObject Player { get; private set; } = null!;
    public RecordedHealth Health { get; private set; } = null!;
    public HidingSpot Hiding { get; private set; } = null!;
    public CreatureStateMachine Creature { get; private set; } = null!;
    public CreatureState State => Creature.State;

    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);
    public bool RunUntil(Func<bool> condition, double seconds) => Host.RunUntil(condition, (int)(seconds * 60));

    /// <summary>Puts the player somewhere at once (his controller follows from there).</summary>
    public void MovePlayer(Vector3 to) => Player.Transform.Position = to;

    /// <summary>A light the player carries (a torch on his view), on.</summary>
    public Light GiveTorch()
    {
        var torch = PlayerRig.ViewOf(Player).SceneObject.CreateChild("Torch");
        return torch.AddComponent<Light>(l => { l.Type = LightType.Spot; l.Range = 12f; l.Intensity = 3f; });
    }

    public void Noise(SoundEventKind kind, Vector3 at, float range) => SoundEvents.Of(Engine).Raise(kind, at, range);

    /// <summary>A firearm's hit on the creature's torso.</summary>
    public void Shoot(int damage) => Creature.TakeDamage(Creature.BodyParts[0].Transform.Position, new Vector3(0f, 0f, 5f), damage, Creature.BodyParts[0], 0);

    public SceneObject Wall(string name, Vector3 center, Vector3 size)
    {
        var w = Scene.CreateObject(name);
        w.Transform.Position = center;
        w.AddComponent<BoxCollider>(b => b.Size = size);
        return w;
    }

    public int Warnings => Engine.Log.Lines.Count(l => l.Level == LogLevel.Warning);
    public IEnumerable<string> StateLines => Engine.Log.Lines.Where(l => l.Text.StartsWith("Creature '", StringComparison.Ordinal) && l.Text.Contains(" -> ", StringComparison.Ordinal)).Select(l => l.Text);
}
