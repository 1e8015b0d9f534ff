using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Game.Story;

// The five picture frames: released at night 4, hung back at their anchors at night 10, dropped two
// seconds after that night's check. Frames are visited in the order 1 to 5 in every step list.
public sealed partial class GameManager
{
    /// <summary>Drops the picture frames: they sound, and fall under gravity.</summary>
    public void cerceveler()
    {
        for (var n = 1; n <= 5; n++) PlaySoundOf(Frame(n));
        for (var n = 1; n <= 5; n++) if (FrameBody(n) is { } rb) rb.IsKinematic = false;
        for (var n = 1; n <= 5; n++) if (FrameBody(n) is { } rb) rb.UseGravity = true;
    }

    void ReleaseFrames()
    {
        for (var n = 1; n <= 5; n++) if (FrameBody(n) is { } rb) rb.IsKinematic = false;
        for (var n = 1; n <= 5; n++) PlaySoundOf(Frame(n));
    }

    void ResetFrames()
    {
        for (var n = 1; n <= 5; n++) MoveToAnchor(n);
        // A frame lying on the floor still carries the contact's last speed; hung back up it must be still.
        for (var n = 1; n <= 5; n++)
            if (FrameBody(n) is { } rb) { rb.Velocity = Vector3.Zero; rb.AngularVelocity = Vector3.Zero; }
        for (var n = 1; n <= 5; n++) if (FrameBody(n) is { } rb) rb.IsKinematic = false;
        for (var n = 1; n <= 5; n++) if (FrameBody(n) is { } rb) rb.UseGravity = false;
    }

    /// <summary>
    /// Puts frame n back at its anchor, upright as the anchor stands: a frame that fell and rolled over
    /// would otherwise hang on its side, through the wall, and be pushed off its place.
    /// </summary>
    void MoveToAnchor(int n)
    {
        var frame = Frame(n);
        var anchor = Named(StoryObjects.FrameAnchors[n - 1]);
        if (frame != null && anchor != null) frame.Transform.SetPositionAndRotation(anchor.Transform.Position, anchor.Transform.Rotation);
    }

    SceneObject? Frame(int n) => Named(StoryObjects.Frames[n - 1]);

    RigidBody? FrameBody(int n)
    {
        var frame = Frame(n);
        if (frame is null) return null;
        var rb = frame.GetComponent<RigidBody>();
        if (rb is null) Log.Error($"GameManager: '{frame.Name}' has no RigidBody");
        return rb;
    }
}
