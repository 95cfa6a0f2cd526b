/*
 * Plays the row of disaster icons in a running fixture level, with taps, frames and physics steps,
 * and reads back the panel's lists, the icons' state and the recorded events. Each test opens its
 * own level through OpenLevel, because the panel and the icon list are reached through statics
 * that would carry over between tests. The tests go from the layout of the row through selection
 * and the countdown to the events at a disaster's end. The last one adds an icon of a private
 * subclass that leaves the panel's list while the panel is stopping everything.
 */
using System.Numerics;
using Engine;
using Game;
using Xunit;

namespace Game.Tests;

public class DisasterPanelTests
{
    /// <summary>
    /// The statics are cleared before the level opens, since opening it fills them again; clearing
    /// them later would wipe the state under test. The 60 frames let the icons settle before
    /// positions are read. The caller owns the harness and disposes of it.
    /// </summary>
    private static Harness OpenLevel(string fixture)
    {
        GameRun.ResetStatics();
        ClassBaseIconDisaster.ArrIconDisasterObjClass.Clear();
        ClassIconController.RightXIcons = 0;
        var h = GameRun.Start(GameRun.ContentWithLevelsAndTemplates(fixture));
        h.Open("1");
        h.Frames(60);
        return h;
    }

    /// <summary>
    /// Reads the position at the moment of the call and drops Z, which gives a point that can be
    /// tapped.
    /// </summary>
    private static Vector2 At(Harness h, string name) { var p = h.Find(name).Transform.Position; return new Vector2(p.X, p.Y); }

    [Fact]
    public void Icons_line_up_left_to_right_in_their_scene_order_at_the_top()
    {
        using var h = OpenLevel("disaster_panel.json");
        var panel = ClassIconController.IconController;
        // The expected order is not alphabetical, so a panel that sorted its icons by name would
        // fail here.
        Assert.Equal(new[] { "B", "C", "A" }, panel.arrAllIcons.Select(i => i.GameObject.Name));
        float w = panel.rectIcon.X;
        var xs = panel.arrAllIcons.Select(i => i.Transform.Position.X).ToArray();
        for (int k = 0; k < 3; k++) Assert.Equal(panel.xStartIconPos + k * w * 1.2f, xs[k], 3);
        Assert.All(panel.arrAllIcons, i => Assert.Equal(panel.yIconPos, i.Transform.Position.Y, 3));
        Assert.True(panel.yIconPos > 2.5f, "the row sits at the top of the screen");
        // The third icon's centre lies 2 * 1.2 = 2.4 widths from the start, so the right edge of
        // the row is expected 1.5 widths beyond that centre.
        Assert.Equal(panel.xStartIconPos + 3.9f * w, ClassIconController.RightXIcons, 3);
    }

    [Fact]
    public void A_level_without_icons_starts_and_keeps_running()
    {
        using var h = OpenLevel("disaster_none.json");
        // The tap and the frames after it make the panel handle input and updates with an empty
        // list.
        h.Tap(new Vector2(0, 1));
        h.Frames(30);
        Assert.Empty(ClassIconController.IconController.arrAllIcons);
        Assert.Null(ClassIconController.IconController.getIcon(0));
        Assert.Empty(h.Named(ClassIconController.DISASTER_ACTION_FINISHED));
    }

