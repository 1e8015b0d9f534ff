/*
 * Play arms a walk of Count steps, and the frame tick sounds them one by one, moving the source
 * before each.
 */
using System.Numerics;
using Platform.Audio;

namespace Game.Content.House;

/// <summary>Slow, heavy steps across the floor above, heard moving from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class FootstepsOverhead : NightMoment
{
    public AudioSource? Source;
    public AudioClip[] Steps = Array.Empty<AudioClip>();
    public Vector3 From, To;
    public int Count = 7;
    public float Interval = 0.62f;

    /// <summary>
    /// Below 0 until Play; once it reaches Count the tick does nothing.
    /// </summary>
    int played = -1;
    float next;

    protected override void Play()
    {
        played = 0;
        next = 0f;
    }

    protected override void OnFrameTick()
    {
        if (played < 0 || played >= Count || Source is null || Steps.Length == 0) return;
        next -= Time.DeltaTime;
        if (next > 0f) return;
        next = Interval;
        // Seven steps give fractions 0, 1/6 up to 1; a lone step lands on To, since 0/0 would be
        // NaN.
        Source.Transform.Position = Vector3.Lerp(From, To, Count == 1 ? 1f : played / (float)(Count - 1));
        Source.PlayOneShot(Steps[played % Steps.Length], played == Count - 1 ? 1f : 0.8f);
        played++;
    }
}
