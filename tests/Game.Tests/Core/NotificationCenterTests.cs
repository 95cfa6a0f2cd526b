/*
 * Pins how NotificationCenter behaves when callbacks are added, removed or posted again while a
 * post is still walking its list. Listeners write their names to a shared log and may then run an
 * action that changes the bus, so the log's order shows who was called and when. Callbacks run in
 * the order they were added.
 */
using Game;

namespace Game.Tests;

public class NotificationCenterTests
{
    // A private bus per test: the shared one lives for the whole run.
    private static NotificationCenter NewBus() => (NotificationCenter)Activator.CreateInstance(typeof(NotificationCenter), nonPublic: true);

    private sealed class Listener
    {
        public readonly List<string> Log;
        public readonly string Name;
        public Action<Listener> OnCall;
        public Listener(string name, List<string> log) { Name = name; Log = log; }
        /// <summary>
        /// The name is logged before the action runs, so a listener that removes itself still
        /// appears for that call.
        /// </summary>
        public void Hear(object sender) { Log.Add(Name); OnCall?.Invoke(this); }
    }

    [Fact]
    public void Posting_an_unknown_name_does_nothing_and_double_subscription_calls_once()
    {
        var bus = NewBus();
        var log = new List<string>();
        bus.postNotification("NOBODY", null);
        var a = new Listener("a", log);
        bus.addCallback("E", a.Hear);
        // This makes a second delegate object, but delegates with the same target and method are
        // equal, which lets the bus spot the repeat and lets removeCallback match a fresh one.
        bus.addCallback("E", a.Hear);
        bus.postNotification("E", null);
        Assert.Equal(new[] { "a" }, log);
        bus.removeCallback("E", a.Hear);
        bus.postNotification("E", null);
        Assert.Equal(new[] { "a" }, log);
        bus.removeCallback("E", a.Hear);       // removing what is gone is harmless
        bus.removeCallback("NEVER", a.Hear);
    }

    [Fact]
    public void A_callback_added_during_a_post_is_called_in_that_post()
    {
        var bus = NewBus();
        var log = new List<string>();
        var late = new Listener("late", log);
        // The late callback joins the end of the list while the post is still on its first entry,
        // so the walk must reach it.
        var a = new Listener("a", log) { OnCall = _ => bus.addCallback("E", late.Hear) };
        bus.addCallback("E", a.Hear);
        bus.postNotification("E", null);
        Assert.Equal(new[] { "a", "late" }, log);
    }

    /// <summary>
    /// Removing an entry at or before the current position shifts the later ones down; a walk that
    /// kept its index would then skip one. When a removes itself, b moves into its place and must
    /// still be called. A callback removed before its turn, as b is by a, is not called.
    /// </summary>
    public static IEnumerable<object[]> Removals() => new[]
    {
        // who removes whom during the post, and who must be called in it
        new object[] { "a removes itself", new[] { "a", "b", "c" } },
        new object[] { "b removes a", new[] { "a", "b", "c" } },
        new object[] { "a removes b", new[] { "a", "c" } },
        new object[] { "b removes itself and a", new[] { "a", "b", "c" } },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_during_a_post_never_makes_a_later_callback_miss_it(string scenario, string[] expected)
    {
        var bus = NewBus();
        var log = new List<string>();
        var a = new Listener("a", log);
        var b = new Listener("b", log);
        var c = new Listener("c", log);
        switch (scenario)
        {
            case "a removes itself": a.OnCall = _ => bus.removeCallback("E", a.Hear); break;
            case "b removes a": b.OnCall = _ => bus.removeCallback("E", a.Hear); break;
            case "a removes b": a.OnCall = _ => bus.removeCallback("E", b.Hear); break;
            case "b removes itself and a": b.OnCall = _ => { bus.removeCallback("E", b.Hear); bus.removeCallback("E", a.Hear); }; break;
        }
        bus.addCallback("E", a.Hear);
        bus.addCallback("E", b.Hear);
        bus.addCallback("E", c.Hear);
        bus.postNotification("E", null);
        Assert.Equal(expected, log);
    }

    [Fact]
    public void A_nested_post_of_the_same_name_keeps_both_walks_in_step()
    {
        var bus = NewBus();
        var log = new List<string>();
        var a = new Listener("a", log);
        var b = new Listener("b", log);
        int depth = 0;
        a.OnCall = _ =>
        {
            // Only the first call acts; the guard prevents endless recursion should the inner post
            // reach a again.
            if (depth++ > 0) return;
            bus.removeCallback("E", a.Hear);
            bus.postNotification("E", null); // inner post: only b is left
        };
        bus.addCallback("E", a.Hear);
        bus.addCallback("E", b.Hear);
        bus.postNotification("E", null);
        // The outer post calls a, the inner one calls b, then the outer walk resumes and calls b
        // itself, which gives a, b, b.
        Assert.Equal(new[] { "a", "b", "b" }, log);
    }
}
