/*
 * Checks what World.Instantiate copies from a live object, what it shares, and what it starts
 * afresh. The first test fills a probe component with values, lists and references and compares
 * the copy field by field; the second runs frames first, so that the original has run-time state
 * which the copy must not inherit. The static constructor has to run before either, because it
 * registers the assembly that holds the probe types.
 */
using System.Numerics;

namespace Engine.Tests.Scenes;

public class CloneTests
{
    // Deep copies are made only of plain types from registered assemblies: the probes live in
    // this one, and no other test class may be relied on to have registered it first.
    static CloneTests() => ComponentTypes.Register(typeof(CloneTests).Assembly);

    [Fact]
    public void A_copy_of_a_live_object_copies_configuration_remaps_inner_references_and_shares_outer_ones()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var outside = w.CreateObject("Outside");
        var sprite = new Sprite { Name = "wood" };
        var root = w.CreateObject("Root");
        root.Transform.Position = new Vector3(2, 3, 0);
        root.Transform.Rotation = 30;
        var child = w.CreateObject("Child", root);
        child.SetActive(false);
        var a = root.AddComponent<LoadedProbe>();
        var b = child.AddComponent<LoadedProbe>();
        a.Count = 4;
        a.Label = "a";
        a.Numbers.Add(1);
        a.Clip = new ProbeClip { Name = "idle", Keys = { new ProbeKey { Frame = 2, Value = 1 } } };
        a.Target = child;
        a.Anchor = child.Transform;
        a.Partner = b;
        // Outside is not below Root, so the copy's list must be a new list that still holds this
        // same object.
        a.Group.Add(outside);
        a.Picture = sprite;
        a.Enabled = false;
        // Parent and child refer to each other, so references must be redirected in both
        // directions, whichever of the two is copied first.
        b.Target = root;

        var copy = w.Instantiate(root);

        var ca = copy.GetComponent<LoadedProbe>();
        var cchild = copy.FindChild("Child");
        var cb = cchild.GetComponent<LoadedProbe>();
        Assert.Equal(new Vector3(2, 3, 0), copy.Transform.Position);
        Assert.Equal(30f, copy.Transform.Rotation);
        Assert.False(cchild.ActiveSelf);
        Assert.Equal((4, "a", false), (ca.Count, ca.Label, ca.Enabled));
        // Getting 4 here needs Count to be filled in before the probe records it at creation.
        Assert.Equal(4, ca.CountAtCreate);
        Assert.Same(cchild, ca.Target);
        Assert.Same(cchild.Transform, ca.Anchor);
        Assert.Same(cb, ca.Partner);
        Assert.Same(copy, cb.Target);
        Assert.Same(outside, ca.Group[0]);
        Assert.Same(sprite, ca.Picture);
        Assert.NotSame(a.Numbers, ca.Numbers);
        Assert.NotSame(a.Group, ca.Group);
        Assert.NotSame(a.Clip, ca.Clip);
        Assert.Equal(("idle", 2), (ca.Clip.Name, ca.Clip.Keys[0].Frame));
        // Changing the original afterwards shows that the lists are separate: the copy still holds
        // only 1.
        a.Numbers.Add(2);
        Assert.Equal(new[] { 1 }, ca.Numbers);
    }

    [Fact]
    public void A_copy_starts_its_own_run_time_state_and_lands_where_asked()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var parent = w.CreateObject("Parent");
        parent.Transform.Position = new Vector3(-5, 0, 0);
        var original = w.CreateObject("Original");
        original.Transform.LocalScale = new Vector3(2, 2, 1);
        var p = original.AddComponent<LoadedProbe>();
        for (int i = 0; i < 3; i++) w.Frame(1f / 60);
        Assert.Equal(3, p.FramesSeen);

        var copy = w.Instantiate(original, new Vector3(1, 1, 0), 0, parent);

        Assert.Same(parent, copy.Parent);
        // The requested position is in world space. Under a parent at x = -5 the copy still stands
        // at x = 1, not at -4.
        Assert.Equal(new Vector3(1, 1, 0), copy.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 1), copy.Transform.LossyScale);
        Assert.Equal(0, copy.GetComponent<LoadedProbe>().FramesSeen);

        w.Destroy(original);
        // One frame passes between the destruction and the attempt to copy, which must then be
        // refused.
        w.Frame(1f / 60);
        Assert.Throws<ArgumentException>(() => w.Instantiate(original));
    }
}
