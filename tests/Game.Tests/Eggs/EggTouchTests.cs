/*
 * Checks which egg receives a tap by opening a fixture level, usually adding a second egg beside
 * the first, and reading the recorded EGG_MOUSE_DOWN and EGG_MOUSE_UP events. Most cases send real
 * pointer input through the harness, while the tie case sets the eggs' touch state by hand and
 * calls the chooser directly. The sender's name tells which egg won.
 */
using System.Numerics;

namespace Game.Tests;

/// <summary>A touch goes to the nearest egg within 0.9 of it.</summary>
public class EggTouchTests
{
    // "Egg" stands at (0, 0.44), "EggB" at (1.2, 0.44)
    [Theory]
    [InlineData(0.3f, 0.44f, false, "Egg")]
    [InlineData(0.8f, 0.44f, false, "EggB")]
    [InlineData(0f, 1.33f, false, "Egg")]     // 0.89 away
    [InlineData(0f, 1.35f, false, null)]      // 0.91 away: nobody's
    [InlineData(-2f, 0.44f, false, null)]
    [InlineData(0.3f, 0.44f, true, null)]     // the nearer egg burns; the other is 0.9 away
    public void A_touch_goes_to_the_nearest_egg_within_its_reach(float x, float y, bool nearerBurns, string expected)
    {
        using var h = EggRun.OpenLevel("eggs_field.json");
        h.World.Instantiate(h.World.Resources.GetTemplate("eggs/egg"), new Vector3(1.2f, 0.44f, 0), 0f).Name = "EggB";
        h.PhysicsSteps(30);
        // Burning takes "Egg" out of the contest, though it is only 0.3 from the tap; the touch
        // must then not fall through to "EggB".
        if (nearerBurns) h.Egg<Egg>("Egg").onFireBlow(null);

        h.Tap(new Vector2(x, y));
        h.Frames(2);
        var downs = h.Named("EGG_MOUSE_DOWN").ToList();
        var ups = h.Named("EGG_MOUSE_UP").ToList();
        if (expected == null)
        {
            Assert.Empty(downs);
            Assert.Empty(ups);
            return;
        }
        Assert.Equal(expected, Assert.Single(downs).Sender);
        Assert.Equal(expected, Assert.Single(ups).Sender);
    }

    [Fact]
    public void Two_eggs_at_the_same_distance_give_the_touch_to_the_one_that_started_first()
    {
        using var h = EggRun.OpenLevel("eggs_field.json");
        // "EggB" is created after the level has opened, which makes "Egg" the earlier one.
        h.World.Instantiate(h.World.Resources.GetTemplate("eggs/egg"), new Vector3(1.2f, 0.44f, 0), 0f).Name = "EggB";
        h.PhysicsSteps(30);
        foreach (var e in Egg.ArrAllEgs)
        {
            // Equal distances written by hand leave only the starting order to decide.
            e.isMouseEvent = true;
            e.distMouse = 0.5f;
        }
        Egg.TestMouseNeast(true);
        Assert.Equal("Egg", Assert.Single(h.Named("EGG_MOUSE_DOWN")).Sender);
        // The loser's flag must be cleared too, or it would still count as touched.
        Assert.All(Egg.ArrAllEgs, e => Assert.False(e.isMouseEvent));
    }

    [Fact]
    public void A_press_released_away_from_the_egg_ends_without_a_release_on_it()
    {
        using var h = EggRun.OpenLevel("eggs_field.json");
        h.PhysicsSteps(30);
        // About 0.21 from the egg, well within reach; the release at x = 3 is far outside it.
        h.PointerDown(new Vector2(0.2f, 0.5f));
        h.Frames(3);
        h.PointerMove(new Vector2(3f, 0.5f));
        h.PointerUp();
        h.Frames(3);
        Assert.Equal("Egg", Assert.Single(h.Named("EGG_MOUSE_DOWN")).Sender);
        Assert.Empty(h.Named("EGG_MOUSE_UP"));
        Assert.False(h.Egg<Egg>("Egg").isMouseEvent);
    }
}
