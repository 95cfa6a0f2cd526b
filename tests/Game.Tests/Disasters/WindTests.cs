/*
 * Checks the wind disaster from the touch that sets it off to its last gust. Once the icon is
 * selected, a touch in the middle band starts the wind towards the touched side; it pushes the
 * dynamic bodies until its countdown ends, the icon is touched or another wind replaces it.
 * Direction and pushed bodies live in static state, ClassIconController.coursVeter and
 * ClassDynamicObjects.ArrDynamicObjClass, so tests read them there and check that they survive a
 * takeover and that the direction is cleared when the level is opened again. coursVeter has the
 * opposite sign to the motion: -1 blows towards +x.
 */
using System.Numerics;
using Engine;
using Game;
using Xunit;

using static Game.Tests.DisasterField;

namespace Game.Tests;

public class WindTests
{
    /// <summary>
    /// The wind is selected but not yet blowing on return: it waits for a touch that picks the
    /// side.
    /// </summary>
    private static Harness OpenField(out ClassWindDisaster wind)
    {
        var h = Open("wind_test.json", "Wind", out wind);
        Select(h, wind);
        return h;
    }

    /// <summary>
    /// The result keeps the order of the names, so positions taken from it can be found again by a
    /// name's index.
    /// </summary>
    private static ClassDynamicObjects[] Bodies(Harness h, params string[] names) =>
        names.Select(n => h.Get<ClassDynamicObjects>(n)).ToArray();

    /// <summary>Puts a body near the top of the screen, at rest, and gives its speed along x.</summary>
    private static float Lift(ClassDynamicObjects o)
    {
        var p = o.Transform.Position;
        // High in the air the body rubs against nothing, so its gain in speed comes from the wind
        // alone. Clearing speed and spin removes what the wind gave it before.
        o.Transform.Position = new Vector3(p.X, 3f, p.Z);
        o.body.Velocity = Vector2.Zero;
        o.body.AngularVelocity = 0f;
        return o.body.Velocity.X;
    }

    private static bool PushedAll(Harness h) =>
        new[] { "BlockL", "BlockR", "EggL", "EggR" }.All(n => h.Get<ClassDynamicObjects>(n).isStartVeter);

    /// <summary>
    /// The arrows show only while the wind waits for its side: two after selection, none once it
    /// blows.
    /// </summary>
    private static int Arrows(Harness h) => h.World.FindAll<ClassStrelkaWind>().Length;

    /// <summary>
    /// The third row fixes the border: a touch at exactly x 0 counts as the left half.
    /// </summary>
    public static IEnumerable<object[]> Directions => new[]
    {
        // touch x, wind direction coursVeter, the way the bodies go
        new object[] { 2.5f, -1, 1f },
        new object[] { -2.5f, 1, -1f },
        new object[] { 0f, 1, -1f },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_touch_on_a_half_of_the_middle_band_blows_every_body_the_chosen_way_and_spins_the_eggs(float touchX, int course, float way)
    {
        using var h = OpenField(out var wind);
        Assert.Equal(2, Arrows(h));
        var bodies = Bodies(h, "BlockL", "BlockR", "EggL", "EggR");
        var start = bodies.Select(b => b.Transform.Position.X).ToArray();

        h.Tap(new Vector2(touchX, 0.5f));
        Assert.Equal(course, ClassIconController.coursVeter);
        Assert.True(wind.isStarted);
        Assert.Equal(0, Arrows(h));
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_START));
        Assert.All(ClassDynamicObjects.ArrDynamicObjClass, o => Assert.True(o.isStartVeter));

        // a body in the air feels the whole push: one unit of speed a second for each unit of kVeter
        var block = h.Get<ClassDynamicObjects>("BlockL");
        float vx = Lift(block);
        h.PhysicsSteps(30);
        // The push adds kVeter times the step length on each step, whatever the body's mass. With
        // a kVeter of 2 and steps of 0.02, thirty steps would add 1.2.
        Assert.Equal(way * block.kVeter * 30 * h.Clock.FixedStep, block.body.Velocity.X - vx, 2);
        // the eggs on the ground roll off with it
        foreach (var name in new[] { "EggL", "EggR" })
        {
            var egg = h.Get<ClassDynamicObjects>(name);
            // The distance counts from before the touch, so it includes the thirty steps run for
            // the block.
            float moved = egg.Transform.Position.X - start[Array.IndexOf(new[] { "BlockL", "BlockR", "EggL", "EggR" }, name)];
            Assert.True(moved * way > 0.05f, $"{name} moved {moved}");
        }
        // An egg rolling towards +x turns clockwise, which is a negative spin; coursVeter is -1
        // then, so the product is positive either way.
        foreach (var egg in new[] { h.Get<Egg>("EggL"), h.Get<Egg>("EggR") })
            Assert.True(egg.body.AngularVelocity * course > 0f, $"{egg.GameObject.Name} spins {egg.body.AngularVelocity}");

