namespace Engine.Tests;

/// <summary>A frame step that notes itself and then does whatever its test gives it.</summary>
public sealed class Stepper : Component
{
    public List<string> Journal;
    public string Label;
    public Action<Stepper> OnStep;

    protected internal override void OnFrame()
    {
        Journal.Add(Label);
        var act = OnStep;
        OnStep = null;
        act?.Invoke(this);
    }
}

/// <summary>
/// Frame steps come from a list of the components that are active, kept up to date as things
/// change; these cases change things in the middle of a pass and check that the calls are
/// exactly those a walk over every object in creation order makes.
/// </summary>
public class ActivePassTests
{
    public sealed class Scene
    {
        public GameWorld World = new() { RethrowExceptions = true };
        public List<string> Journal = new();
        public Dictionary<string, Stepper> Steppers = new();

        public Stepper Add(GameObject go, string label)
        {
            var s = go.AddComponent<Stepper>();
            s.Journal = Journal;
            s.Label = label;
            Steppers[label] = s;
            return s;
        }

        public List<string> Frame()
        {
            Journal.Clear();
            World.Frame(1f / 60);
            return new List<string>(Journal);
        }
    }

    /// <summary>Objects a, b, c, d in that order, each with one stepper named after it, all started.</summary>
    private static Scene Abcd()
    {
        var s = new Scene();
        foreach (var name in new[] { "a", "b", "c", "d" }) s.Add(s.World.CreateObject(name), name);
        s.Frame();
        return s;
    }

    public static IEnumerable<object[]> MidPassChanges() => new[]
    {
        // what "b" does during its step; the calls of that frame; the calls of the next frame
        new object[] { "disables the one after it", (Action<Scene>)(s => s.Steppers["c"].Enabled = false), "a b d", "a b d" },
        new object[] { "disables and enables again the one after it", (Action<Scene>)(s => { s.Steppers["c"].Enabled = false; s.Steppers["c"].Enabled = true; }), "a b c d", "a b c d" },
        new object[] { "enables again the one before it", (Action<Scene>)(s => s.Steppers["a"].Enabled = true), "a b c d", "a b c d" },
        new object[] { "deactivates the object after it", (Action<Scene>)(s => s.World.Find("c").SetActive(false)), "a b d", "a b d" },
        new object[] { "destroys the object after it", (Action<Scene>)(s => s.World.Destroy(s.World.Find("c"))), "a b d", "a b d" },
        new object[] { "destroys itself", (Action<Scene>)(s => s.World.Destroy(s.World.Find("b"))), "a b c d", "a c d" },
        new object[] { "makes a new object", (Action<Scene>)(s => s.Add(s.World.CreateObject("e"), "e")), "a b c d", "a b c d e" },
        new object[] { "adds a second stepper to the first object", (Action<Scene>)(s => s.Add(s.World.Find("a"), "a2")), "a b c d", "a a2 b c d" },
        new object[] { "lets the one after it rest", (Action<Scene>)(s => s.Steppers["c"].SetFrameResting(true)), "a b d", "a b d" },
        new object[] { "lets the one after it rest and wakes it again", (Action<Scene>)(s => { s.Steppers["c"].SetFrameResting(true); s.Steppers["c"].SetFrameResting(false); }), "a b c d", "a b c d" },
        new object[] { "rests itself", (Action<Scene>)(s => s.Steppers["b"].SetFrameResting(true)), "a b c d", "a c d" },
        new object[] { "wakes the one before it, resting since the frame before", (Action<Scene>)(s => s.Steppers["a"].SetFrameResting(false)), "b c d", "a b c d" },
        new object[] { "adds a second stepper to the object after it", (Action<Scene>)(s => s.Add(s.World.Find("c"), "c2")), "a b c d", "a b c c2 d" },
    };

    [Theory]
    [MemberData(nameof(MidPassChanges))]
    public void A_change_in_the_middle_of_a_pass_is_seen_as_a_walk_over_every_object_would_see_it(string what, Action<Scene> change, string thisFrame, string nextFrame)
    {
        _ = what;
        var s = Abcd();
        if (what.Contains("resting since")) { s.Steppers["a"].SetFrameResting(true); s.Frame(); }
        s.Steppers["b"].OnStep = _ => change(s);
        Assert.Equal(thisFrame, string.Join(" ", s.Frame()));
        Assert.Equal(nextFrame, string.Join(" ", s.Frame()));
    }

    [Fact]
    public void A_component_put_back_before_the_pass_reaches_it_runs_once_in_its_place()
    {
        var s = Abcd();
        s.Steppers["c"].Enabled = false;
        s.Frame();
        // Off and on again between passes, and a stepper moved to an object made before it.
        s.Steppers["c"].Enabled = true;
        s.Steppers["b"].Enabled = false;
        s.Steppers["b"].Enabled = true;
        Assert.Equal("a b c d", string.Join(" ", s.Frame()));
    }

    [Fact]
    public void A_resting_component_keeps_its_place_and_a_disabled_one_stays_off_when_woken()
    {
        var s = Abcd();
        s.Steppers["b"].SetFrameResting(true);
        s.Steppers["c"].SetFrameResting(true);
        s.Steppers["c"].Enabled = false;
        Assert.Equal("a d", string.Join(" ", s.Frame()));
        s.Steppers["b"].SetFrameResting(false);
        s.Steppers["c"].SetFrameResting(false);
        Assert.Equal("a b d", string.Join(" ", s.Frame()));
        s.Steppers["c"].Enabled = true;
        Assert.Equal("a b c d", string.Join(" ", s.Frame()));
    }

    [Fact]
    public void A_child_made_after_later_objects_is_called_after_them()
    {
        var s = Abcd();
        s.Add(s.World.CreateObject("a-child", s.World.Find("a")), "a-child");
        s.Frame();
        Assert.Equal("a b c d a-child", string.Join(" ", s.Frame()));
    }

    [Fact]
    public void A_stepper_that_throws_is_logged_and_the_rest_of_the_pass_runs()
    {
        var s = Abcd();
        s.World.RethrowExceptions = false;
        using var capture = Log.Capture();
        s.Steppers["b"].OnStep = _ => throw new InvalidOperationException("boom");
        Assert.Equal("a b c d", string.Join(" ", s.Frame()));
        Assert.Contains(capture.Lines, l => l.Contains("boom") && l.Contains("Stepper"));
    }
}
