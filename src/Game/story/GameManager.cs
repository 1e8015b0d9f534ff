using System.Collections;
using Platform.Physics;
using Platform.Scene;
using Platform.Sequences;
using Platform.UI;

namespace Game.Story;

/// <summary>
/// The story controller of the game scene, on the player's body so that every volume the body walks
/// into reaches it. It keeps the night counter and, on every change of night, rearranges the house:
/// door locks, lamps, the night's props and the clock on screen; the story volumes of the nights play
/// their beats and start the timed sequences of the scares and the ending.
///
/// Files: this one holds the fields and the trigger handler's table; <c>GameManager.Level</c> the
/// advance, check and re-arm; <c>GameManager.Frames</c> the picture frames; <c>GameManager.NightN</c>
/// each night's story volumes and sequences; <c>GameManager.Steps</c> the steps they are made of.
///
/// A missing scene object, component or array entry in a step list is logged as an error naming it and
/// that one step is skipped; the steps before and after it still take effect.
/// </summary>
public sealed partial class GameManager : Component
{
    public SceneObject[] kapilar = Array.Empty<SceneObject>();
    public SceneObject[] isiklar = Array.Empty<SceneObject>();
    public int leveldeger = 1;
    public Text? leveltxt;
    public Text? saattxt;
    public SceneObject? levelkontrol;
    public SceneObject? triggerkontrol;
    public SceneObject? scary1;
    public SceneObject? scary2;
    public SceneObject? level5objeler;
    public SceneObject? level6objeler;
    public SceneObject? level7objeler;
    public SceneObject? level8objeler;
    public SceneObject? level9objeler;
    public SceneObject? level10objeler;
    public SceneObject? level11objeler;
    public SceneObject? level12objeler;
    public SceneObject? level13objeler;
    public SceneObject? level14objeler;
    public SceneObject? level15objeler;
    public SceneObject? veskuyuma;
    public SceneObject? level8ayi;
    public SceneObject? level8tobekyaratik;
    public SceneObject? tobekyaratik;
    public SceneObject? tobekyaratikjump;
    public SceneObject? level9tobekyaratik;
    public SceneObject? level9top;
    public SceneObject? tvplane;
    public SceneObject? karakter;
    public SceneObject? tobekspawn;
    public SceneObject? level15panel;
    public SceneObject? level15sonpanel;

    /// <summary>The clock shown at each night, from night 2.</summary>
    internal static readonly string[] Clocks =
        { "00:30", "01:00", "01:45", "02:30", "03:00", "03:30", "03:40", "04:00", "04:15", "04:30", "04:00", "03:30", "02:30", "00:05" };

    /// <summary>The clock of a night, or null where the night has none (1, and 16 on).</summary>
    /// <summary>The highest night of the story.</summary>
    public const int LastNight = 15;

    internal static string? ClockOf(int night) => night is >= 2 and <= LastNight ? Clocks[night - 2] : null;

    /// <summary>
    /// The trigger handler's table, in the order the tags are compared. Every row is compared (they are
    /// independent tests, not an else-chain); a volume carries one tag, so at most one branch runs.
    /// Static rows taking the controller, so a copy of the component shares nothing with its template.
    /// </summary>
    static readonly (string Tag, Action<GameManager, SceneObject> Branch)[] Branches =
    {
        (StoryTags.levelkontrol, (gm, v) => gm.Advance(v)),
        (StoryTags.levelupkapiac, (gm, _) => gm.ReArm()),
        (StoryTags.triggerkontrol, (gm, v) => gm.Check(v)),
        (StoryTags.level5triger, (gm, v) => gm.level5triger(v)),
        (StoryTags.level5triger2, (gm, _) => gm.level5triger2()),
        (StoryTags.level6tvtrigger, (gm, v) => gm.level6tvtrigger(v)),
        (StoryTags.level6trigger2, (gm, v) => gm.level6trigger2(v)),
        (StoryTags.level7jumpscare, (gm, v) => gm.level7jumpscare(v)),
        (StoryTags.level8trigger, (gm, v) => gm.level8trigger(v)),
        (StoryTags.level9trigger, (gm, v) => gm.level9trigger(v)),
        (StoryTags.level10trigger, (gm, v) => gm.level10trigger(v)),
        (StoryTags.level10trigger2, (gm, v) => gm.level10trigger2(v)),
        (StoryTags.level11trigger, (gm, v) => gm.level11trigger(v)),
        (StoryTags.level12trigger, (gm, v) => gm.level12trigger(v)),
        (StoryTags.level13trigger, (gm, v) => gm.level13trigger(v)),
        (StoryTags.level13trigger2, (gm, _) => gm.level13trigger2()),
        (StoryTags.level14trigger, (gm, v) => gm.level14trigger(v)),
        (StoryTags.level14trigger2, (gm, v) => gm.level14trigger2(v)),
        (StoryTags.level15trigger, (gm, v) => gm.level15trigger(v)),
        (StoryTags.level15trigger2, (gm, v) => gm.level15trigger2(v)),
        (StoryTags.level15trigger3, (gm, v) => gm.level15trigger3(v)),
    };

    /// <summary>The tags the handler answers, in its order of comparison.</summary>
    public static IEnumerable<string> HandledTags => Branches.Select(b => b.Tag);

    protected override void OnStarted()
    {
        MoveToAnchor(1);
        leveldeger = 1;
        if (startNight > 1) ComeToNight(startNight);
    }

    protected override void OnTriggerEntered(Collider other) => OnTriggerEnter(other);

    /// <summary>The trigger handler: the entered volume's tag against every row of the table in turn.</summary>
    public void OnTriggerEnter(Collider other)
    {
        var volume = other.SceneObject;
        var tag = volume.Tag;
        foreach (var (t, branch) in Branches)
            if (string.Equals(tag, t, StringComparison.Ordinal)) branch(this, volume);
    }

    /// <summary>Loads the first scene of the build list; a control of the scene is bound to it.</summary>
    public void LevelGecis() => Engine.Scenes.LoadScene(0);

    /// <summary>Brings the night-7 props back three seconds on; runs may overlap and end alike.</summary>
    public IEnumerator tobekcikart()
    {
        yield return Wait.Seconds(3f);
        Activate(level7objeler, nameof(level7objeler), true);
    }
}
