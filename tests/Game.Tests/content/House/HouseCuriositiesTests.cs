/*
 * Drives the headless house through its examinable pieces, the pale figure, the cupboard key and
 * the framed photograph. Each test builds its own GameSceneFixture, so a door opened or a piece
 * picked up in one case doesn't carry into the next. The usual path is to let frames pass, pose
 * the player with Stand, step so the LookManager picks its aim from that pose, tap a key and read
 * the resulting component state. Stand is shared with HudLayoutTests, so a change to its pose
 * maths reaches those tests too.
 */
using System.Numerics;
using Game.Content.House;
using Game.Interaction;
using Platform.Input;
using Platform.Kit;
using Platform.Kit.Look;
using Platform.Scene;

namespace Game.Tests.Content.House;

/// <summary>The look manager's pieces in the real house, each met where it stands and used with E.</summary>
public class HouseCuriositiesTests
{
    const float Up = GameScene.Upstairs;

    /// <summary>
    /// Both points are world positions, and the first is where the body's origin goes, at floor
    /// height; Stand adds the eye height itself. For the radio the player stands 1.15 units east of
    /// the point looked at (-6.4 against -7.55), facing west. Moving furniture in the scene means
    /// moving its row here, or the aim check fails before E is tapped.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Spots => new()
    {
        // the piece, where the player stands, what his eyes rest on
        { HouseCuriosities.RadioName, new(-6.4f, 0, 3.75f), new(-7.55f, 1.06f, 3.75f) },
        { HouseCuriosities.MusicBoxName, new(5.25f, 0, 4.5f), new(5.25f, 0.49f, 5.45f) },
        { "Family photograph", new(0.75f, 0, 4.2f), new(1.62f, 1.03f, 4.45f) },
        { "Porcelain cup", new(-6.5f, 0, 2.75f), new(-5.55f, 0.82f, 2.75f) },
        { "Tin soldier", new(-6.6f, Up, 4.6f), new(-7.5f, Up + 0.67f, 4.6f) },
        { HouseCuriosities.DiaryName, new(-4.6f, 0, 15.7f), new(-5.3f, 0.6f, 16.55f) },
        { HouseCuriosities.WardrobeName, new(-6.2f, 0, 8.1f), new(-7.22f, 1.2f, 8.1f) },
        { HouseCuriosities.CupboardName, new(-5.8f, Up, 15.9f), new(-6.72f, Up + 1.2f, 15.9f) },
    };

    [Theory, MemberData(nameof(Spots))]
    public void Each_piece_is_named_when_looked_at_and_does_its_thing_on_E(string name, Vector3 at, Vector3 eyesOn)
    {
        using var f = new GameSceneFixture();
        f.Host.Step(30); // the night's card and first knock pass; the player stands on the floor
        var look = PlayerRig.ViewOf(f.Player).SceneObject.GetComponent<LookManager>()!;
        Stand(f.Player, at, eyesOn);
        // The aim is worked out as frames run, so the new pose only counts after stepping.
        f.Host.Step(2);
        var piece = f.Object(name);
        Assert.Same(piece, look.Aimed);
        Assert.True(look.ItemNameText!.Enabled);

        // Taken before E, since examining may move the piece; the branch below compares against
        // these after Escape.
        var (position, rotation) = (piece.Transform.Position, piece.Transform.Rotation);
        f.Host.Tap(Key.E);
        // The component found on the piece, not its name, selects the expected behaviour, and the
        // first match wins. A new row in Spots needs no new branch if its piece carries one of
        // these components; anything else falls through to the door case.
        if (piece.GetComponent<ZRM_PlayableAudio>() is { } playable)
        {
            Assert.True(playable.isPlaying);
            Assert.Contains(playable.SourceAudio!.Clip!, playable.Sounds);
        }
        else if (piece.GetComponent<ZRM_ExaminableObjectSettings>() != null)
        {
            Assert.True(look.IsExamining);
            // Examining also takes leaning and the crosshair away, and Escape has to give back
            // each of them along with the busy flag.
            Assert.True(BusyFlags.Examining);
            var lean = f.Player.GetComponentInChildren<Game.Player.ZRM_Leaning>()!;
            Assert.False(lean.Enabled);
            Assert.False(RayCast.Instance!.crossair!.Enabled);
            f.Host.Tap(Key.Escape);
            Assert.False(BusyFlags.Any);
            Assert.True(lean.Enabled);
            Assert.True(RayCast.Instance!.crossair!.Enabled);
            Assert.Equal(position, piece.Transform.Position);
            Assert.Equal(rotation, piece.Transform.Rotation);
        }
        else if (piece.GetComponent<ZRM_Note>() is { } note)
        {
            Assert.True(note.UI_Note!.ActiveSelf);
            Assert.True(BusyFlags.ReadingPaper);
            f.Host.Tap(Key.Escape);
            Assert.False(note.UI_Note.ActiveSelf);
            Assert.False(BusyFlags.Any);
        }
        else
        {
            var door = piece.GetComponent<ZRM_NormalDoor>()!;
            // The two doors differ only in their lock: the same key press swings the wardrobe open
            // but leaves the cupboard shut and puts up the locked notice.
            if (name == HouseCuriosities.WardrobeName) Assert.True(door.isOpen);
            else
            {
                Assert.False(door.isOpen);
                Assert.Equal(SafeMode.Locked, door.TypeOfSafe);
                Assert.Equal(LookManager.LockedNotice, look.NoticeText!.Value);
            }
        }
    }

