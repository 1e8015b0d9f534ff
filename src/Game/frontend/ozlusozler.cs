/*
 * Draws one number when the component starts and turns it into a saying on each frame tick, so the
 * choice stays the same while the ticks repeat it.
 */
using Platform.Scene;
using Platform.UI;

namespace Game.Frontend;

#pragma warning disable CS8981 // the component's name is the one the content and its scenes know it by
/// <summary>One saying, picked at random from eleven when the component starts, shown in <see cref="msjtxt"/>.</summary>
public sealed class ozlusozler : Component
{
    /// <summary>Sayings 1 to 11 (index 0 is saying 1).</summary>
    public static readonly string[] Sayings =
    {
        "Every house remembers who lived in it. Some houses remember too much.",
        "Count the doors before you sleep. Count them again when you wake.",
        "A candle does not drive the dark away. It only tells it where you are.",
        "The stairs creak under one step. Tonight they creaked under two.",
        "If a picture falls, leave it on the floor. Do not look at the face.",
        "Silence is not empty. Listen long enough and it breathes.",
        "The lamp flickers when something passes between you and the light.",
        "Lock the door behind you. Ask yourself who unlocked it.",
        "Morning always comes. The trick is to be there when it does.",
        "What waits in the dark is patient. Be more patient.",
        "Fifteen nights. Each one a little longer than the last.",
    };

    /// <summary>The number of the saying shown, 1 to 11.</summary>
    int message;
    public Text? msjtxt;

    /// <summary>
    /// Reads 0 until the start has drawn a number.
    /// </summary>
    public int Message => message;

    /// <summary>
    /// With eleven sayings the call is Range(1, 12), the end being exclusive, so adding a saying to
    /// the array widens the draw by itself.
    /// </summary>
    protected override void OnStarted() => message = Engine.Services.Range(1, Sayings.Length + 1);

    protected override void OnFrameTick()
    {
        // Numbers count from 1 and the array from 0: message 11 reads index 10, and the check on
        // message keeps an undrawn 0 from reading index -1.
        if (msjtxt != null && message >= 1) msjtxt.Value = Sayings[message - 1];
    }
}
#pragma warning restore CS8981
