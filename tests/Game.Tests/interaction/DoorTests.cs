/*
 * Runs ZRM_NormalDoor in a headless host and checks its lock mode, its open state, its busy flag,
 * its sounds and its turn. A test calls a method of the door and then steps frames, because the
 * swing, its timer and the check of the barricades move on only with the host. In these tests
 * kapiac toggles the door unless it is locked, kapikapa sends it to closed, and UnlockDoor changes
 * only a locked door. The performing flag goes up when a swing starts and is cleared by a timer or
 * by switching the door off, so it has to be checked apart from the angle.
 */
using System.Numerics;
using Game.Interaction;
using Platform.Animation;
using Platform.Audio;
using Platform.Hosting;
using Platform.Kit;
using Platform.Scene;

namespace Game.Tests.Interaction;

/// <summary>
/// A live empty scene with one door on a hinge, its notice panel and the notice sound. The hinge hangs
/// in a frame turned and tilted, so the door's local and world orientations differ, and the door swings
/// in a time other than the tween's default, so a swing in the wrong space or time shows.
/// </summary>
sealed class DoorFixture : IDisposable
{
    public static readonly Vector3 OpenRotation = new(0, 90, 0);
    public static readonly Quaternion FrameRotation = EulerMath.FromEulerDegrees(new Vector3(10, 30, 0));
    /// <summary>
    /// A swing takes 1.5 × 60 = 90 frames. Keep it well above 60 frames, the tween's default, or
    /// the first test can no longer tell the two apart.
    /// </summary>
    public const float AnimationTime = 1.5f;
    /// <summary>Frames (at 60 a second) for a part of the swing's time.</summary>
    public static int Frames(float partOfSwing) => (int)MathF.Round(partOfSwing * AnimationTime * 60f);
    public readonly HeadlessHost Host;
    public readonly ZRM_NormalDoor Door;
    /// <summary>
    /// Null when the fixture is built without a source, as for the door that swings silently.
    /// </summary>
    public readonly AudioSource? Source;
    public readonly AnimationController Notice;
    public readonly AudioSource InfoSound;
    public readonly AudioClip OpenClip = new("open", new float[10]);
    public readonly AudioClip CloseClip = new("close", new float[10]);
    public readonly AudioClip UnlockedClip = new("unlocked", new float[10]);

    public DoorFixture(SafeMode mode = SafeMode.Open, bool withSource = true, bool withInfoSound = true, int barricades = 0)
    {
        Host = new HeadlessHost(null, s => s.Register("Test", _ => { }));
        Host.Engine.Start("Test");
        var scene = Host.Engine.Scenes.ActiveScene;
        var info = scene.CreateObject("icsesler");
        Notice = info.AddComponent<AnimationController>();
        Notice.AddState("infoanim");
        // The door goes by the name "infosound", so another name stands for a scene without the
        // notice sound. InfoSound is filled either way, but the door does not find it then.
        var sound = scene.CreateObject(withInfoSound ? "infosound" : "somethingelse");
        InfoSound = sound.AddComponent<AudioSource>();
        var frame = scene.CreateObject("frame");
        frame.Transform.Rotation = FrameRotation;
        var hinge = scene.CreateObject("hinge", frame);
        if (withSource) Source = hinge.AddComponent<AudioSource>();
        // Without barricades this is an empty array and not null, and the door's count starts at
        // 0.
        var boards = new DoorBarricade[barricades];
        for (var i = 0; i < barricades; i++) boards[i] = scene.CreateObject("boards " + i).AddComponent<DoorBarricade>();
        // The boards are made first and handed over here, because the door's count of them is
        // expected right after construction, before a frame has run.
        Door = hinge.AddComponent<ZRM_NormalDoor>(d =>
        {
            d.TypeOfSafe = mode;
            d.openRotation = OpenRotation;
            d.closedRotation = Vector3.Zero;
            d.animationTime = AnimationTime;
            d.Open = OpenClip;
            d.Close = CloseClip;
            d.Unlocked = UnlockedClip;
            d.info = info;
            d.Barricades = boards;
        });
        // Door and boards refer to each other, so this half of the link has to wait until the door
        // exists.
        foreach (var b in boards) b.Door = Door;
    }

