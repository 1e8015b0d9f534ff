using Game.Content.House;
using Game.Story;
using Platform.Physics;
using Platform.UI;

namespace Game.Tests.Content.House;

/// <summary>The line under the clock follows the night's beats: once a beat's volume is walked, it says where to go next.</summary>
public class NightLineTests
{
    const string FrontDoor = NightCard.ToTheFrontDoor;
    const string AlongToTheFrontDoor = NightCard.AlongToTheFrontDoor;
    const string Up = "stand upstairs", Down = "stand downstairs";

    /// <summary>The night, then steps ("enter TAG" by the story's handler, "arm TAG" its collider on, "wait S" seconds,
    /// "take NAME" a candle taken, "stand upstairs" or "stand downstairs" where the player is), and the line at the end.</summary>
    public static TheoryData<int, string[], string> Cases => new()
    {
        // The first nights: each errand takes a candle on the way; once it is taken, the way goes on.
        { 1, Array.Empty<string>(), "Lock up for the night: take grandmother's candle from the wall by the front door." },
        { 1, new[] { "take Candle entrance west" }, "Lock up for the night: go to the front door, then up to bed." },
        // The first errand's candle hangs by the front door itself: seeing to the door first leaves it standing.
        { 1, new[] { "enter " + StoryTags.levelupkapiac }, "Lock up for the night: take grandmother's candle from the wall by the front door." },
        { 1, new[] { "enter " + StoryTags.levelupkapiac, "take Candle entrance west" }, NightCard.UpToBed },
        // A night begun at the front door (a later night started from the command line) says how to reach the stairs.
        { 1, new[] { "enter " + StoryTags.levelkontrol, Down }, NightCard.UpToTheCheck },
        { 1, new[] { "enter " + StoryTags.levelkontrol, Up }, NightCard.ToTheCheck },
        { 2, new[] { Up }, "Take grandmother's candle from the table in the upstairs corridor. Then the front door." },
        { 2, new[] { Up, "take Candle landing table" }, FrontDoor },
        { 3, new[] { Up }, "A candle burns in the upstairs room at the end of this corridor. Take it, then the front door." },
        { 4, new[] { Up, "take Candle console table" }, FrontDoor },
        // Nights whose errand ends downstairs: the way to the front door does not say to go down the stairs.
        { 5, new[] { Up }, "Someone opened the bedroom door downstairs. Go and look, then back to the front door." },
        { 5, new[] { Down, "enter " + StoryTags.level5triger, "wait 2.1" }, AlongToTheFrontDoor },
        { 5, new[] { Up, "enter " + StoryTags.level5triger, "wait 2.1" }, FrontDoor },
        { 6, new[] { Down, "enter " + StoryTags.level6tvtrigger, "wait 5.1", "enter " + StoryTags.level6trigger2, "wait 0.1" }, AlongToTheFrontDoor },
        { 15, Array.Empty<string>(), "Walk down this corridor. Then the front door, one last time." },
        { 15, new[] { "enter " + StoryTags.level15trigger, "wait 1.1" }, "Go back down to the front door, one last time." },
        { 14, Array.Empty<string>(), "Take the candles along this corridor, then go to its end, to the upstairs room." },
        // Without the twelfth candle the circle is never armed: the way goes on to the front door.
        { 14, new[] { Up, "enter " + StoryTags.level14trigger2, "wait 3.1" }, FrontDoor },
        { 14, new[] { "arm " + StoryTags.level14trigger, "enter " + StoryTags.level14trigger2, "wait 3.1" }, "Stand in the circle in the upstairs room. Then the front door." },
        { 14, new[] { Up, "arm " + StoryTags.level14trigger, "enter " + StoryTags.level14trigger2, "enter " + StoryTags.level14trigger, "wait 8.1" }, FrontDoor },
        // The television's volume goes after a second, but the eyes come five seconds on in the same doorway.
        { 6, new[] { "enter " + StoryTags.level6tvtrigger, "wait 1.1" }, "The television is on in the living room. Go and see, then back to the front door." },
        { 8, new[] { Up, "enter " + StoryTags.level8trigger, "wait 0.1" }, FrontDoor },
        { 9, new[] { "wait 0.1" }, "Go back down to the front door. Don't look into the living room." },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_line_under_the_clock_moves_on_as_the_night_is_walked(int night, string[] steps, string line)
    {
        using var f = night == 1 ? new GameSceneFixture() : GameSceneFixture.AtNight(night);
        foreach (var step in steps)
        {
            var (verb, arg) = (step[..step.IndexOf(' ')], step[(step.IndexOf(' ') + 1)..]);
            switch (verb)
            {
                case "take": f.Object(arg).Destroy(); f.Host.Step(); break;
                // Out of the way of every volume: the kitchen downstairs, the first corridor upstairs.
                case "stand": f.Player.Transform.Position = arg == "upstairs" ? new(-5.5f, GameScene.Upstairs + 0.02f, 16f) : new(-5f, 0.02f, 4.6f); f.Host.Step(); break;
                case "enter": f.Enter(arg); break;
                case "arm": f.Object(arg).GetComponent<BoxCollider>()!.Enabled = true; break;
                case "wait": f.Host.Step((int)MathF.Ceiling(float.Parse(arg, System.Globalization.CultureInfo.InvariantCulture) * 60f)); break;
            }
        }
        f.Host.Step();
        Assert.Equal(line, f.Object("Objective").GetComponent<Text>()!.Value);
    }
}