    [Fact]
    public void The_pale_figure_waits_for_the_eleventh_night_and_then_turns_to_the_player()
    {
        // The block disposes the first house before the eleventh night's is built.
        using (var first = new GameSceneFixture())
        {
            first.Host.Step(30);
            // Object also finds inactive objects and throws when there is none, so a missing
            // figure fails here instead of passing as hidden.
            Assert.False(first.Object(HouseCuriosities.FigureName).ActiveInHierarchy);
            // What the scene's start brings out instead: the radio's and the music box's small lamps.
            Assert.True(first.Object(HouseCuriosities.RadioName + " dial lamp").ActiveInHierarchy);
            Assert.True(first.Object(HouseCuriosities.MusicBoxName + " glow").ActiveInHierarchy);
        }

        using var f = GameSceneFixture.AtNight(11);
        var figure = f.Object(HouseCuriosities.FigureName);
        Assert.True(figure.ActiveInHierarchy);
        // Two spots on different sides in X and two units apart in Z, so a figure with one fixed
        // facing cannot satisfy both.
        foreach (var at in new[] { new Vector3(0.6f, 0, 12f), new Vector3(-0.6f, 0, 14f) })
        {
            f.Player.Transform.Position = at;
            f.Host.Step();
            var to = PlayerRig.ViewOf(f.Player).Position - figure.Transform.Position;
            // Height is dropped because only the turn about the vertical is tested. A dot product
            // above 0.999 allows about 2.5 degrees of error.
            Assert.True(Vector3.Dot(figure.Transform.Forward, Vector3.Normalize(to with { Y = 0 })) > 0.999f);
        }

        // The next night puts her away with the rest of the eleventh's props.
        f.Object(Game.Story.StoryTags.levelkontrol).SetActive(true);
        f.Enter(Game.Story.StoryTags.levelkontrol);
        f.Host.Step();
        Assert.False(figure.ActiveInHierarchy);
    }

    /// <summary>Counts the "UnlockDoor" messages its object is sent, beside the door that answers them.</summary>
    sealed class UnlockSpy : Component
    {
        /// <summary>
        /// Added to the cupboard itself, so it tells whether the message was sent apart from
        /// whether the door reacted to it.
        /// </summary>
        public int Sent;
        public void UnlockDoor() => Sent++;
    }

