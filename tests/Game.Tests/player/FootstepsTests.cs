/*
 * Walks the player over known grounds and checks when a step plays, which clip it takes, how loud
 * and at what speed he moves. Most tests use FeelFixture, whose callback replaces the list of
 * grounds before the scene starts; the last one walks through the real house. A step is detected
 * by comparing the source's PlayCount before and after a frame, so the count must be read before
 * stepping. Keys stay held across frames until released.
 */
using System.Numerics;
using Game.Content.House;
using Game.Player;
using Platform.Audio;
using Platform.Input;
using Platform.Kit;
using Platform.Physics;

namespace Game.Tests.Player;

/// <summary>The player's steps: when they sound, what they sound like on each ground, what a ground sets.</summary>
public class FootstepsTests
{
    /// <summary>
    /// The name is what gets matched to the tag of the floor underfoot, so passing
    /// FeelFixture.FloorTag makes the ground apply and another tag leaves it unused.
    /// </summary>
    static GroundType Ground(string tag, float walk, AudioClip[] clips, float run = 4f, bool canRun = true) =>
        new() { name = tag, walkSpeed = walk, runSpeed = run, canRunHere = canRun, footstepsounds = clips };

    /// <summary>
    /// The samples are all zero, since only the clip's identity and length matter here; 0.25 s
    /// makes 11025 samples.
    /// </summary>
    static AudioClip Click(string name, float seconds = 0.25f) => new(name, new float[(int)(44100 * seconds)], 44100);

    [Theory]
    [InlineData(2.0f, 0)]
    [InlineData(2.01f, 1)]
    [InlineData(1.0f, 0)]
    [InlineData(2.5f, 1)]
    public void A_step_sounds_only_faster_than_two_units_a_second(float walk, int firstSteps)
    {
        // 1/64 s frames: positions and speeds are exact in binary, so the walk at 2.0 reads exactly 2.0.
        using var f = new FeelFixture(x => x.Surface.Grounds = new() { Ground(FeelFixture.FloorTag, walk, new[] { Click("step") }) }, frameDelta: 1.0 / 64.0);
        // The fixture's settling frames have already passed the ground's speed on to the
        // controller, before a key is pressed.
        Assert.Equal(walk, f.Legs.WalkSpeed);
        var before = f.StepSource.PlayCount;
        f.Host.Hold(Key.W);
        // Five frames last 0.078 s, less than the 0.25 s click, so a step that sounded is still
        // playing when IsPlaying is checked.
        f.Step(5);
        Assert.Equal(walk, f.Legs.Velocity.Length(), 4);
        Assert.Equal(firstSteps, f.StepSource.PlayCount - before);
        Assert.Equal(firstSteps == 1, f.StepSource.IsPlaying);
    }

    public static TheoryData<string, Vector3> Airborne => new()
    {
        { "jumping while running", Vector3.Zero },
        { "falling from five metres while walking", new Vector3(0f, 5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Airborne))]
    public void No_step_sounds_while_the_feet_are_off_the_ground(string what, Vector3 from)
    {
        // A very short step, so that a missing ground check would sound several times in the air.
        using var f = new FeelFixture(x => x.Surface.Grounds = new() { Ground(FeelFixture.FloorTag, 3f, new[] { Click("tick", 0.04f) }, run: 5f) });
        var cc = f.Legs.Controller!;
        f.Player.Transform.Position = from;
        f.Host.Hold(Key.W);
        // A zero start marks the jump case: half a second of running, then Space. The other case
        // is simply dropped from 5 m.
        if (from == Vector3.Zero)
        {
            f.Host.SetButton(InputBindings.Run, true);
            f.Step(30);
            f.Host.Hold(Key.Space);
        }
        var airborne = 0;
        var grounded = 0;
        for (var i = 0; i < 90; i++)
        {
            var before = f.StepSource.PlayCount;
            f.Step();
            // Space is let go after the first frame, so he jumps once rather than again on
            // landing.
            f.Host.Release(Key.Space);
            // Ground contact is read after the frame, together with the play count, so a step on
            // the landing frame counts as grounded.
            if (cc.IsGrounded) { grounded += f.StepSource.PlayCount - before; continue; }
            airborne++;
            Assert.True(f.StepSource.PlayCount == before, $"{what}: a step sounded in the air at frame {i}, speed {f.Legs.Velocity.Length():0.00}");
        }
        // Guards against an empty pass: if he hardly left the ground, the assertion in the loop
        // would have tested next to nothing.
        Assert.True(airborne > 20, $"{what}: only {airborne} frames in the air");
        Assert.True(grounded > 0, $"{what}: no step after landing");
    }

