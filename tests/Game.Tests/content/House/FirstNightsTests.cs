using System.Numerics;
using Game.Content.House;
using Game.Story;
using Platform.Audio;
using Platform.Kit;
using Platform.Physics;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Content.House;

/// <summary>Each of the first four nights has one moment, played when the body walks into its volume on that night.</summary>
public class FirstNightsTests
{
    static GameSceneFixture At(int night) => night == 1 ? new GameSceneFixture() : GameSceneFixture.AtNight(night);

    /// <summary>Puts the body's feet in the middle of a volume, on its floor, and lets the physics find it.</summary>
    static void WalkInto(GameSceneFixture f, string volume)
    {
        var box = f.Object(volume);
        var at = box.Transform.Position;
        var floor = at.Y > GameScene.Upstairs ? GameScene.Upstairs : 0f;
        f.Player.Transform.Position = new Vector3(at.X, floor + 0.02f, at.Z);
        f.Host.Step(3);
    }

    static string Caption(GameSceneFixture f) => f.Object("Caption").GetComponent<Text>()!.Value;

    static int Heard(GameSceneFixture f, int night)
    {
        var source = f.Object(GameScene.FirstNightMoments[night - 1] + " sound").GetComponent<AudioSource>()!;
        return source.PlayCount + source.OneShotCount;
    }

    [Fact]
    public void Night_one_steps_cross_the_room_upstairs_towards_its_door_heard_from_above()
    {
        using var f = At(1);
        f.Host.Step(30);
        var hall = f.Object(GameScene.FirstNightMoments[0]);
        var sound = f.Object(GameScene.FirstNightMoments[0] + " sound");
        WalkInto(f, hall.Name);
        f.Host.Step(10);
        var first = sound.Transform.Position;
        Assert.Equal(1, Heard(f, 1));
        Assert.Equal("[slow, heavy footsteps cross the room upstairs]", Caption(f));
        f.Host.Step(60 * 5);
        Assert.Equal(7, Heard(f, 1));
        // From overhead, moving: the last step is metres from the first, above the player's ceiling.
        Assert.True(Vector3.Distance(first, sound.Transform.Position) > 3f);
        Assert.True(sound.Transform.Position.Y > GameScene.Upstairs);
        // Once only.
        f.Player.Transform.Position = new Vector3(3.9f, 0.02f, 5.6f);
        f.Host.Step(5);
        WalkInto(f, hall.Name);
        f.Host.Step(60);
        Assert.Equal(7, Heard(f, 1));
    }

    [Fact]
    public void Night_two_the_living_room_door_left_open_slams_behind_him_at_the_front_door()
    {
        using var f = At(2);
        var door = f.Doors[GameScene.DoorIndex.LivingRoom];
        Assert.True(door.isOpen);
        WalkInto(f, GameScene.FirstNightMoments[1]);
        Assert.False(door.isOpen);
        f.Host.Step(70);
        Assert.Equal(1, Heard(f, 2));
        Assert.Equal("[a door slams shut behind you]", Caption(f));
        Assert.True(Quaternion.Dot(door.Transform.LocalRotation, Platform.Scene.EulerMath.FromEulerDegrees(door.closedRotation)) is > 0.999f or < -0.999f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Night_three_the_figure_at_the_corridors_end_is_gone_when_the_torch_reaches_it_or_soon_anyway(bool aimTheTorch)
    {
        using var f = At(3);
        var figure = f.Object(GameScene.CorridorFigureName);
        Assert.False(figure.ActiveSelf);
        WalkInto(f, GameScene.FirstNightMoments[2]);
        Assert.True(figure.ActiveSelf);
        Assert.True(f.Player.GetComponent<Flashlight>()!.IsLit);
        if (aimTheTorch)
        {
            // Looking down the corridor as he walks in, the torch on it: seen for a moment all the same, then gone.
            HouseCuriositiesTests.Stand(f.Player, f.Player.Transform.Position, figure.Transform.Position + new Vector3(0, 1.3f, 0));
            f.Host.Step(20);
            Assert.True(figure.ActiveSelf);
            f.Host.Step(20);
            Assert.False(figure.ActiveSelf);
            Assert.True(f.Engine.Log.Contains("Night 3: the figure is gone"));
        }
        else
        {
            // Facing back the way he came: it stays while he does not look, a few seconds at most.
            HouseCuriositiesTests.Stand(f.Player, f.Player.Transform.Position, f.Player.Transform.Position + new Vector3(0, 1.6f, 5f));
            f.Host.Step(60 * 3);
            Assert.True(figure.ActiveSelf);
            f.Host.Step(60 * 3);
            Assert.False(figure.ActiveSelf);
        }
        Assert.Equal(1, Heard(f, 3));
    }

    [Fact]
    public void Night_four_the_hall_light_ahead_stutters_and_dies_as_he_comes_back_along_the_corridor()
    {
        using var f = At(4);
        var hall = f.Lamps[GameScene.LampIndex.Entrance];
        Assert.True(hall.IsOn);
        WalkInto(f, GameScene.FirstNightMoments[3]);
        f.Host.Step(20);
        Assert.True(hall.IsOn); // stuttering
        f.Host.Step(60);
        Assert.False(hall.IsOn);
        Assert.False(hall.LampLight!.Enabled);
        Assert.Equal(1, Heard(f, 4));
        Assert.Equal("[the hall light buzzes and dies]", Caption(f));
        // The next night's advance lights it again, as the night table says.
        f.Object(StoryTags.levelkontrol).SetActive(true);
        f.Enter(StoryTags.levelkontrol);
        Assert.True(hall.IsOn);
    }

    public static TheoryData<int, int> WrongNights => new()
    {
        // the moment's night, the night he walks its volume
        { 1, 2 }, { 2, 1 }, { 2, 3 }, { 3, 4 }, { 4, 5 }, { 3, 9 },
    };

    [Theory, MemberData(nameof(WrongNights))]
    public void On_any_other_night_the_volume_plays_nothing(int moment, int night)
    {
        using var f = At(night);
        WalkInto(f, GameScene.FirstNightMoments[moment - 1]);
        f.Host.Step(90);
        Assert.False(f.Object(GameScene.FirstNightMoments[moment - 1]).GetComponents<NightMoment>().Single().Played);
        Assert.Equal(0, Heard(f, moment));
        Assert.False(f.Object(GameScene.CorridorFigureName).ActiveSelf);
    }

    [Fact]
    public void Before_the_nights_check_the_later_moments_wait_for_it()
    {
        using var f = new GameSceneFixture();
        f.Story.leveldeger = 1;
        f.Object(StoryTags.levelkontrol).SetActive(true);
        f.Enter(StoryTags.levelkontrol); // night 2 begins; its check upstairs is still to come
        WalkInto(f, GameScene.FirstNightMoments[1]);
        f.Host.Step(70);
        Assert.Equal(0, Heard(f, 2));
        f.Enter(StoryTags.triggerkontrol);
        f.Player.Transform.Position = new Vector3(0f, 0.02f, 4f);
        f.Host.Step(3);
        WalkInto(f, GameScene.FirstNightMoments[1]);
        f.Host.Step(70);
        Assert.Equal(1, Heard(f, 2));
    }
}
