using Game.Content;
using Game.Story;
using Platform.Physics;
using Platform.UI;

namespace Game.Tests.Content;

/// <summary>The line under the clock follows the night's beats: once a beat's volume is walked, it says where to go next.</summary>
public class NightLineTests
{
    const string FrontDoor = NightCard.ToTheFrontDoor;

    /// <summary>The night, then steps ("enter TAG" by the story's handler, "arm TAG" its collider on, "wait S" seconds), and the line at the end.</summary>
    public static TheoryData<int, string[], string> Cases => new()
    {
        { 15, Array.Empty<string>(), "Walk down this corridor. Then the front door, one last time." },
        { 15, new[] { "enter " + StoryTags.level15trigger, "wait 1.1" }, "Go back down to the front door, one last time." },
        { 14, Array.Empty<string>(), "Take the candles along this corridor, then go to its end, to the upstairs room." },
        // Without the twelfth candle the circle is never armed: the way goes on to the front door.
        { 14, new[] { "enter " + StoryTags.level14trigger2, "wait 3.1" }, FrontDoor },
        { 14, new[] { "arm " + StoryTags.level14trigger, "enter " + StoryTags.level14trigger2, "wait 3.1" }, "Stand in the circle in the upstairs room. Then the front door." },
        { 14, new[] { "arm " + StoryTags.level14trigger, "enter " + StoryTags.level14trigger2, "enter " + StoryTags.level14trigger, "wait 8.1" }, FrontDoor },
        // The television's volume goes after a second, but the eyes come five seconds on in the same doorway.
        { 6, new[] { "enter " + StoryTags.level6tvtrigger, "wait 1.1" }, "The television is on in the living room. Go and see, then back to the front door." },
        { 6, new[] { "enter " + StoryTags.level6tvtrigger, "wait 5.1", "enter " + StoryTags.level6trigger2, "wait 0.1" }, FrontDoor },
        { 8, new[] { "enter " + StoryTags.level8trigger, "wait 0.1" }, FrontDoor },
        { 9, new[] { "wait 0.1" }, "Go back down to the front door. Don't look into the living room." },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_line_under_the_clock_moves_on_as_the_night_is_walked(int night, string[] steps, string line)
    {
        using var f = GameSceneFixture.AtNight(night);
        foreach (var step in steps)
        {
            var (verb, arg) = (step[..step.IndexOf(' ')], step[(step.IndexOf(' ') + 1)..]);
            switch (verb)
            {
                case "enter": f.Enter(arg); break;
                case "arm": f.Object(arg).GetComponent<BoxCollider>()!.Enabled = true; break;
                case "wait": f.Host.Step((int)MathF.Ceiling(float.Parse(arg, System.Globalization.CultureInfo.InvariantCulture) * 60f)); break;
            }
        }
        f.Host.Step();
        Assert.Equal(line, f.Object("Objective").GetComponent<Text>()!.Value);
    }
}
