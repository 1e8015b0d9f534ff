using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Kit;

/// <summary>
/// The standard player rig, so that the game's content and the tests build him alike: the body "Player"
/// (tag "Player", layer "Player") with a <see cref="CharacterController"/> (radius 0.4, height 1.8, feet
/// at the object's origin) and a <see cref="FirstPersonController"/>, and the view "Camera" (tag
/// "MainCamera", a camera) at eye height 1.6 on the lean pivot "Lean", a child of the body at hip height
/// whose local rotation is identity until something leans it: a roll there tilts the view and carries
/// the eyes sideways, as a body leaning from the hips does.
/// </summary>
public static class PlayerRig
{
    public const string BodyName = "Player";
    public const string ViewName = "Camera";
    public const string LeanName = "Lean";
    /// <summary>The view's path from the body, for animation tracks and finds by path.</summary>
    public const string ViewPath = LeanName + "/" + ViewName;
    public const float EyeHeight = 1.6f;
    public const float LeanPivotHeight = 0.9f;

    public static SceneObject Build(Scene.Scene scene, Vector3 position, float yawDegrees = 0f)
    {
        var body = scene.CreateObject(BodyName);
        body.Tag = "Player";
        body.Layer = Layers.Player;
        body.Transform.Position = position;
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        body.AddComponent<CharacterController>();
        var lean = body.CreateChild(LeanName);
        lean.Transform.LocalPosition = new Vector3(0f, LeanPivotHeight, 0f);
        var view = lean.CreateChild(ViewName);
        view.Tag = "MainCamera";
        view.Transform.LocalPosition = new Vector3(0f, EyeHeight - LeanPivotHeight, 0f);
        view.AddComponent<Rendering.Camera>();
        body.AddComponent<FirstPersonController>(f => f.View = view.Transform);
        return body;
    }

    public static FirstPersonController ControllerOf(SceneObject body) => body.GetComponent<FirstPersonController>()!;
    public static Transform LeanOf(SceneObject body) => body.Transform.Find(LeanName)!;
    public static Transform ViewOf(SceneObject body) => LeanOf(body).Find(ViewName)!;
}
