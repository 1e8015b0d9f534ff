using System.Numerics;
using Game.Content.House;
using Game.Content.Range;
using Game.Controls;
using Game.Weapons;
using Platform.Audio;
using Platform.Kit;
using Platform.Kit.Inventory;
using Platform.Logging;
using Platform.Scene;

namespace Game.Tests.Weapons;

/// <summary>An audio backend that keeps what was started: the clip and the gain it started at.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    public readonly List<(string Clip, float Gain)> Started = new();
    public string Name => "recording";
    public bool IsAudible => true;
    public void Start(AudioVoice voice) => Started.Add((voice.Clip.Name, voice.Gain));
    public void Update(AudioVoice voice) { }
    public void Restart(AudioVoice voice) { }
    public void Stop(AudioVoice voice) { }
    public void Dispose() { }
}

/// <summary>
/// The player's hands as the house builds them, headless, on a bare floor: the weapon slots, the flashlight
/// (his and in hand unless <c>flashlightInHand</c> is false), the inventory and its screen, the knife, the
/// pistol and its ammunition lying about (not yet his). The view looks along +Z from 1.6 m up; the clock is
/// scripted at <see cref="Delta"/> a frame.
/// </summary>
public sealed class HandsFixture : SceneFixture
{
    public const string SceneName = "HandsFixture";

    public HandsFixture(Action<HandsFixture>? build = null, double delta = 1.0 / 60.0, bool flashlightInHand = true, Vector3? start = null)
    {
        Run(SceneName, s =>
        {
            AddFloor(s);
            Player = PlayerRig.Build(s, start ?? Vector3.Zero);
            Held = PlayerHands.Build(s, Player, RangeMarks.Build(s));
            HouseItems.Build(s, Held);
            Held.Flashlight.usingFlashlight = flashlightInHand;
            Held.Pistol.drawTime = 0.6f;
            Held.Pistol.putdownTime = 0.5f;
            Player.GetComponent<AudioSource>()!.Volume = 1f;
            build?.Invoke(this);
        }, delta, e =>
        {
            e.Overlay = Overlay;
            e.Audio.UseBackend(Audio);
        });
    }

    public SceneObject Player { get; private set; } = null!;
    public PlayerHands.Held Held { get; private set; } = null!;
    public RecordingOverlay Overlay { get; } = new();
    public RecordingAudio Audio { get; } = new();
    public ZRM_WeaponsManager Weapons => Held.Weapons;
    public InventoryManager Inventory => Held.Inventory;
    public ZRM_FireWeapon Pistol => Held.Pistol;
    public MeleeWeapon Knife => Held.Knife;
    public Flashlight Flashlight => Held.Flashlight;
    public float Now => Engine.Time.Now;

    public InventoryItem Item(string name) => Scene.Objects.First(o => o.Name == name && o.GetComponent<InventoryItem>() != null).GetComponent<InventoryItem>()!;
    public InventoryItem KnifeItem => Item(HouseItems.KnifeName);
    public InventoryItem PistolItem => Item(HouseItems.PistolName);
    public InventoryItem AmmoItem => Item(HouseItems.AmmoName);

    /// <summary>Picks up the knife and the pistol (each goes into its empty slot).</summary>
    public void TakeWeapons()
    {
        Assert.True(Inventory.Add(KnifeItem));
        Assert.True(Inventory.Add(PistolItem));
        Step();
    }

    /// <summary>Waits out every draw and put-down.</summary>
    public void Settle()
    {
        // The flags of a change begun this frame are read in the next.
        Step();
        Assert.True(Host.RunUntil(() => !((IWeaponSlots)Weapons).Switching && !Flashlight.IsAnimating && !Pistol.IsDrawing, 600), $"still switching: gun {Weapons.AnimatingGun} melee {Weapons.AnimatingMelee} light {Weapons.AnimatingFlashlight} drawing {Pistol.IsDrawing} down {Pistol.IsPuttingDown} clip {Pistol.weaponAnim?.Current?.Name}");
    }

    public void Press(string button) { Host.SetButton(button, true); Step(); Host.SetButton(button, false); }
    public void Hold(string button) => Host.SetButton(button, true);
    public void Release(string button) => Host.SetButton(button, false);

    public IEnumerable<LogLine> Problems => Engine.Log.Lines.Where(l => l.Level != LogLevel.Info);
    public IEnumerable<string> Notices => Engine.Log.Lines.Where(l => l.Text.StartsWith("Notice: ", StringComparison.Ordinal)).Select(l => l.Text["Notice: ".Length..]);
}
