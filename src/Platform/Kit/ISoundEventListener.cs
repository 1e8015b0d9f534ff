namespace Platform.Kit;

/// <summary>Hears the noises raised through <see cref="SoundEvents"/> (a creature's ears).</summary>
public interface ISoundEventListener
{
    void Heard(in SoundEvent noise);
}
