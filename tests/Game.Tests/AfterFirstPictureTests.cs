/*
 * Checks that work given to AfterFirstPicture waits between Hold and Release, then runs in the
 * order it was asked for, and runs at once when nothing is held.
 */
namespace Game.Tests;

public class AfterFirstPictureTests
{
    [Fact]
    public void Work_asked_for_while_held_starts_at_the_release_in_order_and_later_work_at_once()
    {
        var started = new List<string>();
        AfterFirstPicture.Hold();
        try
        {
            AfterFirstPicture.Start(() => started.Add("sounds"));
            AfterFirstPicture.Start(() => started.Add("warm-up"));
            Assert.Empty(started);
        }
        finally
        {
            // The hold is static, so it is lifted even when an assertion fails.
            AfterFirstPicture.Release();
        }
        Assert.Equal(new[] { "sounds", "warm-up" }, started);
        AfterFirstPicture.Start(() => started.Add("later"));
        Assert.Equal("later", started[^1]);
        AfterFirstPicture.Release(); // a second release has nothing left to start
        Assert.Equal(3, started.Count);
    }
}
