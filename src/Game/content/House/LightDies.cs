using Platform.Audio;
using Platform.Kit;

namespace Game.Content.House;

/// <summary>A lamp ahead of the player stutters for a moment, then goes out with a pop.</summary>
public sealed class LightDies : NightMoment
{
    public SwitchableLamp? Lamp;
    public AudioSource? Source;
    public AudioClip? Pop;
    public float Stutter = 0.9f;

    float left = -1f;

    protected override void Play()
    {
        if (Lamp is null || !Lamp.IsOn) return;
        left = Stutter;
    }

    protected override void OnFrameTick()
    {
        if (left < 0f || Lamp is null) return;
        left -= Time.DeltaTime;
        if (Lamp.LampLight is { } light)
            light.Enabled = left > 0f && MathF.Sin(left * 47f) + MathF.Sin(left * 13f) > -0.3f;
        if (left > 0f) return;
        left = -1f;
        Lamp.SwitchOff();
        if (Pop != null) Source?.PlayOneShot(Pop);
    }
}
