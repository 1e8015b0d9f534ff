using System.Numerics;
using Platform.Scene;

namespace Game.Content;

/// <summary>A small scene that proves the loop runs: a lamp post whose light slowly breathes.</summary>
public static class PlaceholderScene
{
    public static void Build(Scene scene)
    {
        var lamp = scene.CreateObject("Lamp");
        lamp.Transform.Position = new Vector3(0, 2, 0);
        lamp.AddComponent<Breathing>();
    }

    sealed class Breathing : Component
    {
        protected override void OnFrameTick()
        {
            var s = 1f + 0.05f * MathF.Sin(Time.Now * 2f);
            Transform.LocalScale = new Vector3(s, s, s);
        }
    }
}
