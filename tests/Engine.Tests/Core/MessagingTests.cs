namespace Engine.Tests;

internal enum Mood { Calm, Cross }

/// <summary>Base half of a receiver: a private operation and one the derived class overrides.</summary>
internal class ReceiverBase : Component
{
    public List<string> Heard = new();
    private void Hidden() => Heard.Add("base hidden");
    public virtual void Shout(string s) => Heard.Add("base shout " + s);
}

internal sealed class Receiver : ReceiverBase
{
    public override void Shout(string s) => Heard.Add("shout " + s);
    public void Count(int n) => Heard.Add("count " + n);
    public void Count() => Heard.Add("count");
    public void Feel(Mood mood = Mood.Cross) => Heard.Add("feel " + mood);
    public void Maybe(int? n) => Heard.Add("maybe " + (n?.ToString() ?? "null"));
    public bool Answer() { Heard.Add("answer"); return true; }
    public void Explode() => throw new InvalidOperationException("from the receiver");
}

/// <summary>Which method answers a message, how the argument reaches it, and what a failing one throws.</summary>
public class MessagingTests
{
    public static IEnumerable<object[]> Messages() => new[]
    {
        new object[] { "Hidden", null, "base hidden" },
        new object[] { "Shout", "hi", "shout hi" },            // the override, once
        new object[] { "Count", 3, "count 3" },                 // an argument that fits picks the one-parameter form
        new object[] { "Count", "three", "count" },             // one that does not falls back to the parameterless form
        new object[] { "Count", null, "count" },
        new object[] { "Feel", null, "feel Cross" },            // a default value stands in for a missing argument
        new object[] { "Feel", Mood.Calm, "feel Calm" },
        new object[] { "Maybe", null, "maybe null" },           // a nullable parameter takes a missing argument as null
        new object[] { "Maybe", 4, "maybe 4" },
        new object[] { "Answer", null, "answer" },              // a result is dropped
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_message_reaches_the_method_that_fits_its_argument(string operation, object arg, string heard)
    {
        var w = new GameWorld { RethrowExceptions = true };
        var r = w.CreateObject("r").AddComponent<Receiver>();
        r.SendMessage(operation, arg);
        Assert.Equal(new[] { heard }, r.Heard);
    }

    [Fact]
    public void A_failing_receiver_throws_its_own_exception_in_tests_and_is_logged_otherwise()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var go = w.CreateObject("r");
        var r = go.AddComponent<Receiver>();
        var second = go.AddComponent<Recorder>();
        second.Journal = new List<string>();
        var e = Assert.Throws<InvalidOperationException>(() => go.SendMessage("Explode"));
        Assert.Equal("from the receiver", e.Message);

        w.RethrowExceptions = false;
        using var log = Log.Capture();
        go.SendMessage("Explode");
        go.SendMessage("Ping");
        Assert.Contains(log.Lines, l => l.Contains("from the receiver") && l.Contains("Receiver"));
        Assert.Equal(new[] { "r.ping" }, second.Journal);
        Assert.Empty(r.Heard);
    }
}