    public static TheoryData<float> EffectsVolumes => new() { 1f, 0.5f };

    [Theory]
    [MemberData(nameof(EffectsVolumes))]
    public void Each_step_picks_one_of_the_grounds_three_takes_at_a_random_volume_and_pitch(float effects)
    {
        // Takes of 0.05 s let steps follow quickly, giving the hundred or more picks that the
        // shares below need.
        var takes = new[] { Click("take 1", 0.05f), Click("take 2", 0.05f), Click("take 3", 0.05f) };
        using var f = new FeelFixture(x => x.Surface.Grounds = new() { Ground(FeelFixture.FloorTag, 2.5f, takes) });
        f.Engine.Settings.SetFloat(GameSettingKeys.EffectsVolume.Name, effects);
        var picks = new List<AudioClip>();
        var volumes = new List<float>();
        var pitches = new List<float>();
        f.Host.Hold(Key.W);
        for (var i = 0; i < 420; i++) // 17.5 m: still on the floor
        {
            var before = f.StepSource.PlayCount;
            f.Step();
            // Clip, volume and pitch are read in the very frame a step starts, before the next
            // step replaces them.
            if (f.StepSource.PlayCount == before) continue;
            picks.Add(f.StepSource.Clip!);
            volumes.Add(f.StepSource.Volume);
            pitches.Add(f.StepSource.Pitch);
        }
        Assert.True(picks.Count > 100, $"{picks.Count} steps");
        // An even choice gives each take about a third of the picks; the range leaves room for
        // chance.
        foreach (var take in takes)
            Assert.InRange(picks.Count(p => p == take) / (float)picks.Count, 0.25f, 0.42f);
        // Never the same take twice running.
        Assert.All(picks.Zip(picks.Skip(1)), p => Assert.NotSame(p.First, p.Second));
        // The random volume is scaled by the effects setting: at 0.5 it lies between 0.4 and 0.5.
        Assert.All(volumes, v => Assert.InRange(v, 0.8f * effects, 1.0f * effects));
        Assert.All(pitches, p => Assert.InRange(p, 0.8f, 1.1f));
        // The ranges above would also accept a constant, so the values must spread over most of
        // their range too.
        Assert.True(volumes.Max() - volumes.Min() > 0.15f * effects && pitches.Max() - pitches.Min() > 0.25f);
    }

    [Theory]
    [InlineData(FeelFixture.FloorTag, true, false, 3.5f)]
    [InlineData(FeelFixture.FloorTag, true, true, 1.5f)] // no running here: the walk
    [InlineData(FeelFixture.FloorTag, false, false, 1.5f)]
    [InlineData("Elsewhere", true, false, 10f)] // a ground of no listed kind leaves the controller's own speeds
    public void The_ground_under_the_feet_sets_the_walk_the_run_and_whether_he_may_run(string groundTag, bool run, bool noRunning, float speed)
    {
        using var f = new FeelFixture(x =>
        {
            // The ground's 1.5 and 3.5 differ from the controller's 5 and 10, so the measured
            // speed shows which of them was in force.
            x.Surface.Grounds = new() { Ground(groundTag, 1.5f, new[] { Click("step") }, run: 3.5f, canRun: !noRunning) };
            x.Legs.WalkSpeed = 5f;
            x.Legs.RunSpeed = 10f;
        });
        f.Host.Hold(Key.W);
        f.Host.SetButton(InputBindings.Run, run);
        f.Step(30);
        Assert.Equal(speed, f.Legs.Velocity.Length(), 2);
        Assert.Equal(groundTag == FeelFixture.FloorTag ? groundTag : null, f.Surface.Current?.name);
    }

