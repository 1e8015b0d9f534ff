/*
 * Moves the mouse by the same amount on each of 60 frames and keeps the widest angle seen between
 * the camera's forward and the pistol's, which must end above 0 and below 2 degrees.
 */
using System.Numerics;
using Game.Controls;

namespace Game.Tests.Weapons;

/// <summary>The hands sway, but the gun they hold still shoots where the crosshair is while the mouse tracks a target.</summary>
public sealed class SwayAimTests
{
    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(0f, 4f)]
    [InlineData(4f, 4f)]
    [InlineData(-3f, 2f)]
    public void While_the_mouse_tracks_the_pistol_stays_within_two_degrees_of_the_view(float dx, float dy)
    {
        using var f = new HandsFixture();
        f.TakeWeapons();
        f.Press(GameInput.FiregunSwitch);
        f.Settle();
        var view = f.Pistol.mainCamera!.Transform;
        var worst = 0f;
        for (var i = 0; i < 60; i++)
        {
            f.Host.MoveMouse(dx, dy);
            f.Step();
            // Rounding can carry the dot product of two unit vectors just past 1, where Acos gives
            // NaN.
            var cos = Math.Clamp(Vector3.Dot(view.Forward, f.Pistol.Transform.Forward), -1f, 1f);
            worst = MathF.Max(worst, MathF.Acos(cos) * 180f / MathF.PI);
        }
        Assert.True(worst < 2f, $"the pistol pointed {worst:0.00} degrees off the view");
        Assert.True(worst > 0f, "the hands did not sway at all");
    }
}