        // the gusts come in from the edge the wind blows from
        var gusts = h.World.FindAll<ClassVetrinka>();
        Assert.NotEmpty(gusts);
        var before = gusts.Select(g => g.Transform.Position.X).ToArray();
        h.Frame();
        for (int i = 0; i < gusts.Length; i++)
            Assert.True((gusts[i].Transform.Position.X - before[i]) * way > 0f, "a gust flies with the wind");
    }

    public static IEnumerable<object[]> TouchesOutsideTheBand => new[]
    {
        new object[] { new Vector2(2f, 2.5f) },
        new object[] { new Vector2(-2f, -2.5f) },
    };

    [Theory]
    [MemberData(nameof(TouchesOutsideTheBand))]
    public void A_touch_in_the_top_or_bottom_quarter_keeps_the_wind_waiting(Vector2 point)
    {
        using var h = OpenField(out var wind);
        h.Tap(point);
        // The extra frames show that the touch was not merely slow to act. The later touch in the
        // band works without selecting again, so a refused touch costs nothing.
        h.Frames(3);
        Assert.False(wind.isStarted);
        Assert.True(wind.isActivate);
        Assert.Equal(2, Arrows(h));
        Assert.All(ClassDynamicObjects.ArrDynamicObjClass, o => Assert.False(o.isStartVeter));
        h.Tap(new Vector2(2f, 0f));
        Assert.True(wind.isStarted);
    }

    [Fact]
    public void The_wind_blows_for_its_countdown_of_ticks_then_lets_the_bodies_be()
    {
        using var h = OpenField(out var wind);
        // eggs blown into a wall may break and end the level, which cuts the wind short
        foreach (var egg in new[] { h.Get<Egg>("EggL"), h.Get<Egg>("EggR") }) egg.isReactOnVeter = false;
        // Press and a single frame are used so that the step count is read as close to the start
        // as possible.
        h.PointerDown(new Vector2(2f, 0f));
        h.Frame();
        Assert.True(wind.isStarted);
        long started = h.Clock.PhysicsStepCount;
        Assert.True(h.RunUntil(() => !wind.isStarted, 60 * 10));
        long blown = h.Clock.PhysicsStepCount - started;
        // The wind lasts 15 ticks of StepsPerTick steps each; one step either way is allowed for
        // where the start falls within the frame.
        Assert.True(blown >= 15 * ClassBaseIconDisaster.StepsPerTick - 1 && blown <= 15 * ClassBaseIconDisaster.StepsPerTick + 1, $"blew {blown} steps");
        Assert.InRange(h.Clock.PhysicsStepCount - started, 15 * ClassBaseIconDisaster.StepsPerTick - 1, 15 * ClassBaseIconDisaster.StepsPerTick + 1);
        Assert.All(ClassDynamicObjects.ArrDynamicObjClass, o => Assert.False(o.isStartVeter));
        Assert.False(wind.isOpen);
        // the panel lets the icon go once
        Assert.Single(h.Named(ClassIconController.DISASTER_ACTION_FINISHED));
    }

    [Fact]
    public void The_icon_counts_the_wind_down_from_10_to_0_beside_itself_and_the_wind_is_over_once()
    {
        using var h = OpenField(out var wind);
        foreach (var egg in new[] { h.Get<Egg>("EggL"), h.Get<Egg>("EggR") }) egg.isReactOnVeter = false;
        Assert.NotNull(wind.textTimerW);
        Assert.NotNull(wind.textTimerB);
        // selected: the full count waits on the icon
        Assert.True(wind.textTimerW.Enabled && wind.textTimerB.Enabled);
        Assert.Equal("10", wind.textTimerW.Text);

        h.PointerDown(new Vector2(2f, 0f));
        h.Frame();
        Assert.True(wind.isStarted);
        h.PointerUp();
        var shown = new List<string> { wind.textTimerW.Text };
        // The cap of 40 entries keeps a wind that never ends from looping for ever; the comparison
        // below then fails.
        while (wind.isStarted && shown.Count < 40)
        {
            // Each pass runs exactly one tick, so each entry is the text shown during one tick.
            h.PhysicsSteps(ClassBaseIconDisaster.StepsPerTick);
            if (!wind.isStarted) break;
            Assert.Equal(wind.textTimerW.Text, wind.textTimerB.Text);
            Assert.True(wind.textTimerW.Enabled, "the countdown hides while the wind blows");
            shown.Add(wind.textTimerW.Text);
        }
        // 15 ticks shown as (ticks left x 10) / 15; the last tick ends the wind
        Assert.Equal(new[] { "10", "9", "8", "8", "7", "6", "6", "5", "4", "4", "3", "2", "2", "1", "0" }, shown);
        Assert.False(wind.textTimerW.Enabled);
        Assert.False(wind.textTimerB.Enabled);
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_OVER));
    }

    [Fact]
    public void The_countdown_stands_over_the_icon_wherever_the_panel_puts_it()
    {
        using var h = OpenField(out var wind);
        h.Frame();
        var cam = h.World.MainCamera;
        var p = wind.Transform.Position;
        // The offset is in world units, so it is added before the conversion to the screen.
        var expected = cam.WorldToScreen(new Vector2(p.X + wind.timerOffset.X, p.Y + wind.timerOffset.Y));
        var rect = wind.textTimerW.GameObject.GetComponent<UiRect>();
        var centre = rect.ScreenRect;
        // Compared to the nearest whole pixel, using the middle of the rectangle rather than its
        // corner.
        Assert.Equal(expected.X, centre.X + centre.Width / 2f, 0);
        Assert.Equal(expected.Y, centre.Y + centre.Height / 2f, 0);
        // the shadow sits a little below and right of it
        var shadow = wind.textTimerB.GameObject.GetComponent<UiRect>().ScreenRect;
        // Screen y grows downwards, so a larger y means lower.
        Assert.True(shadow.X > centre.X && shadow.Y > centre.Y);
    }

    [Fact]
    public void A_touch_on_the_blowing_icon_stops_the_wind_early()
    {
        using var h = OpenField(out var wind);
        h.Tap(new Vector2(2f, 0f));
        h.PhysicsSteps(30);
        Assert.True(wind.isStarted);
        var icon = wind.Transform.Position;
        h.Tap(new Vector2(icon.X, icon.Y));
        Assert.False(wind.isStarted);
        Assert.False(wind.isActivate);
        Assert.False(wind.isOpen);
        Assert.All(ClassDynamicObjects.ArrDynamicObjClass, o => Assert.False(o.isStartVeter));
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_OVER));
        // no more gusts once it has dropped
        int gusts = h.World.FindAll<ClassVetrinka>().Length;
        // Gusts already in flight may leave during these frames, so the count can fall; it must
        // only not grow.
        h.Frames(10);
        Assert.True(h.World.FindAll<ClassVetrinka>().Length <= gusts);
        // the used icon leaves, and its wind dies away
        Assert.True(h.RunUntil(() => wind.soundWind.audioSours == null || !wind.soundWind.audioSours.IsPlaying, 120), "the wind still howls");
    }

    [Fact]
    public void A_second_wind_takes_over_after_one_step_and_the_bodies_never_stop_being_pushed()
    {
        using var h = OpenField(out var first);
        h.Tap(new Vector2(2f, 0f));
        Assert.Equal(-1, ClassIconController.coursVeter);
        var second = h.Get<ClassWindDisaster>("Wind2");
        Select(h, second);
        // Selecting a second wind does not disturb the first; only its start does.
        Assert.True(first.isStarted);

        h.PointerDown(new Vector2(-2f, 0f));
        h.Frame();
        Assert.True(second.isStarted);
        Assert.Equal(1, ClassIconController.coursVeter);
        Assert.True(h.RunUntil(() => !first.isStarted, 3));
        // The mark left by the other wind's start has to be cleared again once the first has given
        // way.
        Assert.False(first.isWasRunOtherWind);
        Assert.True(second.isStarted);
        // The first wind's end must not release the bodies, since the second is now pushing them.
        Assert.All(ClassDynamicObjects.ArrDynamicObjClass, o => Assert.True(o.isStartVeter));

        // now everything drifts towards -x
        var block = h.Get<ClassDynamicObjects>("BlockR");
        float vx = Lift(block);
        h.PhysicsSteps(30);
        Assert.Equal(-block.kVeter * 30 * h.Clock.FixedStep, block.body.Velocity.X - vx, 2);
    }

    [Fact]
    public void Setting_off_the_fire_leaves_the_wind_blowing()
    {
        using var h = OpenField(out var wind);
        h.Tap(new Vector2(2f, 0f));
        var fire = h.Get<ClassFireDisasterIcon>("Fire");
        Select(h, fire);
        // This touch lies in the left half, which would turn a waiting wind round. The direction
        // staying at -1 shows that only the fire took it.
        h.Tap(new Vector2(-2f, 0f));
        Assert.Single(h.World.FindAll<ClassFlyingFire>());
        h.PhysicsSteps(5);
        Assert.True(wind.isStarted);
        Assert.Equal(-1, ClassIconController.coursVeter);
        Assert.True(PushedAll(h));
    }

    [Fact]
    public void Leaving_the_level_while_the_wind_blows_ends_the_wind_and_its_sound_without_fault()
    {
        using var h = OpenField(out var wind);
        h.Tap(new Vector2(2f, 0f));
        h.PhysicsSteps(10);
        // The sound is kept in a variable because reopening the level replaces the wind that held
        // it.
        var sound = wind.soundWind;
        Assert.True(sound.audioSours.IsPlaying);
        h.Open("1");
        h.Frames(60);
        Assert.True(sound.audioSours == null || !sound.audioSours.IsPlaying);
        var again = h.Get<ClassWindDisaster>("Wind");
        Assert.False(again.isStarted);
        // The direction is static and would outlive the level, so opening it again must bring it
        // back to 0.
        Assert.Equal(0, ClassIconController.coursVeter);
    }
}
