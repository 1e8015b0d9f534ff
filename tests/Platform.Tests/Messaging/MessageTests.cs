/*
 * Checks how SendMessage and SendMessageUpwards find methods by name on an object's components.
 * Small receiver components record what they heard, and the tests compare those records with the
 * engine's error log. Together they cover which method is picked, which objects are reached, and
 * what happens when nobody answers, the argument does not fit or a receiver throws.
 */
using Platform.Logging;
using Platform.Scene;

namespace Platform.Tests.Messaging;

public class MessageTests
{
    /// <summary>
    /// Holds the record and one public method, so that the lookup has to find a method declared on
    /// a base class.
    /// </summary>
    class Base : Component
    {
        public readonly List<string> Heard = new();
        public void Inherited() => Heard.Add("Inherited");
    }

    sealed class Receiver : Base
    {
        public void Ping() => Heard.Add("Ping");
        public void Take(string s) => Heard.Add("Take " + s);
        /// <summary>
        /// Private, yet a message must reach it: the lookup is not limited to public methods.
        /// </summary>
        void Hidden(int n) => Heard.Add("Hidden " + n);
    }

    sealed class Other : Component
    {
        public int Pings;
        public void Ping() => Pings++;
    }

    /// <summary>
    /// A null in the fifth column means Receiver must hear nothing, and a null in the last means no
    /// error at all may be logged.
    /// </summary>
    public static TheoryData<string, object?, bool, bool, string?, string?> Cases => new()
    {
        // method, argument, required, receiver disabled, what Receiver hears, error logged
        { "Ping", null, false, false, "Ping", null },
        { "Take", "x", false, false, "Take x", null },
        { "Hidden", 7, false, false, "Hidden 7", null },
        { "Inherited", null, false, false, "Inherited", null },
        { "Ping", null, false, true, "Ping", null },                 // disabled components still hear messages
        { "Missing", null, false, false, null, null },               // nobody answers, nobody minds
        { "Missing", null, true, false, null, "Message Missing to 'target' has no receiver" },
        { "Take", 5, false, false, null, "does not fit the method" }, // an int to a string parameter
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Messages_by_method_name(string method, object? argument, bool required, bool disabled, string? heard, string? error)
    {
        using var fx = new Fixture();
        var target = fx.Create("target");
        var r = target.AddComponent<Receiver>();
        r.Enabled = !disabled;
        target.SendMessage(method, argument, required);
        Assert.Equal(heard is null ? Array.Empty<string>() : new[] { heard }, r.Heard);
        if (error is null) Assert.DoesNotContain(fx.Engine.Log.Lines, l => l.Level == LogLevel.Error);
        else Assert.True(fx.Engine.Log.Contains(error, LogLevel.Error));
    }

    /// <summary>
    /// With StruckHarder's overload there are three methods named Hit. "x" fits both the string and
    /// the object version and must take the derived one, 3 fits only the object version, and null
    /// must pick the one without parameters.
    /// </summary>
    class Struck : Component
    {
        public string? Heard;
        public void Hit(object o) => Heard = "base object";
        public void Hit() => Heard = "base none";
    }

    sealed class StruckHarder : Struck
    {
        public void Hit(string s) => Heard = "derived string";
    }

    [Theory]
    [InlineData("x", "derived string")] // the most derived method that fits wins over a base one that also fits
    [InlineData(3, "base object")]
    [InlineData(null, "base none")]
    public void An_overload_is_chosen_most_derived_first(object? argument, string heard)
    {
        using var fx = new Fixture();
        var target = fx.Create("target");
        var c = target.AddComponent<StruckHarder>();
        target.SendMessage("Hit", argument);
        Assert.Equal(heard, c.Heard);
    }

    [Fact]
    public void Upwards_reaches_every_component_of_the_object_and_each_ancestor_but_not_inactive_ones()
    {
        using var fx = new Fixture();
        var root = fx.Create("root");
        // The chain is root, mid, leaf, each the parent of the next; mid carries two components
        // that answer to Ping.
        var mid = fx.Create("mid", root);
        var leaf = fx.Create("leaf", mid);
        var a = root.AddComponent<Other>();
        var b = mid.AddComponent<Other>();
        var b2 = mid.AddComponent<Receiver>();
        var c = leaf.AddComponent<Other>();
        leaf.SendMessageUpwards("Ping");
        // The message starts at the leaf itself and climbs, so each counter goes up once.
        Assert.Equal((1, 1, 1), (a.Pings, b.Pings, c.Pings));
        Assert.Equal(new[] { "Ping" }, b2.Heard);
        // A plain SendMessage stays on its object: only mid's counter moves, neither its parent's
        // nor its child's.
        mid.SendMessage("Ping");
        Assert.Equal((1, 2, 1), (a.Pings, b.Pings, c.Pings));
        leaf.SetActive(false);
        // The inactive leaf still has a component with Ping, but it does not count as a receiver,
        // so the required message logs an error and c stays at 1.
        leaf.SendMessage("Ping", null, requireReceiver: true);
        Assert.Equal(1, c.Pings);
        Assert.True(fx.Engine.Log.Contains("has no receiver", LogLevel.Error));
    }

    sealed class Grumpy : Component
    {
        public void Ping() => throw new InvalidOperationException("no");
    }

    [Fact]
    public void A_receiver_that_throws_is_logged_and_the_others_still_hear_it()
    {
        using var fx = new Fixture();
        var target = fx.Create("target");
        // Added before Other, so if its exception ended a delivery made in component order, Pings
        // would stay at 0.
        target.AddComponent<Grumpy>();
        var other = target.AddComponent<Other>();
        target.SendMessage("Ping");
        Assert.Equal(1, other.Pings);
        Assert.True(fx.Engine.Log.Contains("Ping of Grumpy on 'target' threw InvalidOperationException", LogLevel.Error));
    }
}
