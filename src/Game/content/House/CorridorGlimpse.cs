using System.Numerics;
using Platform.Audio;
using Platform.Kit;
using Platform.Scene;

namespace Game.Content.House;

/// <summary>
/// The red-eyed figure stands at the far end of a corridor for a moment: it is gone as soon as the torch's
/// beam reaches it (though never before <see cref="MinSeconds"/>, so a player already looking sees it), when the player comes within <see cref="NearDistance"/>, or after <see cref="MaxSeconds"/>
/// whatever he does, with a breath where it stood. Only ever a glimpse: it never moves.
/// </summary>
public sealed class CorridorGlimpse : NightMoment
{
    public SceneObject? Figure;
    public Flashlight? Torch;
    /// <summary>The player's eyes (the beam shines from them along the view).</summary>
    public Transform? Eyes;
    public AudioSource? Source;
    public AudioClip? Gone;
    public float MaxSeconds = 6f;
    /// <summary>Seen at least this long, even by a player already looking down the corridor with the torch.</summary>
    public float MinSeconds = 0.6f;
    public float NearDistance = 2.5f;
    /// <summary>How far off the beam's middle, in degrees, the figure's chest still counts as lit.</summary>
    public float BeamHalfAngle = 14f;

    float shownFor = -1f;

    /// <summary>The figure is out.</summary>
    public bool Showing => shownFor >= 0f;

    protected override void Play()
    {
        if (Figure is null) return;
        Figure.SetActive(true);
        shownFor = 0f;
    }

    protected override void OnFrameTick()
    {
        if (shownFor < 0f || Figure is null) return;
        shownFor += Time.DeltaTime;
        if (shownFor >= MaxSeconds || (shownFor >= MinSeconds && Reached())) Vanish();
    }

    bool Reached()
    {
        if (Eyes is null) return false;
        var chest = Figure!.Transform.Position + new Vector3(0f, 1.3f, 0f);
        var to = chest - Eyes.Position;
        var distance = to.Length();
        if (distance < NearDistance) return true;
        if (Torch is not { IsLit: true } torch || torch.Beam is not { } beam || distance > beam.Range) return false;
        var cos = Vector3.Dot(to / distance, Eyes.Forward);
        return cos >= MathF.Cos(BeamHalfAngle * MathF.PI / 180f);
    }

    void Vanish()
    {
        shownFor = -1f;
        Figure!.SetActive(false);
        if (Source != null && Gone != null)
        {
            Source.Transform.Position = Figure.Transform.Position + new Vector3(0f, 1.5f, 0f);
            Source.PlayOneShot(Gone, 0.7f);
        }
        Log.Info($"Night {Night}: the figure is gone");
    }
}
