/*
 * Moves a bare object carrying CreatureSounds and counts what its feet and mouth sources play.
 * Walker sets up the scene and both sources, and Move shifts the transform frame by frame, so no
 * creature, physics or animation takes part. The footfall test leaves the breathing callback
 * unset, while the breathing test supplies one and changes its answer between moves. Each phase
 * builds on the one before, since play counts add up over the Walker's life.
 */
using System.Numerics;
using Game.Assets;
using Game.Player;
using Platform.Audio;
using Platform.Hosting;

namespace Game.Tests.Player;

/// <summary>The creature's steps follow its gait and its breath what it does.</summary>
public class CreatureSoundsTests
{
    sealed class Walker : IDisposable
    {
        public readonly HeadlessHost Host = new(null, s => s.Register("Test", _ => { }));
        public readonly CreatureSounds Sounds;
        public CreatureBreathing Doing = CreatureBreathing.Calm;

        public Walker(bool byState)
        {
            Host.Engine.Start("Test");
            var o = Host.Engine.Scenes.ActiveScene.CreateObject("Creature");
            var feet = o.AddComponent<AudioSource>(a => { a.Takes = Art.Sounds.CreatureSteps; a.SpatialBlend = 1f; });
            var mouth = o.AddComponent<AudioSource>(a => a.SpatialBlend = 1f);
            Sounds = o.AddComponent<CreatureSounds>(s =>
            {
                s.Feet = feet;
                s.Mouth = mouth;
                s.CalmBreath = Art.Sounds.CreatureBreath;
                s.HuntingBreath = Art.Sounds.CreaturePant;
                s.Growl = Art.Sounds.CreatureGrowl;
                // The lambda reads the field at each call, so a test can change Doing after
                // construction.
                if (byState) s.BreathingOf = () => Doing;
            });
            Host.Step();
        }

        /// <summary>Moves it along +X at <paramref name="speed"/> for <paramref name="seconds"/>.</summary>
        public void Move(float speed, float seconds)
        {
            // Rounded, so that a product just under a whole number does not lose a frame; 4 s
            // gives 240.
            var frames = (int)MathF.Round(seconds * 60f);
            for (var i = 0; i < frames; i++)
            {
                Sounds.Transform.Position += new Vector3(speed / 60f, 0f, 0f);
                Host.Step();
            }
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The counts are distance over stride: 1.4 m/s for 10 s is 14 m, or 20 strides of 0.7 m; 3.6
    /// m/s for 10 s is 36 m, or 33 strides of 1.08 m.
    /// </summary>
    public static TheoryData<float, float, int> Gaits => new()
    {
        // speed m/s, seconds, footfalls (the walk's 0.7 m stride, the run's 1.08 m, between them in proportion)
        { 0f, 5f, 0 },
        { 0.1f, 5f, 0 },
        { 1.4f, 10f, 20 },
        { 3.6f, 10f, 33 },
        { 5f, 6f, 27 },
    };

    [Theory, MemberData(nameof(Gaits))]
    public void Footfalls_come_at_the_walks_and_the_runs_stride(float speed, float seconds, int steps)
    {
        using var w = new Walker(byState: false);
        w.Move(speed, seconds);
        // One step of leeway, as the walk may begin or end partway through a stride.
        Assert.InRange(w.Sounds.Steps, steps - 1, steps + 1);
        Assert.Equal(w.Sounds.Steps, w.Sounds.Feet!.OneShotCount);
    }

    [Fact]
    public void It_breathes_slowly_at_rest_growls_once_and_pants_on_the_hunt_and_falls_silent_when_down()
    {
        using var w = new Walker(byState: true);
        var mouth = w.Sounds.Mouth!;
        w.Move(0f, 1f);
        Assert.Same(Art.Sounds.CreatureBreath, mouth.Clip);
        Assert.True(mouth.IsPlaying);

        w.Doing = CreatureBreathing.Hunting;
        w.Move(3.6f, 4f);
        Assert.Equal(1, mouth.OneShotCount); // the growl
        Assert.Same(Art.Sounds.CreaturePant, mouth.Clip);
        Assert.True(mouth.PlayCount >= 2);

        // Back to wandering and straight on to the hunt again: no second growl so soon.
        w.Doing = CreatureBreathing.Calm;
        w.Move(1.4f, 1f);
        w.Doing = CreatureBreathing.Hunting;
        w.Move(3.6f, 1f);
        Assert.Equal(1, mouth.OneShotCount);

        w.Doing = CreatureBreathing.Silent;
        var steps = w.Sounds.Steps;
        // This covers 7.2 m, over six running strides, so an unchanged step count shows that
        // Silent stops the feet as well as the breath.
        w.Move(3.6f, 2f);
        Assert.False(mouth.IsPlaying);
        Assert.Equal(steps, w.Sounds.Steps);
    }
}
