using System.Numerics;
using Platform.Scene;

namespace Game.Player;

/// <summary>
/// Bobs its object up and down: the world position is the one it had when the scene started, raised by
/// sin(game time) × <see cref="factor"/> world units (a period of 2π seconds; the pause holds it).
/// </summary>
public sealed class MoveBuzzer : Component
{
    /// <summary>The amplitude, in whole world units.</summary>
    public int factor = 1;
    Vector3 startingPos;

    protected override void OnStarted() => startingPos = Transform.Position;

    protected override void OnFrameTick() =>
        Transform.Position = startingPos + new Vector3(0f, MathF.Sin((float)Time.TimeAsDouble) * factor, 0f);
}
