using System.Numerics;
using Platform.Kit;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Interaction;

/// <summary>
/// Keeps an object turned to the player's camera about the vertical only, so a flat figure always faces
/// him and stays upright. Without a "Player", or a "Camera" with a camera, it does nothing that frame.
/// </summary>
public sealed class ZRM_Billboard : Component
{
    Camera? cameraToLookAt;
    // The named objects, found again only when the one found before is gone: a search by name walks the
    // whole scene, too much for every frame.
    SceneObject? player;
    SceneObject? cameraObject;
    bool warned;

    protected override void OnFrameTick()
    {
        if (!Present(ref player, PlayerRig.BodyName))
        {
            Warn($"ZRM_Billboard on '{Name}': no scene object named \"Player\"; it does not turn.");
            return;
        }
        if (!Present(ref cameraObject, PlayerRig.ViewName) || cameraObject!.GetComponent<Camera>() is not { } camera)
        {
            Warn($"ZRM_Billboard on '{Name}': no \"Camera\" with a camera; it does not turn.");
            return;
        }
        cameraToLookAt = camera;
        var own = Transform.Position;
        var eye = cameraToLookAt.Transform.Position;
        var target = new Vector3(eye.X, own.Y, eye.Z);
        // Straight above or below there is no direction to face.
        if (Vector3.DistanceSquared(target, own) < 1e-8f) return;
        Transform.LookAt(target, Vector3.UnitY);
    }

    bool Present(ref SceneObject? found, string name)
    {
        if (found is { IsDestroyed: false, ActiveInHierarchy: true } && found.Name == name) return true;
        found = FindObject(name);
        return found != null;
    }

    void Warn(string text)
    {
        if (warned) return;
        warned = true;
        Log.Warning(text);
    }
}
