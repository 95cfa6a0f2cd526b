/*
 * Covers the life of objects and components: creation, activation, lookup, messages, parenting,
 * unloading and destruction. Most tests build a GameWorld, attach Recorders that share one
 * journal, run frames and compare the journal with the hooks expected. Destroy only marks its
 * target; the hooks run and the object starts to test as null during the next frame, which is why
 * tests call Frames or Frame after it. Setting RethrowExceptions turns a failure inside a
 * component into a test failure instead of a log line.
 */
namespace Engine.Tests;

public class ObjectModelTests
{
    private static void Frames(GameWorld w, int n) { for (int i = 0; i < n; i++) w.Frame(1f / 60); }

    private sealed class Killer : Component
    {
        public GameObject Victim;
        /// <summary>
        /// The victim tests as null once it is gone, so later frames do not destroy it again.
        /// </summary>
        protected internal override void OnFrame() { if (Victim != null) World.Destroy(Victim); }
    }

    [Fact]
    public void Removed_objects_test_as_null_but_stay_distinct_keys()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var a = w.CreateObject("a");
        var b = w.CreateObject("b");
        var set = new HashSet<GameObject> { a, b };
        w.Destroy(a);
        w.Destroy(b);
        Frames(w, 1);
        // The == operator treats a removed object as null, so two removed objects also compare
        // equal to each other.
        Assert.True(a == null && b == null && a == b);
        Assert.True(a.Equals(null));
        // Equals between two objects still goes by identity. Hash sets rely on this: if removed
        // objects were equal here, one could be taken for the other.
        Assert.False(a.Equals(b));
        Assert.Equal(2, set.Count);
        Assert.True(set.Remove(a));
        Assert.Contains(b, set);
    }

    [Fact]
    public void An_object_destroyed_during_the_frame_step_gets_no_more_steps_and_tests_as_gone_after_the_frame()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var j = new List<string>();
        var killer = w.CreateObject("killer").AddComponent<Killer>();
        var victim = w.CreateObject("victim");
        var r = victim.AddComponent<Recorder>();
        // Set after AddComponent, when the create and enabled hooks have already run, so the
        // journal below begins with start.
        r.Journal = j;
        killer.Victim = victim;
        // The killer was created first and steps first. The victim has had its start by then, but
        // loses its frame and late steps and is torn down within the same frame.
        Frames(w, 1);
        Assert.DoesNotContain("r.frame", j);
        Assert.DoesNotContain("r.late", j);
        Assert.Equal(new[] { "r.start", "r.disabled", "r.destroyed" }, j);
        Assert.True(victim == null);
        Assert.True(r == null);
        Assert.False(EngineObject.IsAlive(victim));
        Assert.DoesNotContain(victim, w.Objects);
    }

    [Fact]
    public void Destroying_a_parent_takes_its_children_with_it()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var j = new List<string>();
        var parent = w.CreateObject("p");
        var child = w.CreateObject("c", parent);
        var rc = child.AddComponent<Recorder>();
        rc.Journal = j; rc.Label = "c";
        w.Destroy(parent);
        // The request reaches the children at once, before a frame has run.
        Assert.True(child.IsDestroyRequested);
        Frames(w, 1);
        Assert.Contains("c.destroyed", j);
        Assert.True(child == null);
    }

    [Fact]
    public void Inactive_objects_get_no_steps_and_wake_up_when_activated()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var j = new List<string>();
        var parent = w.CreateObject("p");
        // Inactive before the child gets its Recorder, so even the create hook is held back until
        // activation. That is also why the journal, set later, still catches it.
        parent.SetActive(false);
        var child = w.CreateObject("c", parent);
        var r = child.AddComponent<Recorder>();
        r.Journal = j;
        Frames(w, 3);
        Assert.Empty(j);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Frames(w, 1);
        Assert.Equal(new[] { "r.create", "r.enabled", "r.start" }, j.Take(3));
        Assert.Contains("r.frame", j);
        j.Clear();
        parent.SetActive(false);
        // Deactivation calls the hook directly; no frame is needed.
        Assert.Equal(new[] { "r.disabled" }, j);
    }

    [Fact]
    public void Find_by_name_path_tag_and_type_skips_inactive_and_dying_objects()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var a = w.CreateObject("A"); a.Tag = "egg";
        var b = w.CreateObject("B"); b.Tag = "egg";
        var child = w.CreateObject("Canvas", a);
        child.AddComponent<Recorder>();
        b.SetActive(false);
        Assert.Same(a, w.Find("A"));
        Assert.Null(w.Find("B"));
        Assert.Same(child, w.Find("A/Canvas"));
        Assert.Same(child, a.FindChild("Canvas"));
        Assert.Equal(new[] { a }, w.FindAllWithTag("egg"));
        Assert.Single(w.FindAll<Recorder>());
        Assert.Same(child.GetComponent<Recorder>(), a.GetComponentInChildren<Recorder>());
        // No frame follows: lookups must skip an object as soon as its destruction is requested.
        w.Destroy(a);
        Assert.Null(w.Find("A"));
        Assert.Empty(w.FindAll<Recorder>());
    }

    [Fact]
    public void Messages_reach_components_that_have_the_operation_and_skip_the_rest()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var j = new List<string>();
        var root = w.CreateObject("root");
        root.AddComponent<Mute>();
        var r1 = root.AddComponent<Recorder>(); r1.Journal = j; r1.Label = "root";
        var kid = w.CreateObject("kid", root);
        var r2 = kid.AddComponent<Recorder>(); r2.Journal = j; r2.Label = "kid";
        var off = w.CreateObject("off");
        var r3 = off.AddComponent<Recorder>(); r3.Journal = j; r3.Label = "off";
        off.SetActive(false);
        // Drops the hook notes made during setup, including the one from deactivating "off", so
        // that just message replies remain.
        j.Clear();

        root.SendMessage("Ping");
        Assert.Equal(new[] { "root.ping" }, j);
        j.Clear();
        root.BroadcastMessage("PingWith", 3);
        Assert.Equal(new[] { "root.ping3", "kid.ping3" }, j);
        j.Clear();
        w.SendToAll("SetFlag", true);
        Assert.Equal(new[] { "root.flagTrue", "kid.flagTrue" }, j);
        j.Clear();
        // An unknown operation is ignored quietly, even with RethrowExceptions on.
        w.SendToAll("NoSuchOperation");
        root.SendMessage("SetFlag"); // a value parameter with no argument is skipped, not guessed
        Assert.Empty(j);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_and_children_follow_their_parent()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var p = w.CreateObject("p");
        p.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        p.Transform.Rotation = 90;
        var c = w.CreateObject("c");
        c.Transform.Position = new System.Numerics.Vector3(10, 2, 0);
        // In the world c lies (0, 2) from p. Undoing p's 90 degree turn makes that (2, 0) in p's
        // space, the local position expected below.
        c.SetParent(p);
        var lp = c.Transform.LocalPosition;
        Assert.Equal(2f, lp.X, 4);
        Assert.Equal(0f, lp.Y, 4);
        p.Transform.Position = new System.Numerics.Vector3(0, 0, 0);
        // With p at the origin and still turned by 90 degrees, local (2, 0) comes out as world (0,
        // 2).
        Assert.Equal(0f, c.Transform.Position.X, 4);
        Assert.Equal(2f, c.Transform.Position.Y, 4);
        // c is already a child of p, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => p.SetParent(c));
    }

    [Fact]
    public void Persistent_objects_survive_an_unload_while_the_rest_get_their_destroy_hooks()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var j = new List<string>();
        var keep = w.CreateObject("music");
        var rk = keep.AddComponent<Recorder>(); rk.Journal = j; rk.Label = "keep";
        w.KeepAcrossScenes(keep);
        var level = w.CreateObject("level");
        var rl = level.AddComponent<Recorder>(); rl.Journal = j; rl.Label = "level";
        // Unlike Destroy, this finishes the removal before it returns, so no frame is run before
        // the checks.
        w.UnloadSceneObjects();
        Assert.Contains("level.destroyed", j);
        Assert.DoesNotContain("keep.destroyed", j);
        Assert.True(keep != null);
        Assert.True(level == null);
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_frame_goes_on_for_the_others()
    {
        // RethrowExceptions stays at its default here, so the exception is logged and not thrown
        // out of Frame.
        var w = new GameWorld();
        using var log = Log.Capture();
        // Created before the good object, so the failure comes ahead of the step that must still
        // happen.
        w.CreateObject("bad").AddComponent<Thrower>();
        var j = new List<string>();
        var r = w.CreateObject("good").AddComponent<Recorder>();
        r.Journal = j;
        w.Frame(1f / 60);
        Assert.Contains("r.frame", j);
        Assert.Contains(log.Lines, l => l.Contains("boom"));
    }
}

public class ComponentRemovalTests
{
    private sealed class Partner : Component
    {
        public Component Sibling;
        /// <summary>
        /// Requests a destruction while another is being carried out. The null test guards against
        /// a sibling that was never set or is already gone.
        /// </summary>
        protected internal override void OnDestroyed() { if (Sibling != null) World.Destroy(Sibling); }
    }

    private sealed class Plain : Component { }

    [Fact]
    public void A_component_destroyed_from_another_ones_destroy_hook_is_removed_too()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var go = w.CreateObject("o");
        var a = go.AddComponent<Partner>();
        var b = go.AddComponent<Plain>();
        a.Sibling = b;
        w.Destroy(a);
        // One frame has to finish both: a's hook adds b while the removals are under way, and b
        // must not be left for the next frame.
        w.Frame(1f / 60);
        Assert.True(a == null);
        Assert.True(b == null);
        Assert.Empty(go.Components);
        Assert.True(go != null);
    }
}
