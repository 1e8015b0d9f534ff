using System.Numerics;
using Game.Content.House;
using Game.Story;
using Platform;
using Platform.Desktop;
using Platform.Hosting;
using Platform.Input;
using Platform.Kit;
using Platform.Scene;

namespace Bench.Pictures;

/// <summary>
/// The look manager in the house, in the window, for the manuals' pictures, played by scripted input (the
/// script writes the devices each frame, as a player's keys and mouse would):
/// <c>--look-shot examine FILE</c> (the family photograph picked up with E and turned by the mouse),
/// <c>--look-shot note FILE</c> (the diary page read with E),
/// <c>--look-shot aim FILE</c> (the radio aimed at: its name, the use hint, its dial lamp brightened),
/// <c>--look-shot billboard FILE</c> (the pale figure at the end of the corridor on her night, the eleventh,
/// turned to the player who stands off to one side).
/// The night's title card, its hint and the inner voice are put away first, as they are long gone by the
/// time a player gets there.
/// </summary>
public static class LookShots
{

    public static int Run(string[] args)
    {
        if (args.Length < 3) { Console.Error.WriteLine("--look-shot examine|note|aim|billboard FILE"); return 64; }
        (Vector3 At, Vector3 LookAt, int PressAt, int Frames)? plan = args[1] switch
        {
            "examine" => (new Vector3(0.75f, 0, 4.2f), HouseCuriosities.Examinables[0].At + new Vector3(0, 0.13f, 0), 20, 60),
            "note" => (new Vector3(-4.6f, 0, 15.7f), new Vector3(-5.3f, 0.6f, 16.55f), 20, 40),
            "aim" => (new Vector3(-6.4f, 0, 3.75f), new Vector3(-7.55f, 1.06f, 3.75f), -1, 30),
            "billboard" => (new Vector3(0.7f, 0, 12.2f), new Vector3(0f, 1.6f, 16.45f), -1, 60),
            _ => null,
        };
        if (plan is not { } p) { Console.Error.WriteLine("--look-shot examine|note|aim|billboard FILE"); return 64; }
        using var engine = GameFrameShots.WindowEngine();
        if (engine is null) return 2;
        var frame = 0L;
        engine.Input.Scripting += device =>
        {
            frame++;
            if (p.PressAt < 0) return;
            device.Keys[(int)Key.E] = frame == p.PressAt;
            // Turned a little by the mouse, as a player looks it over.
            if (args[1] == "examine" && frame > p.PressAt + 5 && frame <= p.PressAt + 25) device.MouseDelta = new Vector2(6f, -2.5f);
        };
        return DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = p.Frames,
            Screenshot = args[2],
            Start = e =>
            {
                if (!e.Start(GameScene.Name)) return false;
                Quiet(e);
                // She is one of the eleventh night's props: bring that night's group out.
                if (args[1] == "billboard") e.Scenes.ActiveScene.FindIncludingInactive(nameof(GameManager.level11objeler))?.SetActive(true);
                Aim(e, p.At, p.LookAt);
                return true;
            },
        });
    }

    static void Quiet(Engine e)
    {
        var scene = e.Scenes.ActiveScene;
        scene.FindIncludingInactive("Night card control")?.GetComponent<NightCard>()?.Dismiss();
        if (scene.FindIncludingInactive(StoryObjects.Hint1)?.GetComponent<Platform.UI.Text>() is { } hint) hint.Enabled = false;
        var voice = scene.FindIncludingInactive(StoryObjects.icsesler);
        if (voice?.GetComponent<Platform.UI.CanvasGroup>() is { } group) group.Alpha = 0f;
        if (voice?.GetComponent<Platform.Animation.AnimationController>() is { } anim) anim.Enabled = false;
    }

    /// <summary>Stands the player at <paramref name="at"/> with his eyes on <paramref name="target"/>.</summary>
    static void Aim(Engine e, Vector3 at, Vector3 target)
    {
        var body = e.Scenes.ActiveScene.Find(PlayerRig.BodyName)!;
        body.Transform.Position = at;
        var to = target - (at + new Vector3(0, PlayerRig.EyeHeight, 0));
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
        PlayerRig.ViewOf(body).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Asin(to.Y / to.Length()));
    }
}
