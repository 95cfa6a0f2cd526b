/*
 * Corrupts the body at Tower/Top in a loaded scene and checks that it is taken out while the
 * neighbour goes on simulating with finite numbers. The first test runs once per entry of Poisons:
 * the scene steps, the entry's action is applied, and after more steps the body, the recorded
 * faults, the other objects' contact logs and the captured engine log are compared. Recording and
 * contact logs are switched on before the poison, so that nothing it causes is missed. The second
 * test tries the ordinary ways of reviving a faulted body.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>
/// A body whose numbers go infinite or NaN (set by code, or grown from an absurd setting)
/// leaves the simulation at the end of that step, named once in the log, at its last sound
/// pose and at rest; nothing it touched hears an impact of infinite speed.
/// </summary>
public class NonFiniteBodyTests
{
    /// <summary>
    /// Fixtures are read from beside the test binaries, so the result does not depend on the
    /// current directory.
    /// </summary>
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    /// <summary>
    /// Each entry pairs a label for failure messages with the change to make. A gravity scale of
    /// 3e38 is itself finite (float ends near 3.4e38) and overflows only when multiplied by a
    /// gravity such as 9.81. The entries that change only a setting also wake the body, because a
    /// sleeping body is not moved by the step.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> Poisons => new()
    {
        { "velocity NaN", top => top.GetComponent<Body>().Velocity = new Vector2(float.NaN, 0) },
        { "velocity infinite", top => top.GetComponent<Body>().Velocity = new Vector2(0, float.NegativeInfinity) },
        { "angular velocity NaN", top => top.GetComponent<Body>().AngularVelocity = float.NaN },
        { "gravity scale 3e38", top => { var b = top.GetComponent<Body>(); b.GravityScale = 3e38f; b.WakeUp(); } },
        { "density set to infinity", top => { top.GetComponent<BoxCollider>().Density = float.PositiveInfinity; top.GetComponent<Body>().WakeUp(); } },
        { "moved to NaN by code", top => top.Transform.Position = new Vector3(float.NaN, 2, 0) },
    };

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    [Theory]
    [MemberData(nameof(Poisons))]
    public void The_body_leaves_the_simulation_named_once_and_nothing_else_is_poisoned(string poison, Action<GameObject> apply)
    {
        // Capture starts before the scene is opened and, being declared first, is disposed last,
        // so it covers the harness's whole life.
        using var log = Log.Capture();
        using var h = new Harness();
        h.Open(Fixture("poisoned_stack.json"));
        h.World.Record.Enabled = true;
        var top = h.Find("Tower/Top");
        var logs = new[] { "Tower/Bottom", "Neighbour", "Ground" }.Select(n => PhysicsKit.Log(h.Find(n))).ToArray();
        // These steps run on healthy numbers and give a sound pose to compare with afterwards.
        h.PhysicsSteps(30);
        var before = top.Transform.Position;

        apply(top);
        h.PhysicsSteps(60);

        var body = top.GetComponent<Body>();
        Assert.True(body.IsFaulted, poison);
        Assert.False(body.IsSimulated);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.True(Finite(body.Position) && Finite(top.Transform.Position2), $"{poison}: {top.Transform.Position}");
        Assert.True(Vector3.Distance(before, top.Transform.Position) < 0.5f, $"{poison}: {top.Transform.Position}");
        // Only the body is taken out; its game object stays active.
        Assert.True(top.ActiveSelf);

        // Whatever else went wrong with it was taken out too and named; the rest simulates on.
        var faulted = h.World.Objects.Where(o => o.GetComponent<Body>() is { IsFaulted: true }).Select(o => o.Path).ToList();
        // Order counts in this comparison: the recorded faults must match the faulted bodies as
        // World.Objects lists them, with no repeats.
        Assert.Equal(faulted, h.World.Record.Faults);
        Assert.DoesNotContain("Neighbour", faulted);
        Assert.True(h.Find("Neighbour").GetComponent<Body>().IsSimulated);
        foreach (var o in h.World.Objects)
            Assert.True(float.IsFinite(o.Transform.Position.X) && float.IsFinite(o.Transform.Position.Y), $"{poison}: {o.Path}");
        foreach (var l in logs)
            Assert.All(l.Begins, b => Assert.True(Finite(b.RelativeVelocity), $"{poison}: {b.Other} hit at {b.RelativeVelocity}"));

        // Single fails on a second matching line, so the 60 steps may report the body only once.
        // The colon ties the match to this path.
        Assert.Single(log.Lines, l => l.Contains("taken out of the simulation") && l.Contains("Tower/Top:"));
    }

    [Fact]
    public void Waking_enabling_or_retyping_the_body_does_not_bring_it_back()
    {
        using var h = new Harness();
        h.Open(Fixture("poisoned_stack.json"));
        var body = h.Find("Tower/Top").GetComponent<Body>();
        body.Velocity = new Vector2(float.NaN, 0);
        h.PhysicsSteps(2);
        Assert.True(body.IsFaulted);

        body.Enabled = false;
        body.Enabled = true;
        body.Type = BodyType.Kinematic;
        body.WakeUp();
        // An accepted impulse would leave a velocity behind, so the zero velocity below shows that
        // it had no effect.
        body.AddForce(new Vector2(100, 0), ForceMode.Impulse);
        h.PhysicsSteps(10);
        Assert.False(body.IsSimulated);
        Assert.Equal(Vector2.Zero, body.Velocity);
    }
}