    public Quaternion Rotation => Door.Transform.LocalRotation;
    public void Step(int frames = 1) => Host.Step(frames);
    /// <summary>
    /// Gives the angle between two rotations in degrees, as twice the arc cosine of their dot
    /// product. A quaternion and its negative are the same rotation, hence the Abs, and the Clamp
    /// keeps a rounding error just above 1 from giving NaN. A quarter turn against no turn has a
    /// dot product of about 0.707, which gives 2 × 45 = 90.
    /// </summary>
    public static float Angle(Quaternion a, Vector3 euler)
    {
        var b = EulerMath.FromEulerDegrees(euler);
        return 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
    }
    public void Dispose() => Host.Dispose();
}

public class DoorTests
{
    [Fact]
    public void Kapiac_on_a_closed_door_plays_open_swings_over_its_time_and_is_busy_until_then()
    {
        using var f = new DoorFixture();
        f.Door.kapiac();
        Assert.True(f.Door.isOpen);
        Assert.True(f.Door.performing);
        Assert.Same(f.OpenClip, f.Source!.Clip);
        Assert.Equal(1, f.Source.PlayCount);
        // 45 of 90 frames. The range of 30 to 60 degrees around the middle leaves room for an
        // eased swing.
        f.Step(DoorFixture.Frames(0.5f));
        Assert.InRange(DoorFixture.Angle(f.Rotation, Vector3.Zero), 30f, 60f);
        Assert.True(f.Door.performing);
        // 60 - 45 + 1 = 16 more frames make 61, one past the default time. A swing that ignored
        // animationTime would be finished here.
        f.Step(60 - DoorFixture.Frames(0.5f) + 1); // the tween's default time: not there yet
        Assert.True(DoorFixture.Angle(f.Rotation, DoorFixture.OpenRotation) > 5f);
        // Another 30 frames make 91, one past the end of the swing, so both the turn and the timer
        // are done.
        f.Step(DoorFixture.Frames(1f) - 60);
        Assert.True(DoorFixture.Angle(f.Rotation, DoorFixture.OpenRotation) < 0.01f);
        // Turned against the frame it hangs in: in the world it is not at the open orientation.
        Assert.True(DoorFixture.Angle(f.Door.Transform.Rotation, DoorFixture.OpenRotation) > 5f);
        Assert.False(f.Door.performing);

        f.Door.kapiac();
        Assert.False(f.Door.isOpen);
        Assert.Same(f.CloseClip, f.Source.Clip);
        f.Step(DoorFixture.Frames(1f) + 1);
        Assert.True(DoorFixture.Angle(f.Rotation, Vector3.Zero) < 0.01f);
    }

    [Fact]
    public void Kapiac_on_a_locked_door_gives_the_notice_and_changes_nothing()
    {
        using var f = new DoorFixture(SafeMode.Locked);
        f.Door.kapiac();
        // The same clip serves for a refused opening and for the unlocking itself.
        Assert.Same(f.UnlockedClip, f.Source!.Clip);
        Assert.Equal(1, f.Source.PlayCount);
        Assert.Equal(1, f.Notice.PlayCount("infoanim"));
        Assert.Equal(1, f.InfoSound.PlayCount);
        Assert.False(f.Door.isOpen);
        Assert.False(f.Door.performing);
        // 108 frames are longer than a whole swing, so a turn that had been started by mistake
        // would show.
        f.Step(DoorFixture.Frames(1.2f));
        Assert.Equal(Quaternion.Identity, f.Rotation);
        Assert.Equal(SafeMode.Locked, f.Door.TypeOfSafe);
    }

