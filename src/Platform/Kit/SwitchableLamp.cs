using Platform.Audio;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Kit;

/// <summary>
/// The kit's switchable lamp: switching on or off plays the switch sound (every call, whatever the
/// state), lights or puts out its light and marks it. A lamp may flicker and hum while it is on.
/// </summary>
public sealed class SwitchableLamp : Component
{
    /// <summary>The room light this lamp drives; null: the first light on this object or below.</summary>
    public Light? LampLight;
    /// <summary>The glowing bulb, shown only while the lamp is on (null: none).</summary>
    public MeshRenderer? Bulb;
    public AudioClip? SwitchOnSound;
    public AudioClip? SwitchOffSound;
    /// <summary>Plays the switch sounds; null: the audio source on this object.</summary>
    public AudioSource? SwitchSource;
    /// <summary>A looping hum played while the lamp is on (null: silent).</summary>
    public AudioSource? Hum;
    public bool Flicker;
    /// <summary>How deep the flicker dips, as a share of the intensity.</summary>
    public float FlickerDepth = 0.35f;
    public float FlickerSpeed = 9f;
    /// <summary>The state the scene content starts the lamp in (the light is brought in step at creation).</summary>
    public bool StartsOn;

    float baseIntensity = 1f;
    float seed;

    public bool IsOn { get; private set; }
    /// <summary>How often the switch-on and switch-off sounds were played.</summary>
    public int SwitchOnCount { get; private set; }
    public int SwitchOffCount { get; private set; }

    protected override void OnCreated()
    {
        LampLight ??= GetComponentInChildren<Light>(includeInactive: true);
        SwitchSource ??= GetComponent<AudioSource>();
        if (LampLight != null) baseIntensity = LampLight.Intensity;
        seed = (Id % 97) * 0.37f;
        IsOn = StartsOn;
        Apply();
    }

    public void SwitchOn()
    {
        SwitchOnCount++;
        PlaySwitch(SwitchOnSound);
        IsOn = true;
        Apply();
    }

    public void SwitchOff()
    {
        SwitchOffCount++;
        PlaySwitch(SwitchOffSound);
        IsOn = false;
        Apply();
    }

    void PlaySwitch(AudioClip? clip)
    {
        if (SwitchSource is null || clip is null) return;
        SwitchSource.PlayOneShot(clip);
    }

    void Apply()
    {
        if (LampLight != null)
        {
            LampLight.Enabled = IsOn;
            LampLight.Intensity = baseIntensity;
        }
        if (Bulb != null) Bulb.Enabled = IsOn;
        if (Hum != null)
        {
            if (IsOn) { Hum.Loop = true; Hum.Play(); }
            else Hum.Stop();
        }
    }

    protected override void OnFrameTick()
    {
        if (!Flicker || !IsOn || LampLight is null) return;
        // Two beating sines read as a tired bulb; the dip is rare, not a strobe.
        var t = Time.Now * FlickerSpeed + seed;
        var wave = MathF.Sin(t) * MathF.Sin(t * 2.3f + 1.1f);
        var dip = wave > 0.7f ? (wave - 0.7f) / 0.3f : 0f;
        LampLight.Intensity = baseIntensity * (1f - FlickerDepth * dip);
    }
}
