/*
 * Checks routines, which are iterators that pause at each yielded wait, and calls delayed by
 * method name. Tests advance the world in frames of 1/60 s and compare counters or flags just
 * before and just after the due frame. Both mechanisms belong to a component and end when its
 * object is destroyed, but deactivating the object stops its routines and leaves delayed calls
 * running.
 */
using System.Collections;

namespace Engine.Tests;

public class RoutineAndDelayTests
{
    private sealed class Host : Component { }

    private static (GameWorld, Host) Make()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var h = w.CreateObject("host").AddComponent<Host>();
        return (w, h);
    }

    private static void Frames(GameWorld w, int n) { for (int i = 0; i < n; i++) w.Frame(1f / 60); }

    /// <summary>
    /// At 60 frames a second 0.1 s is 6 frames. A yielded null waits for the next frame.
    /// </summary>
    public static IEnumerable<object[]> WaitCases() => new[]
    {
        // wait, frames after which it must have resumed (and not before)
        new object[] { "frames3", 3 },
        new object[] { "seconds0.1", 6 },
        new object[] { "physics5", 6 }, // the fifth physics step runs in frame 6 at 60 fps
        new object[] { "null", 1 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Each_kind_of_wait_resumes_when_it_is_due(string kind, int dueFrame)
    {
        var (w, h) = Make();
        bool resumed = false;
        IEnumerator R()
        {
            yield return kind switch
            {
                "frames3" => Wait.Frames(3),
                "seconds0.1" => Wait.Seconds(0.1f),
                "physics5" => Wait.PhysicsSteps(5),
                _ => null,
            };
            resumed = true;
        }
        h.StartRoutine(R());
        // Stops one frame short of the due one, so a wait that ends early fails too. For "null"
        // this runs no frame at all.
        Frames(w, dueFrame - 1);
        Assert.False(resumed);
        Frames(w, 1);
        Assert.True(resumed);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_nested_ones_chain()
    {
        var (w, h) = Make();
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner-start"); yield return null; log.Add("inner-end"); }
        IEnumerator Outer() { log.Add("outer-start"); yield return Inner(); log.Add("outer-end"); }
        h.StartRoutine(Outer());
        // No frame has run yet: StartRoutine itself carries both routines to the first real wait.
        Assert.Equal(new[] { "outer-start", "inner-start" }, log);
        // The inner routine ends in this frame and the outer one goes on in the same frame, with
        // no extra wait between them.
        Frames(w, 1);
        Assert.Equal(new[] { "outer-start", "inner-start", "inner-end", "outer-end" }, log);
    }

    [Fact]
    public void A_routine_can_await_another_one_and_goes_on_if_that_one_is_stopped()
    {
        var (w, h) = Make();
        bool after = false;
        IEnumerator Long() { yield return Wait.Seconds(100); }
        var other = h.StartRoutine(Long());
        IEnumerator Waiter() { yield return other; after = true; }
        h.StartRoutine(Waiter());
        Frames(w, 3);
        Assert.False(after);
        // The waiter resumes inside this call; no frame follows before the check.
        h.StopRoutine(other);
        Assert.True(after);
    }

    [Fact]
    public void Routines_stop_by_handle_by_name_and_with_their_object()
    {
        var (w, h) = Make();
        int ticks = 0;
        // Counts once on start and once per frame, so two frames give 3.
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        var a = h.StartRoutine(Tick(), "tick");
        Frames(w, 2);
        Assert.Equal(3, ticks);
        h.StopRoutine("tick");
        Assert.False(a.IsRunning);
        Frames(w, 2);
        Assert.Equal(3, ticks);

        h.StartRoutine(Tick());
        // The start above made it 4. Deactivating ends the routine, so the count stays there.
        h.GameObject.SetActive(false);
        Frames(w, 2);
        Assert.Equal(4, ticks);

        h.GameObject.SetActive(true);
        var b = h.StartRoutine(Tick());
        // The new routine counted to 5 on starting; the destroy request must stop it before it
        // ticks again.
        w.Destroy(h.GameObject);
        Frames(w, 3);
        Assert.False(b.IsRunning);
        Assert.Equal(5, ticks);
    }

    private sealed class Calls : Component
    {
        public int pings, repeats;
        /// <summary>
        /// Private on purpose of the test: Invoke finds the method by name whatever its access.
        /// </summary>
        private void Ping() => pings++;
        public void Repeat() => repeats++;
    }

    [Fact]
    public void Delayed_calls_fire_once_when_due_and_can_be_cancelled_or_queried()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var c = w.CreateObject("c").AddComponent<Calls>();
        c.Invoke("Ping", 0.1f);
        Assert.True(c.IsInvoking("Ping"));
        // 0.1 s is due in frame 6, so five frames must leave the count at 0.
        Frames(w, 5);
        Assert.Equal(0, c.pings);
        Frames(w, 1);
        Assert.Equal(1, c.pings);
        Assert.False(c.IsInvoking("Ping"));
        Frames(w, 10);
        Assert.Equal(1, c.pings);

        c.Invoke("Ping", 0.05f);
        c.CancelInvoke("Ping");
        Assert.False(c.IsInvoking("Ping"));
        Frames(w, 10);
        Assert.Equal(1, c.pings);
    }

    [Fact]
    public void Repeating_calls_keep_their_interval_and_end_with_the_object()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var c = w.CreateObject("c").AddComponent<Calls>();
        c.InvokeRepeating("Repeat", 0f, 0.1f);
        Frames(w, 60); // one second: at 0, 0.1, ..., 0.9 (1.0 lands in the next frame)
        // The range leaves room for rounding in the summed frame times, which may bring the call
        // at 1.0 s into the last frame.
        Assert.InRange(c.repeats, 10, 11);
        int before = c.repeats;
        w.Destroy(c.GameObject);
        Frames(w, 30);
        Assert.Equal(before, c.repeats);
    }

    [Fact]
    public void Delayed_calls_go_on_while_the_object_is_inactive()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var c = w.CreateObject("c").AddComponent<Calls>();
        c.Invoke("Ping", 0.05f);
        c.GameObject.SetActive(false);
        // The call is due after 3 frames; the other two are margin.
        Frames(w, 5);
        Assert.Equal(1, c.pings);
    }
}
