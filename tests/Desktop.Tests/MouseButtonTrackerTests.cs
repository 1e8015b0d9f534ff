/*
 * Replays scripted frames of left-button input through a MouseButtonTracker and checks the events
 * each frame yields and the final count of corrections. In each frame the heard words go in first,
 * then Write combines them with the accept flag and the window's held state into a DeviceState.
 * One tracker serves the whole case, so a press in one frame affects what a later release yields.
 */
using Platform.Desktop;
using Platform.Input;

namespace Desktop.Tests;

public class MouseButtonTrackerTests
{
    // Frames of (what the X server sent since the last read, whether a press can be the window's, whether the
    // window's own state holds the left button) -> the frame's events; and the corrections taken from the window.
    public static TheoryData<string, (string Heard, bool Accept, bool Window)[], string[], int> Cases => new()
    {
        { "a click within one frame", [("down up", true, false)], ["mouse Left down,mouse Left up"], 0 },
        { "a press heard before the window polled it", [("down", true, false), ("", true, true), ("up", true, true), ("", true, false)],
            ["mouse Left down", "", "mouse Left up", ""], 0 },
        { "a press outside the window and its release", [("down", false, false), ("up", true, false)], ["", ""], 0 },
        { "a press let go and pressed again between reads", [("down", true, true), ("up down", true, true)], ["mouse Left down", "mouse Left up,mouse Left down"], 0 },
        { "a press the listener missed", [("", true, true), ("", true, true)], ["mouse Left down", ""], 1 },
        { "a release the listener missed", [("down", true, true), ("", true, false)], ["mouse Left down", "mouse Left up"], 1 },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_frames_buttons_come_from_the_x_servers_events_and_the_window_fills_in_what_they_missed(
        string name, (string Heard, bool Accept, bool Window)[] frames, string[] expected, int corrections)
    {
        var tracker = new MouseButtonTracker();
        var device = new DeviceState();
        var window = new bool[(int)MouseButton.Count];
        var seen = new List<string>();
        foreach (var (heard, accept, windowHeld) in frames)
        {
            // An empty string gives no calls, while "up down" gives a release and then a press, in
            // that order.
            foreach (var word in heard.Split(' ', StringSplitOptions.RemoveEmptyEntries)) tracker.Heard(MouseButton.Left, word == "down");
            window[(int)MouseButton.Left] = windowHeld;
            tracker.Write(device, accept, window);
            // A frame without events adds an empty string, which keeps one entry per frame to
            // match the expected array.
            seen.Add(string.Join(",", device.Events));
            device.Events.Clear();
        }
        Assert.True(expected.SequenceEqual(seen), $"{name}: {string.Join(" | ", seen)}");
        // The count covers the whole case: a missed press held over two frames is corrected once,
        // not twice.
        Assert.Equal(corrections, tracker.Corrections);
    }
}
