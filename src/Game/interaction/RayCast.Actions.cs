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
        hit.Body.Destroy();
        TellCandleTaken();
        if (mumsayi != RitualCandles) return;

        var volume = FindObject("level14trigger")?.GetComponent<BoxCollider>();
        if (volume != null) volume.Enabled = true;
        var before = FindObject("level14tepki")?.GetComponent<Text>();
        if (before != null) before.Enabled = false;
        var after = FindObject("level14mum")?.GetComponent<Text>();
        if (after != null) after.Enabled = true;
        FindObject("icsesler")?.GetComponent<AnimationController>()?.Play("infoanim");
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
        CandleCounter?.SetActive(true);
        if (CandleCount != null) CandleCount.Value = CandleCountText(mumsayi);
    }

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
        var mesh = named?.GetComponent<MeshRenderer>();
        if (mesh != null)
        {
            mesh.Enabled = false;
            var collider = named!.GetComponent<Collider>();
            if (collider != null) collider.Enabled = false;
        }
        named?.GetComponent<AudioSource>()?.Play();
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