    [Fact]
    public void The_locked_notice_is_left_out_without_the_notice_sound_and_a_door_without_a_source_swings_silently()
    {
        using (var f = new DoorFixture(SafeMode.Locked, withInfoSound: false))
        {
            f.Door.kapiac();
            // The notice animation and its sound go together: without the sound neither plays,
            // while the door's own source still does.
            Assert.Equal(0, f.Notice.PlayCount("infoanim"));
            Assert.Equal(1, f.Source!.PlayCount);
        }
        using (var f = new DoorFixture(withSource: false))
        {
            f.Door.kapiac();
            f.Step(DoorFixture.Frames(1f) + 1);
            Assert.True(f.Door.isOpen);
            Assert.True(DoorFixture.Angle(f.Rotation, DoorFixture.OpenRotation) < 0.01f);
            f.Door.UnlockDoor();
            f.Door.PlayAudioClip(f.OpenClip);
            Assert.False(f.Host.Engine.Log.Contains("threw"));
        }
    }

    [Fact]
    public void A_jammed_door_swings_like_an_open_one_and_opens_on_the_tick_after_its_last_barricade_falls()
    {
        using var f = new DoorFixture(SafeMode.Jammed, barricades: 2);
        Assert.Equal(2, f.Door.barricadesValue);
        f.Door.kapiac();
        Assert.True(f.Door.isOpen);
        f.Door.Barricades[0].Break();
        // One barricade is left after this tick, so the door stays jammed. Breaking the last one
        // changes the mode only on the next tick, which is why it is checked both before and after
        // the step.
        f.Step();
        Assert.Equal(SafeMode.Jammed, f.Door.TypeOfSafe);
        f.Door.Barricades[1].Break();
        Assert.Equal(SafeMode.Jammed, f.Door.TypeOfSafe);
        f.Step();
        Assert.Equal(SafeMode.Open, f.Door.TypeOfSafe);
    }

    [Theory]
    [InlineData(0, SafeMode.Open)]
    [InlineData(-1, SafeMode.Jammed)]
    public void A_jammed_door_opens_only_at_exactly_zero_barricades(int value, SafeMode after)
    {
        using var f = new DoorFixture(SafeMode.Jammed);
        Assert.Equal(0, f.Door.barricadesValue); // an empty array
        // Set before any frame has run, because the count starts at 0 and a tick would open the
        // door before -1 could be tried. The door compares with exactly zero, so a count that
        // drops below it leaves the door jammed.
        f.Door.barricadesValue = value;
        f.Step();
        Assert.Equal(after, f.Door.TypeOfSafe);
    }

    [Fact]
    public void Kapikapa_on_a_closed_door_stays_closed_whatever_the_lock()
    {
        using var f = new DoorFixture(SafeMode.Locked);
        f.Door.kapikapa();
        Assert.False(f.Door.isOpen);
        // Closing a closed door still starts a swing and its timer, so the door is busy for the
        // full time although it neither moves nor makes a sound.
        Assert.True(f.Door.performing);
        Assert.Equal(0, f.Source!.PlayCount);
        f.Step(DoorFixture.Frames(1f) + 1);
        Assert.True(DoorFixture.Angle(f.Rotation, Vector3.Zero) < 0.01f);
    }

    /// <summary>
    /// The last number is how often the source plays. Only the change from Locked to Open is heard,
    /// and a jammed door keeps its mode because its barricades decide that.
    /// </summary>
    [Theory]
    [InlineData(SafeMode.Open, SafeMode.Open, 0)]
    [InlineData(SafeMode.Jammed, SafeMode.Jammed, 0)]
    [InlineData(SafeMode.Locked, SafeMode.Open, 1)]
    public void UnlockDoor_only_unlocks_a_locked_door(SafeMode before, SafeMode after, int plays)
    {
        using var f = new DoorFixture(before);
        f.Door.UnlockDoor();
        Assert.Equal(after, f.Door.TypeOfSafe);
        Assert.Equal(plays, f.Source!.PlayCount);
        if (plays > 0) Assert.Same(f.UnlockedClip, f.Source.Clip);
    }