    [Fact]
    public void The_key_on_the_hooks_by_the_front_door_unlocks_the_linen_cupboard_when_used_beside_it()
    {
        using var f = new GameSceneFixture();
        f.Host.Step(30);
        var look = PlayerRig.ViewOf(f.Player).SceneObject.GetComponent<LookManager>()!;
        var inventory = f.Player.GetComponent<Platform.Kit.Inventory.InventoryManager>()!;
        var key = f.Object(HouseItems.CupboardKeyName);
        Stand(f.Player, new Vector3(1.0f, 0, 1.12f), key.Transform.Position + new Vector3(0, 0.05f, 0));
        f.Host.Step(2);
        Assert.Same(key, look.Aimed);
        f.Host.Tap(Key.E);
        var item = key.GetComponent<Platform.Kit.Inventory.InventoryItem>()!;
        Assert.True(inventory.Holds(item));

        var cupboard = f.Object(HouseCuriosities.CupboardName);
        var door = cupboard.GetComponent<ZRM_NormalDoor>()!;
        // Attached before the first use, so the zero below covers the failed attempt as well.
        var spy = cupboard.AddComponent<UnlockSpy>();
        // In the hall the key fits nothing: kept, and the cupboard stays locked.
        Assert.False(inventory.Use(item));
        Assert.True(inventory.Holds(item));
        Assert.Equal(0, spy.Sent);
        Assert.Equal(SafeMode.Locked, door.TypeOfSafe);

        Stand(f.Player, new Vector3(-5.8f, Up, 15.9f), new Vector3(-6.72f, Up + 1.2f, 15.9f));
        f.Host.Step(2);
        // Read just before the key is used, so the check below measures one added sound whatever
        // played earlier.
        var sounds = cupboard.GetComponent<Platform.Audio.AudioSource>()!.PlayCount;
        Assert.True(inventory.Use(item));
        Assert.Equal(1, spy.Sent);
        Assert.Equal(SafeMode.Open, door.TypeOfSafe);
        Assert.Equal(sounds + 1, cupboard.GetComponent<Platform.Audio.AudioSource>()!.PlayCount);
        // A use that works consumes the key, while the refused one in the hall left it in the
        // inventory.
        Assert.False(inventory.Holds(item));
        // Unlocked, the cupboard opens on E like the wardrobe.
        Assert.Same(cupboard, look.Aimed);
        f.Host.Tap(Key.E);
        Assert.True(door.isOpen);
    }

    public static TheoryData<Vector3> PhotographFrom => new()
    {
        new Vector3(0.75f, 0, 4.2f),  // west of the cabinet, facing east
        new Vector3(0.9f, 0, 3.3f),   // from the front door's side, facing north-east
        new Vector3(0.7f, 0, 4.9f),   // from the corridor's side, facing south-east
    };

    [Theory, MemberData(nameof(PhotographFrom))]
    public void The_photograph_is_shown_picture_first_and_the_torch_comes_back_once_it_is_put_back(Vector3 at)
    {
        using var f = new GameSceneFixture();
        f.Host.Step(30);
        var look = PlayerRig.ViewOf(f.Player).SceneObject.GetComponent<LookManager>()!;
        var torch = f.Player.GetComponent<Flashlight>()!;
        var photo = f.Object("Family photograph");
        Stand(f.Player, at, photo.Transform.Position);
        f.Host.Step(2);
        Assert.Same(photo, look.Aimed);
        f.Host.Tap(Key.E);
        // The pose is measured after twenty frames and the torch after forty more, not straight
        // after the key press.
        f.Host.Step(20);
        Assert.True(look.IsExamining);
        Assert.False(torch.usingFlashlight);
        // The picture is on the frame's local +Z: it faces the eyes.
        var view = PlayerRig.ViewOf(f.Player);
        var face = Vector3.Transform(Vector3.UnitZ, photo.Transform.Rotation);
        var toEyes = Vector3.Normalize(view.Position - photo.Transform.Position);
        // 0.95 accepts up to about 18 degrees between the picture's normal and the line to the
        // eyes.
        Assert.True(Vector3.Dot(face, toEyes) > 0.95f, $"the picture faces {face}, the eyes are towards {toEyes}");

        f.Host.Tap(Key.Escape);
        f.Host.Step(40);
        Assert.True(torch.usingFlashlight);
        Assert.True(torch.IsLit);
    }

    /// <summary>
    /// Splits the gaze in two: the body takes the yaw and the view the pitch, as its local
    /// rotation. Target must differ from the eye point, or the division by length gives NaN.
    /// </summary>
    internal static void Stand(SceneObject body, Vector3 at, Vector3 target)
    {
        body.Transform.Position = at;
        var to = target - (at + new Vector3(0, PlayerRig.EyeHeight, 0));
        // Forward is +Z, so a target due east (to.X 1, to.Z 0) gives 90 degrees, which turns +Z
        // onto +X.
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
        // Negated because a positive turn about X tips +Z downwards; a target above the eyes
        // therefore needs a negative angle.
        PlayerRig.ViewOf(body).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Asin(to.Y / to.Length()));
    }
}
