using Platform.Audio;

namespace Platform.Kit;

/// <summary>
/// One kind of ground for the surface footsteps, kept inline in their list: the colliders tagged
/// <see cref="name"/> sound with <see cref="footstepsounds"/>, and set the walking and running speeds and
/// whether running is allowed there.
/// </summary>
public sealed class GroundType
{
    public string name = "";
    public AudioClip[] footstepsounds = Array.Empty<AudioClip>();
    public float walkSpeed = 5f;
    public float runSpeed = 10f;
    public bool canRunHere;
}
