/*
 * Runs earthquakes on a simulated field and checks how they start, end and affect the ground and
 * what stands on it. A tap on a ground starts the selected icon's quake there at once, and it ends
 * either by dying away or by a tap on the started icon. Tests compare the icon's state with that
 * of the ClassGroundSeisma component it set going, since the two must finish together. Each test
 * opens its own harness, with Quake1 selected by OpenSelected, and disposes of it on exit.
 */
using System.Numerics;
using Engine;
using Game;
using Xunit;

namespace Game.Tests;

public class QuakeTests
{
    private static readonly Vector2 OnGroundL = GroundTests.OnGroundL;
    private static readonly Vector2 OnGroundR = new(3.6f, -3.3f);

    private static void Select(Harness h, ClassBaseIconDisaster icon) => DisasterField.Select(h, icon);

    private static Harness OpenSelected(out ClassSeismaDisaster quake)
    {
        var h = DisasterField.Open("quake_field.json", "Quake1", out quake);
        Select(h, quake);
        return h;
    }

    [Fact]
    public void A_press_off_the_ground_does_nothing_and_the_first_press_on_a_ground_quakes_that_ground_alone()
    {
        using var h = OpenSelected(out var quake);
        Assert.Equal("EARTHQUAKE", quake.nameDisasterEnglish);
        // Both misses come before the hit, to show that they neither start the quake nor use up
        // the selection.
        h.Tap(new Vector2(0f, 0.5f));
        h.Tap(new Vector2(0f, -3.3f)); // the gap between the grounds
        Assert.False(quake.isStarted);
        Assert.True(quake.isActivate);
        Assert.Empty(h.Named(ClassBaseIconDisaster.DISASTER_START));

        h.Tap(OnGroundL);
        var left = h.Get<ClassGroundSeisma>("GroundL");
        var right = h.Get<ClassGroundSeisma>("GroundR");
        Assert.True(quake.isStarted);
        // groundSeisma holds the game object, not the component, hence the GameObject on the left
        // side.
        Assert.Equal(left.GameObject, quake.groundSeisma);
        Assert.True(left.isStartSeisma);
        Assert.False(right.isStartSeisma);
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_START));
        // no countdown, and a second press on the other ground starts nothing more
        Assert.False(quake.isStartTimer);
        h.Tap(OnGroundR);
        Assert.False(right.isStartSeisma);
    }

    [Fact]
    public void The_quake_ends_the_disaster_when_it_dies_away_and_topples_the_tall_stack_on_its_ground()
    {
        using var h = OpenSelected(out var quake);
        var boxes = Enumerable.Range(1, 7).Select(i => "Box" + i).Select(n => h.Find(n)).ToArray();
        // Box7, the last of the seven, is the top of the column.
        var top = boxes[^1];
        float topY = top.Transform.Position.Y;
        // left alone the column stands
        h.Frames(60);
        // A drift of at most 0.05 without a quake means the later drop of over 0.5 can be put down
        // to the quake.
        Assert.InRange(top.Transform.Position.Y, topY - 0.05f, topY + 0.05f);
        var left = h.Get<ClassGroundSeisma>("GroundL");
        var start = left.Transform.Position;
        h.Tap(OnGroundL);
        Assert.True(h.RunUntil(() => !quake.isStarted, 400));
        Assert.False(quake.isOpen);
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_OVER));
        Assert.Single(h.Named(ClassGroundSeisma.SEISMA_OVER));
        // The ground must return to exactly where it began, with no tolerance.
        Assert.Equal(start, left.Transform.Position);
        // Boxes may still be falling when the quake ends, so they get more time before the check.
        h.Frames(120);
        Assert.True(!EngineObject.IsAlive(top) || top.Transform.Position.Y < topY - 0.5f, $"the top box still stands at {top.Transform.Position.Y}");
    }

    [Fact]
    public void A_tap_on_the_started_icon_stops_the_quake_at_once_and_puts_the_ground_back()
    {
        using var h = OpenSelected(out var quake);
        var left = h.Get<ClassGroundSeisma>("GroundL");
        var start = left.Transform.Position;
        h.Tap(OnGroundL);
        h.PhysicsSteps(40);
        // Shows that the ground really was displaced; otherwise the final check of its position
        // would prove nothing.
        Assert.NotEqual(start, left.Transform.Position);
        DisasterField.TapIcon(h, quake);
        Assert.False(left.isStartSeisma);
        Assert.False(quake.isStarted);
        Assert.False(quake.isOpen);
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_OVER));
        Assert.Single(h.Named(ClassGroundSeisma.SEISMA_OVER));
        // The flags drop with the tap itself, whereas the position is checked after a few physics
        // steps.
        h.PhysicsSteps(3);
        Assert.Equal(start, left.Transform.Position);
    }

    [Fact]
    public void The_end_of_one_grounds_quake_leaves_the_quake_of_another_ground_running()
    {
        using var h = OpenSelected(out var first);
        var left = h.Get<ClassGroundSeisma>("GroundL");
        var right = h.Get<ClassGroundSeisma>("GroundR");
        h.Tap(OnGroundL);
        // This head start staggers the quakes, so the left one dies away while the right one is
        // still going.
        h.PhysicsSteps(60);
        var second = h.Get<ClassSeismaDisaster>("Quake2");
        Select(h, second);
        h.Tap(OnGroundR);
        Assert.True(second.isStarted);
        Assert.True(first.isStarted);
        Assert.True(h.RunUntil(() => !left.isStartSeisma, 400));
        // Gives the first icon time to react to the end of its ground's quake.
        h.Frames(2);
        Assert.False(first.isStarted);
        Assert.True(second.isStarted);
        Assert.True(right.isStartSeisma);
        Assert.True(h.RunUntil(() => !second.isStarted, 400));
        Assert.Equal(2, h.Named(ClassBaseIconDisaster.DISASTER_OVER).Count());
    }

    [Fact]
    public void Another_disaster_starting_leaves_the_quake_running()
    {
        using var h = OpenSelected(out var quake);
        h.Tap(OnGroundL);
        var fire = h.Get<ClassBaseIconDisaster>("Fire");
        Select(h, fire);
        h.Tap(new Vector2(3.6f, 1.5f));
        // The fire may already be over by now, so a closed icon also proves that it was used.
        Assert.True(fire.isStarted || !fire.isOpen);
        h.PhysicsSteps(5);
        Assert.True(quake.isStarted);
        Assert.True(h.Get<ClassGroundSeisma>("GroundL").isStartSeisma);
    }
}