    /// <summary>
    /// Each row gives the case, where he stands, the yaw he walks along, the ground expected there
    /// and the room named in the clip he is heard with.
    /// </summary>
    public static TheoryData<string, Vector3, float, string, string> HouseGrounds => new()
    {
        { "kitchen", new Vector3(-3.2f, 0f, 1.5f), -90f, HouseFeel.Tiles, "small room" },
        { "ground-floor corridor", new Vector3(0f, 0f, 11f), 0f, HouseFeel.Wood, "corridor" },
        { "stairs", new Vector3(2.2f, 1.3f, 11.06f), 0f, HouseFeel.Carpet, "stairwell" },
        { "upstairs corridor's runner", new Vector3(-1f, GameScene.Upstairs, 16f), 90f, HouseFeel.Carpet, "corridor" },
        { "upstairs room, off its rug", new Vector3(-5f, GameScene.Upstairs, 4.6f), -90f, HouseFeel.Wood, "small room" },
        { "living room rug", new Vector3(4.2f, 0f, 4.3f), 90f, HouseFeel.Carpet, "small room" },
    };

    /// <summary>What the mixer hands a sound device: each voice as it starts.</summary>
    sealed class Ear : IAudioBackend
    {
        public readonly List<(AudioSource Source, string Clip, float Gain)> Heard = new();
        public string Name => "ear";
        public bool IsAudible => true;
        public void Start(AudioVoice voice) => Heard.Add((voice.Source, voice.Clip.Name, voice.Gain));
        /// <summary>
        /// Only the start of a voice is recorded; later changes to it do not matter to the test.
        /// </summary>
        public void Update(AudioVoice voice) { }
        public void Restart(AudioVoice voice) { }
        public void Stop(AudioVoice voice) { }
        public void Dispose() { }
    }

    [Theory]
    [MemberData(nameof(HouseGrounds))]
    public void In_the_house_each_floor_sounds_its_own_steps_at_the_houses_speeds_with_its_rooms_tail(string where, Vector3 at, float yaw, string ground, string room)
    {
        using var house = new Content.House.GameSceneFixture();
        var ear = new Ear();
        house.Engine.Audio.UseBackend(ear);
        var player = house.Player;
        var source = player.Transform.Find(HouseFeel.StepsName)!.SceneObject.GetComponent<AudioSource>()!;
        var takes = HouseFeel.Grounds().Single(g => g.name == ground).footstepsounds;
        foreach (var take in takes) take.EnsureReady(); // the house makes them in the background; the test does not wait
        house.Host.Step(30); // past the night's title card
        player.Transform.Position = at;
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // He settles at the new place first, so that sounds caused by moving him there are left
        // out of the counts taken next.
        house.Host.Step(10);
        var before = source.PlayCount;
        ear.Heard.Clear();
        house.Host.Hold(Key.W);
        house.Host.Step(40);

        var surface = player.GetComponent<SurfaceFootsteps>()!;
        Assert.Equal(ground, surface.Current?.name);
        var legs = PlayerRig.ControllerOf(player);
        // Compared as one tuple: in the house the grounds change the sound, while the speeds
        // remain the scene's own on each of them.
        Assert.Equal((GameScene.WalkSpeed, GameScene.RunSpeed, true), (legs.WalkSpeed, legs.RunSpeed, legs.CanRun));
        Assert.True(source.PlayCount > before, $"{where}: no step");
        Assert.Contains(source.Clip!, takes);
        // Heard from the feet with the tail of the room they are in, at the step's own level (within reach of the ears).
        var steps = ear.Heard.Where(h => h.Source == source).ToList();
        Assert.NotEmpty(steps);
        Assert.All(steps, h =>
        {
            // The take's last character is swapped for any digit, so each take of the ground
            // matches: "take 1" in a corridor gives "take \d in the corridor".
            Assert.Matches($"^{takes[0].Name[..^1]}\\d in the {room}$", h.Clip);
            // The lowest gain is the smallest random step volume, 0.8, times the master volume,
            // less a small rounding margin.
            Assert.InRange(h.Gain, 0.8f * house.Engine.Audio.MasterVolume - 1e-3f, 1.0f + 1e-3f);
        });
    }
}
