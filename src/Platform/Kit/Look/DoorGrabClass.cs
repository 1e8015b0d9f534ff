using Platform.Audio;

namespace Platform.Kit.Look;

/// <summary>How the look manager grabs and drags doors; stored inline in the look manager that owns it.</summary>
[Serializable]
public sealed class DoorGrabClass
{
    /// <summary>Carried for the kit's editor; nothing reads it.</summary>
    public float DoorPickupRange = 2f;
    /// <summary>Carried for the kit's editor; nothing reads it.</summary>
    public float DoorThrow = 10f;
    /// <summary>Distance at which a grabbed draggable door is held.</summary>
    public float DoorDistance = 2f;
    /// <summary>A held draggable door is let go when the player gets farther than this.</summary>
    public float DoorMaxGrab = 3f;
    /// <summary>The clip a locked or jammed door is asked to play.</summary>
    public AudioClip? Locked;
}
