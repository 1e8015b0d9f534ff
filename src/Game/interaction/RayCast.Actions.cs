using System.Globalization;
using Platform.Animation;
using Platform.Audio;
using Platform.Kit;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Interaction;

// The room actions the hand click runs, one per interactable tag. Named objects are looked up among the
// active objects when the action runs; whatever is missing makes only its own step do nothing.
public sealed partial class RayCast
{
    /// <summary>The candle count at which the night-14 ritual is armed.</summary>
    public const int RitualCandles = 12;

    void mumtopla()
    {
        mumsayi++;
        CandlesTaken.Add(hit.Body.Name);
        hit.Body.Destroy();
        TellCandleTaken();
        if (mumsayi == RitualCandles) ArmRitual(voice: true);
    }

    // The twelfth candle: the ritual's volume, the inner voice's line, the circle and the door to it.
    void ArmRitual(bool voice)
    {
        var volume = FindObject("level14trigger")?.GetComponent<BoxCollider>();
        if (volume != null) volume.Enabled = true;
        var before = FindObject("level14tepki")?.GetComponent<Text>();
        if (before != null) before.Enabled = false;
        var after = FindObject("level14mum")?.GetComponent<Text>();
        if (after != null) after.Enabled = true;
        if (voice) FindObject("icsesler")?.GetComponent<AnimationController>()?.Play("infoanim");
        rit?.SetActive(true);
        // Unlocked only: the story swings it when the player gets there.
        var door = door3?.GetComponent<ZRM_NormalDoor>();
        if (door != null) door.TypeOfSafe = SafeMode.Open;
    }

    /// <summary>The candle count as the corner shows it: towards the ritual, then the count alone.</summary>
    public static string CandleCountText(int count) => count <= RitualCandles
        ? string.Create(CultureInfo.InvariantCulture, $"{count}/{RitualCandles}")
        : count.ToString(CultureInfo.InvariantCulture);

    // The candle's own objects go with it, so the sound is played by the view; the count in the corner
    // shows from the first candle on.
    void TellCandleTaken()
    {
        if (CandleSound != null) PickupAudio?.PlayOneShot(CandleSound);
        ShowCounts();
    }

    void ShowCounts()
    {
        if (mumsayi > 0) CandleCounter?.SetActive(true);
        if (CandleCount != null) CandleCount.Value = CandleCountText(mumsayi);
        if (gizemliobj != null) gizemliobj.Value = gizemliobjeint.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// What a restored save says the hand did before: the candles taken are gone (also those of a group not
    /// yet out), the objects found are hidden and can no longer be aimed at, the notes are read, and the
    /// counts in the corner read as they did. The ritual is armed as the twelfth candle arms it, without
    /// the inner voice's line. Nothing is heard. A name the house does not have is left out with a warning.
    /// </summary>
    public void Restore(int candles, IEnumerable<string> candlesTaken, int objects, IEnumerable<string> objectsFound, IEnumerable<string> notesRead)
    {
        foreach (var name in candlesTaken)
        {
            if (Scene.FindIncludingInactive(name) is { Tag: "mum" } candle) candle.Destroy();
            else Log.Warning($"Restored save: no candle named '{name}' in the house; it is not taken away");
            CandlesTaken.Add(name);
        }
        foreach (var name in objectsFound)
        {
            if (Scene.FindIncludingInactive(name) is { } found && found.Tag.StartsWith(MysteryTag, StringComparison.Ordinal)) Hide(found);
            else Log.Warning($"Restored save: no mysterious object named '{name}' in the house; it is not taken away");
            ObjectsFound.Add(name);
        }
        NotesRead.AddRange(notesRead);
        mumsayi = candles;
        gizemliobjeint = objects;
        ShowCounts();
        if (mumsayi >= RitualCandles) ArmRitual(voice: false);
    }

    // The tags of the mysterious objects: "gizemliobje", "gizemliobje2" ... "gizemliobje5".
    const string MysteryTag = "gizemliobje";

    void gizemliobjemet() => TakeMysteriousObject("Gizemliobjebir");
    void gizemliobjemet2() => TakeMysteriousObject("Gizemliobjeiki");
    void gizemliobjemet3() => TakeMysteriousObject("Gizemliobjeuc");
    void gizemliobjemet4() => TakeMysteriousObject("Gizemliobjedort");
    void gizemliobjemet5() => TakeMysteriousObject("Gizemliobjebes");

    // The mesh goes and so does the collider (the tag stays): an object taken can no longer be aimed at,
    // so the hand does not show over nothing and each object counts once.
    void TakeMysteriousObject(string objectName)
    {
        gizemliobjeint++;
        if (gizemliobj != null) gizemliobj.Value = gizemliobjeint.ToString(CultureInfo.InvariantCulture);
        var named = FindObject(objectName);
        if (named != null && !ObjectsFound.Contains(objectName)) ObjectsFound.Add(objectName);
        if (named != null) Hide(named);
        named?.GetComponent<AudioSource>()?.Play();
    }

    static void Hide(SceneObject named)
    {
        var mesh = named.GetComponent<MeshRenderer>();
        if (mesh is null) return;
        mesh.Enabled = false;
        var collider = named.GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
    }

    void Door() => FindWithTag("Door")?.GetComponent<ZRM_NormalDoor>()?.kapiac();
    void Door2() => door2?.GetComponent<ZRM_NormalDoor>()?.kapiac();
    void Door3() => door3?.GetComponent<ZRM_NormalDoor>()?.kapiac();
    void Door4() => door4?.GetComponent<ZRM_NormalDoor>()?.kapiac();
    void Door5() => door5?.GetComponent<ZRM_NormalDoor>()?.kapiac();

    // Closing a note is the panel's own control.
    void paperoku() => ShowNote(0);
    void paperoku2() => ShowNote(1);

    void ShowNote(int index)
    {
        if (hit.Body is { } note && !NotesRead.Contains(note.Name)) NotesRead.Add(note.Name);
        if (notlar.Length > index) notlar[index]?.SetActive(true);
    }

    void gecelambalari() => SwitchRoomLight("SalonLambaLight", gecelamb);
    void gecelambalari2() => SwitchRoomLight("GirisGeceLambasiLight", gecelamb2);
    void Koridorisikac() => SwitchRoomLight("KoridorPoint", altkoridorlamba);
    void girisisikac() => SwitchRoomLight("GirisPoint", girislamba);
    void salonisikac() => SwitchRoomLight("SalonLight", salonlamba);
    void ustodaisik() => SwitchRoomLight("Ustkatodaisik", ustodalamba);
    void ustkoridor1() => SwitchRoomLight("Ustkatodaisik1", ustkoridorlamba);
    void ustkoridor2() => SwitchRoomLight("Ustkatodaisik2", ustkoridorlamba2);

    // The named light alone decides the direction; the lamp follows it whatever it thought it was.
    void SwitchRoomLight(string lightName, SceneObject? lampObject)
    {
        var light = FindObject(lightName)?.GetComponent<Light>();
        if (light is null) return;
        var lamp = lampObject?.GetComponent<SwitchableLamp>();
        if (light.Enabled)
        {
            light.Enabled = false;
            lamp?.SwitchOff();
        }
        else
        {
            light.Enabled = true;
            lamp?.SwitchOn();
        }
    }
}
