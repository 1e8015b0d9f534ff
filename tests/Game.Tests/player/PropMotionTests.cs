using System.Numerics;
using Game.Player;
using Platform.Animation;

namespace Game.Tests.Player;

/// <summary>The bobbing of <see cref="MoveBuzzer"/> and the clip speed of <see cref="animSpeed"/>, alone and in the house.</summary>
public class PropMotionTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(0)] // stays where it started
    public void A_buzzer_bobs_by_the_sine_of_game_time_about_where_it_started_and_the_pause_holds_it(int factor)
    {
        var start = new Vector3(1f, 2f, 3f);
        MoveBuzzer? buzzer = null;
        using var f = new FeelFixture(x =>
        {
            var o = x.Scene.CreateObject("Buzzer");
            o.Transform.Position = start;
            buzzer = o.AddComponent<MoveBuzzer>(m => m.factor = factor);
        });
        // It started with the scene, 10 frames ago: the position follows the game time it is ticked at.
        for (var i = 0; i < 200; i++)
        {
            f.Step();
            var t = (float)f.Engine.Time.TimeAsDouble;
            var p = buzzer!.Transform.Position;
            Assert.Equal(start.X, p.X);
            Assert.Equal(start.Z, p.Z);
            Assert.Equal(start.Y + MathF.Sin(t) * factor, p.Y, 4);
        }
        f.Engine.Time.TimeScale = 0f;
        var held = buzzer!.Transform.Position;
        f.Step(30);
        Assert.Equal(held, buzzer.Transform.Position);
    }

    [Fact]
    public void In_the_house_the_doll_bobs_a_metre_and_the_rocking_horse_rocks_at_a_fifth_of_its_clip()
    {
        using var house = new Content.House.GameSceneFixture();
        var doll = house.Object("Hanging doll");
        var horse = house.Object("Rocking horse");
        var clips = horse.GetComponent<AnimationController>()!;
        Assert.Equal(0.2f, clips.States["Rock"].Speed);
        Assert.Equal("Rock", clips.Current?.Name);

        var heights = new List<float>();
        var angles = new List<float>();
        for (var i = 0; i < 60 * 11; i++)
        {
            house.Host.Step();
            heights.Add(doll.Transform.Position.Y);
            angles.Add(horse.Transform.LocalEulerAngles.X is var a && a > 180f ? a - 360f : a);
        }
        Assert.Equal(2f, heights.Max() - heights.Min(), 1);
        // A 2 s clip at 0.2: one rock takes 10 s, 9 degrees each way.
        Assert.InRange(angles.Max(), 8f, 9.01f);
        Assert.InRange(angles.Min(), -9.01f, -8f);
        Assert.DoesNotContain(house.Engine.Log.Lines, l => l.Level != Platform.Logging.LogLevel.Info && (l.Text.Contains("animSpeed") || l.Text.Contains("footstes")));
    }
}