    [Fact]
    public void Two_taps_a_tenth_apart_turn_back_and_the_first_timer_clears_the_busy_flag()
    {
        using var f = new DoorFixture();
        f.Door.kapiac();
        f.Step(6);
        f.Door.kapiac();
        Assert.False(f.Door.isOpen);
        Assert.Same(f.CloseClip, f.Source!.Clip);
        Assert.Equal(2, f.Source.PlayCount);
        // 6 + 84 = 90 frames after the first tap. The second swing began at frame 6 and runs to
        // frame 96, but the first tap's timer clears the flag at 90. The 10 frames that follow let
        // the turn finish.
        f.Step(DoorFixture.Frames(1f) - 6); // the swing's time after the first tap
        Assert.False(f.Door.performing);
        f.Step(10);
        Assert.True(DoorFixture.Angle(f.Rotation, Vector3.Zero) < 0.01f);
    }

    /// <summary>
    /// A swungBefore of 0 picks the second branch, where the door is told to swing while it is
    /// already off. Both cases set it on its way to open.
    /// </summary>
    [Theory]
    [InlineData("switched off half way through its swing", 0.5f)]
    [InlineData("swung while switched off", 0f)]
    public void A_door_switched_off_is_not_left_busy_and_swings_again_once_back(string name, float swungBefore)
    {
        using var f = new DoorFixture();
        var door = f.Door.SceneObject;
        if (swungBefore > 0f)
        {
            f.Door.kapiac();
            f.Step(DoorFixture.Frames(swungBefore));
            door.SetActive(false);
        }
        else
        {
            door.SetActive(false);
            f.Door.kapiac();
        }
        // The flag must be down while the door is still off: whoever asks performing before moving
        // the door would otherwise find it busy for good.
        Assert.False(f.Door.performing, name);
        // The swing's whole time passes while the door is off. One frame after its return it has
        // to stand fully open, and not go on from where it stopped.
        f.Step(DoorFixture.Frames(1f) + 1);
        door.SetActive(true);
        f.Step();
        Assert.False(f.Door.performing, name); // what the look manager asks before it moves a door
        Assert.True(DoorFixture.Angle(f.Rotation, DoorFixture.OpenRotation) < 0.01f, name); // the turn caught up
        f.Door.kapiac();
        Assert.True(f.Door.performing, name);
        f.Step(DoorFixture.Frames(1f) + 1);
        Assert.False(f.Door.performing, name);
        Assert.True(DoorFixture.Angle(f.Rotation, Vector3.Zero) < 0.01f, name);
        Assert.DoesNotContain(f.Host.Engine.Log.Lines, l => l.Level >= Platform.Logging.LogLevel.Warning);
    }

    [Fact]
    public void The_kit_reaches_the_door_by_message_name()
    {
        using var f = new DoorFixture(SafeMode.Locked);
        var door = f.Door.SceneObject;
        // The names are plain strings, so renaming PerformAction, PlayAudioClip or UnlockDoor on
        // the door would still compile and fail only here. PerformAction opens a locked door,
        // which kapiac refuses to do.
        door.SendMessage("PerformAction", requireReceiver: true);
        Assert.True(f.Door.isOpen); // whatever the lock mode
        door.SendMessage("PlayAudioClip", f.CloseClip, requireReceiver: true);
        Assert.Same(f.CloseClip, f.Source!.Clip);
        door.SendMessage("UnlockDoor", requireReceiver: true);
        Assert.Equal(SafeMode.Open, f.Door.TypeOfSafe);
        // A message that finds no method is looked for in the log, so this check covers all three
        // sends above.
        Assert.False(f.Host.Engine.Log.Contains("no receiver"));
    }
}
