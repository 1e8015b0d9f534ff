using System.Numerics;
using Game.Interaction;
using Platform;
using Platform.Logging;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Interaction;

/// <summary>
/// A headless scene with the player's view at the origin looking along +Z, a <see cref="RayCast"/> with
/// its crosshair and hand, and whatever targets the test builds: boxes with a tag at a distance.
/// </summary>
public sealed class RayFixture : SceneFixture
{
    public const string SceneName = "RayFixture";

    public RayFixture(Action<RayFixture>? build = null)
    {
        Run(SceneName, s =>
        {
            View = s.CreateObject("View");
            View.Transform.Position = Vector3.Zero;
            Ray = View.AddComponent<RayCast>();
            InteractionHud.Build(s, Ray);
            build?.Invoke(this);
        }, settleFrames: 0);
    }

    public SceneObject View { get; private set; } = null!;
    public RayCast Ray { get; private set; } = null!;

    public Color Crosshair => Ray.crossair!.Color;
    public bool HandShown => Ray.Hand!.ActiveInHierarchy;
    public Button HandButton => Ray.Hand!.GetComponent<Button>()!;

    /// <summary>A box whose near face is <paramref name="distance"/> ahead of the view along <paramref name="direction"/>.</summary>
    public SceneObject Target(string name, string tag, float distance, Vector3? direction = null, float size = 0.2f, SceneObject? parent = null)
    {
        var dir = Vector3.Normalize(direction ?? Vector3.UnitZ);
        var o = Scene.CreateObject(name, parent);
        o.Tag = tag;
        o.Transform.Position = dir * (distance + size / 2f);
        o.AddComponent<BoxCollider>(b => b.Size = new Vector3(size));
        return o;
    }

    public SceneObject Named(string name, SceneObject? parent = null) => Scene.CreateObject(name, parent);

    public void Look(Vector3 direction) => View.Transform.LookAt(View.Transform.Position + direction);
    public void Look(SceneObject target) => View.Transform.LookAt(target.Transform.Position);

    /// <summary>Log lines of this frame onward that are exactly <paramref name="text"/>.</summary>
    public int LinesExactly(string text) => Engine.Log.Lines.Count(l => l.Level == LogLevel.Info && l.Text == text);
    public IEnumerable<LogLine> Errors => Engine.Log.Lines.Where(l => l.Level != LogLevel.Info);
}