    [Fact]
    public void Touches_select_one_icon_at_a_time_and_a_second_touch_unselects()
    {
        using var h = OpenLevel("disaster_panel.json");
        var b = h.Get<ClassBaseIconDisaster>("B");
        var c = h.Get<ClassBaseIconDisaster>("C");
        var panel = ClassIconController.IconController;

        // 0.9 from the centre is outside the icon
        h.Tap(At(h, "B") + new Vector2(0, -0.9f));
        Assert.False(b.isActivate);

        h.Tap(At(h, "B") + new Vector2(0.3f, 0));
        Assert.True(b.isActivate);
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_SELECTED));

        h.Tap(At(h, "C"));
        Assert.False(b.isActivate);
        Assert.True(c.isActivate);
        Assert.Equal(new[] { c }, panel.arrIconDisasterSelected);
        // A selected icon moves out of the sorted list, and an unselected one returns to its place
        // in scene order: B is back in front of A, not behind it.
        Assert.Equal(new[] { "B", "A" }, panel.arrSortedIconDisasters.Select(i => i.GameObject.Name));

        h.Tap(At(h, "C"));
        Assert.False(c.isActivate);
        // Only the second touch on C posts this event. B lost its selection to C earlier without
        // posting it.
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_UNSELECTED));
        Assert.Empty(panel.arrIconDisasterSelected);
        // The three are the taps on B, C and C again; the miss below B posted nothing.
        Assert.Equal(3, h.Named(ClassBaseIconDisaster.MOUSE_DOWN_HAPPENED).Count());
    }

    [Fact]
    public void Two_icons_in_reach_give_the_touch_to_the_nearer()
    {
        using var h = OpenLevel("disaster_panel.json");
        var b = At(h, "B");
        var c = At(h, "C");
        // a point a little nearer C than B, within 0.9 of both
        var p = (b + c) / 2 + new Vector2(0.05f, 0);
        // Guards the fixture: if the icons were spaced wider, the tap would no longer be a contest
        // between two of them.
        Assert.True(Vector2.Distance(p, b) < 0.9f);
        h.Tap(p);
        Assert.True(h.Get<ClassBaseIconDisaster>("C").isActivate);
        Assert.False(h.Get<ClassBaseIconDisaster>("B").isActivate);
    }

    /// <summary>
    /// The number shown is ten times the share of ticks left, rounded down. With 25 ticks the first
    /// leaves 10 * 24 / 25 = 9.6, shown as 9, and the third leaves 8.8, shown as 8. With 4 ticks
    /// the values are 7.5, 5, 2.5 and 0, shown as 7, 5, 2 and 0.
    /// </summary>
    public static IEnumerable<object[]> Countdowns => new[]
    {
        // ticks, the values shown after each tick
        new object[] { 25, new[] { 9, 9, 8, 8, 8, 7, 7, 6, 6, 6, 5, 5, 4, 4, 4, 3, 3, 2, 2, 2, 1, 1, 0, 0, 0 } },
        new object[] { 4, new[] { 7, 5, 2, 0 } },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void A_timed_disaster_counts_down_in_ticks_of_18_steps_and_ticks_aloud_from_3(int ticks, int[] shown)
    {
        using var h = OpenLevel("disaster_panel.json");
        var a = h.Get<ClassBaseIconDisaster>("A");
        // The texts must be in place before the start, which already writes the opening 10 into
        // them.
        var texts = AddTimerTexts(h, a);
        h.Tap(At(h, "A"));
        a.setStartDisaster(true, ticks);
        Assert.Equal("10", texts[0].Text);
        var tick = h.Find("A").Transform.Children.Select(t => t.GameObject).First(g => g.Name == "sound_timer_tick").GetComponent<AudioSource>();

        var seen = new List<int>();
        // Holds the number on show at each tick that made a sound. A sound is expected only when a
        // number of 3 or less first appears: 3, 2, 1, 0 for 25 ticks, but just 2 for 4 ticks,
        // whose final 0 comes with the closing.
        var sounded = new List<int>();
        long start = h.Clock.PhysicsStepCount;
        for (int k = 1; k <= ticks; k++)
        {
            // Silences the clip left from the tick before, so that IsPlaying below can only mean
            // that this tick started it.
            tick.Stop();
            h.PhysicsSteps(ClassBaseIconDisaster.StepsPerTick - 1);
            Assert.True(a.isStarted, $"at work until the last step of tick {k}");
            h.PhysicsSteps(1);
            int v = int.Parse(texts[0].Text);
            seen.Add(v);
            Assert.Equal(texts[0].Text, texts[1].Text);
            if (tick.IsPlaying && k < ticks) sounded.Add(v);
            if (k < ticks) Assert.True(a.isStarted, $"still at work after tick {k}");
        }
        Assert.Equal(shown, seen);
        // the last tick's sound stops with the icon as it closes: the ticks before it are what is heard
        Assert.Equal(shown.Take(ticks - 1).Where(v => v <= 3).Distinct(), sounded);
        // Pins the whole length in physics steps: 25 ticks take 450 and 4 ticks take 72.
        Assert.Equal(start + ticks * 18, h.Clock.PhysicsStepCount);
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_OVER));
        Assert.False(a.isStarted);
        Assert.False(a.isOpen);
    }

    /// <summary>
    /// Gives the icon the two texts it writes its countdown into and switches its timer on. The
    /// result keeps the order W, B.
    /// </summary>
    private static UiText[] AddTimerTexts(Harness h, ClassBaseIconDisaster icon)
    {
        var canvas = h.World.CreateObject("TimerCanvas");
        canvas.AddComponent<Canvas>();
        var w = h.World.CreateObject("W", canvas).AddComponent<UiText>();
        var b = h.World.CreateObject("B", canvas).AddComponent<UiText>();
        icon.textTimerW = w;
        icon.textTimerB = b;
        icon.isWithTimer = true;
        return new[] { w, b };
    }

    [Fact]
    public void A_timer_of_zero_ticks_ends_at_its_first_tick_without_dividing_by_zero()
    {
        using var h = OpenLevel("disaster_panel.json");
        var a = h.Get<ClassBaseIconDisaster>("A");
        var texts = AddTimerTexts(h, a);
        h.Tap(At(h, "A"));
        a.setStartDisaster(true, 0);
        h.PhysicsSteps(18);
        Assert.Equal("0", texts[0].Text);
        Assert.False(a.isStarted);
        Assert.Single(h.Named(ClassIconController.DISASTER_ACTION_FINISHED));
    }

    [Fact]
    public void The_last_icon_posts_count_over_before_action_finished_and_a_second_end_posts_nothing()
    {
        using var h = OpenLevel("disaster_panel.json");
        var icons = new[] { "A", "B", "C" }.Select(n => h.Get<ClassBaseIconDisaster>(n)).ToArray();
        foreach (var icon in icons)
        {
            // Started without a timer, so the end comes only from the calls below. The frames
            // after them let one icon finish before the next begins.
            icon.setStartDisaster(false, 0);
            icon.stop();
            icon.setDisasterOver();
            h.Frames(40);
        }
        // A repeated end for A, which is already over. A further event from it would make the list
        // below longer than four.
        icons[0].setDisasterOver();
        var names = h.World.Record.Events.Select(e => e.Name)
            .Where(n => n == ClassIconController.DISASTER_ACTION_FINISHED || n == ClassIconController.DISASTERS_COUNT_OVER).ToArray();
        Assert.Equal(new[] { "DISASTER_ACTION_FINISHED", "DISASTER_ACTION_FINISHED", "DISASTERS_COUNT_OVER", "DISASTER_ACTION_FINISHED" }, names);
    }

    [Fact]
    public void Stopping_all_disasters_reaches_every_selected_icon_even_when_one_leaves_on_the_way()
    {
        using var h = OpenLevel("disaster_panel.json");
        var panel = ClassIconController.IconController;
        var icons = new[] { "B", "C", "A" }.Select(n => h.Get<ClassBaseIconDisaster>(n)).ToArray();
        foreach (var icon in icons)
        {
            // Any value but 0 would do: it lets the final check tell an icon that was stopped from
            // one that was passed over.
            icon.timeWork = 5;
            panel.arrSortedIconDisasters.Remove(icon);
            panel.arrIconDisasterSelected.Add(icon);
        }
        // the first icon's end takes it out of the selected list while the panel goes through it
        var leaving = new LeavesWhenStopped { Target = icons[0] };
        // The list becomes Leaving, C, A, B, with B added again at the end because its slot was
        // taken. When Leaving removes itself, C slides into index 0, so a plain forward index loop
        // would skip C and a foreach over the live list would throw.
        panel.arrIconDisasterSelected[0] = leaving.Wrap(h);
        panel.arrIconDisasterSelected.Add(icons[0]);
        panel.stopAllDisastersIfLevelPassed();
        Assert.All(icons, i => Assert.Equal(0, i.timeWork));
    }

    /// <summary>An icon whose timer end leaves the panel at once, as a disaster ending there does.</summary>
    private sealed class LeavesWhenStopped
    {
        public ClassBaseIconDisaster Target;
        public ClassBaseIconDisaster Wrap(Harness h)
        {
            var go = h.World.CreateObject("Leaving");
            var icon = go.AddComponent<LeavingIcon>();
            return icon;
        }
    }

    private sealed class LeavingIcon : ClassBaseIconDisaster
    {
        public override void setTimer0()
        {
            // The base class's work comes first, then the icon leaves the list while the panel's
            // stop call is still running.
            base.setTimer0();
            ClassIconController.IconController.arrIconDisasterSelected.Remove(this);
        }
    }
}
