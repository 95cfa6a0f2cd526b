/*
 * Plays the hail disaster from selecting its icon to the last stone, and also drops single stones
 * by hand onto glass, eggs, wood, water and fire. Whole runs go through Start, and changes to the
 * columns or the way they are picked have to be made before it. Watch then looks at the world
 * frame by frame and keeps what it saw, because stones and sounds may be gone before a run ends.
 * Runs meant to reach the last stone keep the eggs from breaking, since a win cuts the hail short.
 */
using System.Numerics;
using Engine;
using Game;
using Xunit;

using static Game.Tests.DisasterField;

namespace Game.Tests;

public class HailTests
{
    private static Harness OpenField(out ClassGradDisasterIcon hail)
    {
        var h = Open("hail_field.json", "Hail", out hail);
        return h;
    }

    /// <summary>Selects the hail and presses on the field; the hail is then at work.</summary>
    private static void Start(Harness h, ClassGradDisasterIcon hail)
    {
        // The selecting touch starts nothing; a second press, on the open field, does. Up to ten
        // frames are allowed, as the hail need not be at work yet when the tap returns.
        Select(h, hail);
        h.Tap(new Vector2(2f, 0.5f));
        Assert.True(h.RunUntil(() => hail.isStarted, 10), "the hail did not start");
    }

    /// <summary>Watches the run frame by frame: every stone once with the x it was born at, and every sound made by name.</summary>
    private sealed class Watch
    {
        /// <summary>
        /// X and Step are taken at the first look that finds the stone, so they are exact only to
        /// the frame. The list keeps the order of appearance.
        /// </summary>
        public readonly List<(ClassGrad Stone, float X, long Step)> Stones = new();
        public readonly List<string> Sounds = new();
        private readonly HashSet<ClassGrad> seenStones = new();
        private readonly HashSet<ClassSound> seenSounds = new();

        /// <summary>
        /// Sees only what exists at this moment. Something that came and went between two looks is
        /// missed, hence one look per frame; the sets keep an object from being listed twice.
        /// </summary>
        public void Look(Harness h)
        {
            foreach (var s in h.World.FindAll<ClassGrad>())
                if (seenStones.Add(s)) Stones.Add((s, s.Transform.Position.X, h.Clock.PhysicsStepCount));
            foreach (var s in h.World.FindAll<ClassSound>())
                if (seenSounds.Add(s)) Sounds.Add(s.GameObject.Name);
        }

        /// <summary>
        /// Looks before testing the condition, so a condition may rely on Stones and Sounds being
        /// up to date. After the last frame it looks and tests once more, so a condition met on
        /// that very frame still counts.
        /// </summary>
        public bool RunUntil(Harness h, Func<bool> condition, int maxFrames)
        {
            for (int i = 0; i < maxFrames; i++)
            {
                Look(h);
                if (condition()) return true;
                h.Frame();
            }
            Look(h);
            return condition();
        }

        /// <summary>
        /// Counts sound objects, not playings, so a looping sound adds one. The whole name must
        /// match: "grad" counts sound_grad and nothing longer.
        /// </summary>
        public int Count(string sound) => Sounds.Count(s => s == "sound_" + sound);
    }

    /// <summary>The icon's own looping shower sound.</summary>
    private static ClassSound Shower(ClassGradDisasterIcon hail) =>
        hail.GameObject.GetComponentsInChildren<ClassSound>().Single(s => s.GameObject.Name == "sound_hail_rattle");

    /// <summary>
    /// Goes round the icon and the cloud. A given velocity is set after the first frame, so it
    /// replaces whatever speed the stone gained in it.
    /// </summary>
    private static ClassGrad DropStone(Harness h, Vector2 at, Vector2? velocity = null)
    {
        var go = h.World.Instantiate(h.World.Resources.GetTemplate("disasters/grad"), new Vector3(at, 0f), 0f, null);
        h.Frame();
        var stone = go.GetComponent<ClassGrad>();
        if (velocity != null) stone.body.Velocity = velocity.Value;
        return stone;
    }

    [Fact]
    public void Selecting_brings_the_cloud_down_and_the_next_press_starts_the_hail_with_thunder_and_a_flash()
    {
        using var h = OpenField(out var hail);
        Assert.Null(ClassObjGrad.Current);
        Select(h, hail);
        var cloud = ClassObjGrad.Current;
        Assert.NotNull(cloud);
        Assert.True(cloud.startPosY > cloud.endPosY);
        // it waits wholly above the screen and comes down by 1.75 times its half height
        float e = cloud.GetComponent<SpriteRenderer>().Bounds.Extents.Y;
        float screenTop = h.World.MainCamera.OrthographicSize;
        // Both heights are of the cloud's centre. At the start its lower edge is 0.15 e above the
        // screen; at the end the centre is 0.6 e below the top of the screen, which leaves 0.4 e
        // of the cloud out of sight.
        Assert.Equal(screenTop + 1.15f * e, cloud.startPosY, 3);
        Assert.Equal(cloud.startPosY - 1.75f * e, cloud.endPosY, 3);
        // Besides letting the cloud settle, six seconds give the released touch ample time to
        // start the hail if it wrongly could.
        h.Frames(6 * 60);
        Assert.Equal(cloud.endPosY, cloud.Transform.Position.Y, 2);
        // the release of the selecting touch started nothing
        Assert.False(hail.isStarted);
        Assert.False(hail.isStartedGrad);

        var watch = new Watch();
        // The finger stays down until the hail has started, which shows that the press starts it
        // and not the release.
        h.PointerDown(new Vector2(2f, 0.5f));
        Assert.True(watch.RunUntil(h, () => hail.isStarted, 10));
        h.PointerUp();
        Assert.True(hail.isStartedGrad);
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_START));
        Assert.Equal(1, watch.Count("grom_0"));
        var fon = ClassPicFon.PicFon;
        Assert.InRange(fon.n, 0, 19);
        // the shower rattles on, at half volume, while the stones fall
        var shower = Shower(hail).audioSours;
        Assert.True(shower.IsPlaying);
        Assert.True(shower.Loop);
        Assert.Equal(0.5f, shower.Volume);
        // hail earns no achievement: nothing is recorded for it
        Assert.Equal(0, h.World.Store.GetInt(ClassAchievements.USE_GRAD));
    }

    [Fact]
    public void Every_column_drops_exactly_one_stone_and_then_the_hail_is_over_and_the_cloud_leaves()
    {
        using var h = OpenField(out var hail);
        // the eggs would break and win the level before the last column
        foreach (var egg in h.World.FindAll<Egg>()) egg.isAllowDestroyFromCollision = false;
        var columns = hail.arrXGrad.ToArray();
        float w = 3.94f * 1280f / 720f;
        // w comes to about 7.004, so a spacing of 0.15 fits 93 times across the field. One more is
        // allowed, since there can be a column at both ends.
        Assert.InRange(columns.Length, (int)(2 * w / 0.15f), (int)(2 * w / 0.15f) + 1);
        Assert.Equal(columns.Length, hail.startCountGrad);

        var watch = new Watch();
        Start(h, hail);
        var shower = Shower(hail);
        Assert.True(watch.RunUntil(h, () => !hail.isStarted, 60 * 30), "the hail never ended");
        Assert.Equal(columns.Length, watch.Stones.Count);
        // Both sides are sorted: the order of falling is free, but each column must turn up
        // exactly as often as it was listed.
        Assert.Equal(columns.OrderBy(x => x), watch.Stones.Select(s => s.X).OrderBy(x => x));
        Assert.Empty(hail.arrXGrad);
        // the first stone 71 steps after the start, each later one 2 to 10 steps after the one before
        var gaps = watch.Stones.Zip(watch.Stones.Skip(1), (a, b) => b.Step - a.Step).ToArray();
        Assert.All(gaps, g => Assert.InRange(g, 2, 10));
        // the panel lets the icon go once, though the end also closes it a second time
        Assert.Single(h.Named(ClassIconController.DISASTER_ACTION_FINISHED));
        Assert.False(hail.isOpen);
        // The sound hangs under the icon and may already have gone with it, so either ending is
        // accepted.
        Assert.True(!EngineObject.IsAlive(shower.GameObject) || !shower.audioSours.IsPlaying, "the shower goes on");
        // the cloud slides away and goes
        var cloud = ClassObjGrad.Current;
        // The cloud outlasts the hail: it is still there when the run ends and then has five
        // seconds to leave.
        Assert.NotNull(cloud);
        Assert.True(h.RunUntil(() => ClassObjGrad.Current == null, 5 * 60), "the cloud stayed");
    }

    [Fact]
    public void The_first_stone_falls_71_physics_steps_after_the_start()
    {
        using var h = OpenField(out var hail);
        Select(h, hail);
        h.PointerDown(new Vector2(2f, 0.5f));
        Assert.True(h.RunUntil(() => hail.isStarted, 10));
        h.PointerUp();
        // The start is noticed only between frames, so this count may be a step off; the range of
        // 70 to 72 allows for that.
        long started = h.Clock.PhysicsStepCount;
        var watch = new Watch();
        Assert.True(watch.RunUntil(h, () => watch.Stones.Count > 0, 200));
        Assert.InRange(watch.Stones[0].Step - started, 70, 72);
    }

    /// <summary>
    /// n is the index of the last table entry used. With -1 the next is entry 0, whose value is 71;
    /// with 88 it is index 89, just past the table's 89 entries.
    /// </summary>
    public static IEnumerable<object[]> FixedPicks => new[]
    {
        // columns kept (0: all), the last table entry used before the start, the index of the first stone's column
        new object[] { 0, -1, 71 },
        new object[] { 10, -1, 0 },   // 71 is past the ten columns left
        new object[] { 0, 88, 0 },    // past the table's last entry
    };

    [Theory]
    [MemberData(nameof(FixedPicks))]
    public void Without_random_picks_the_columns_follow_the_fixed_table(int keep, int usedBefore, int firstColumn)
    {
        using var h = OpenField(out var hail);
        hail.isRandomGrad = false;
        if (keep > 0)
        {
            // Both counts must follow the shortened list: countGrads is what is still to fall,
            // startCountGrad the total that the counter's share is taken from.
            hail.arrXGrad.RemoveRange(keep, hail.arrXGrad.Count - keep);
            hail.countGrads = hail.startCountGrad = keep;
        }
        hail.n = usedBefore;
        var columns = hail.arrXGrad.ToArray();
        var watch = new Watch();
        Start(h, hail);
        Assert.True(watch.RunUntil(h, () => watch.Stones.Count > 0, 200));
        Assert.Equal(columns[firstColumn], watch.Stones[0].X, 3);
    }

    [Fact]
    public void After_the_table_runs_out_every_stone_comes_from_the_leftmost_column_left()
    {
        using var h = OpenField(out var hail);
        foreach (var egg in h.World.FindAll<Egg>()) egg.isAllowDestroyFromCollision = false;
        hail.isRandomGrad = false;
        // The test repeats the picking on its own copy of the columns and expects the same x for
        // every stone.
        var remaining = hail.arrXGrad.ToList();
        var watch = new Watch();
        Start(h, hail);
        Assert.True(watch.RunUntil(h, () => !hail.isStarted, 60 * 30));
        Assert.True(watch.Stones.Count > 89);
        for (int k = 0; k < watch.Stones.Count; k++)
        {
            // An entry is a place among the columns still left, not in the full set. If it lies
            // past their end, or the table is used up, place 0 is taken: with ten columns left, an
            // entry of 71 gives the leftmost.
            int expected = k < hail.arrRndX.Length && hail.arrRndX[k] < remaining.Count ? hail.arrRndX[k] : 0;
            if (k >= 89) Assert.Equal(0, expected);
            Assert.Equal(remaining[expected], watch.Stones[k].X, 3);
            // Closes the gap, so columns to the right move down one place and later entries count
            // in the shorter list.
            remaining.RemoveAt(expected);
        }
    }

    /// <summary>
    /// The value is ten times the share left, with the stone about to fall still counted, rounded
    /// down. For 4 columns, 4/4 gives 10, 3/4 gives 7.5 and so 7, 2/4 gives 5, and 1/4 gives 2.5
    /// and so 2. The last value is therefore 0 only with more than ten columns.
    /// </summary>
    public static IEnumerable<object[]> Counters => new[]
    {
        // columns, the counter shown at each drop
        new object[] { 4, new[] { "10", "7", "5", "2" } },
        new object[] { 12, new[] { "10", "9", "8", "7", "6", "5", "5", "4", "3", "2", "1", "0" } },
        new object[] { 3, new[] { "10", "6", "3" } },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void The_counter_shows_the_share_of_stones_still_to_fall_on_both_texts(int columns, string[] shown)
    {
        using var h = OpenField(out var hail);
        foreach (var egg in h.World.FindAll<Egg>()) egg.isAllowDestroyFromCollision = false;
        hail.textTimerW = h.World.CreateObject("textW", hail.GameObject).AddComponent<UiText>();
        hail.textTimerB = h.World.CreateObject("textB", hail.GameObject).AddComponent<UiText>();
        hail.arrXGrad.RemoveRange(columns, hail.arrXGrad.Count - columns);
        hail.countGrads = hail.startCountGrad = columns;
        Start(h, hail);
        Assert.Equal("10", hail.textTimerW.Text);
        var seen = new List<string>();
        int left = hail.countGrads;
        for (int i = 0; i < 60 * 10 && hail.isStarted; i++)
        {
            // Goes one step at a time because drops can be as little as two steps apart; a longer
            // stride could pass over a value. The text is read only when countGrads has changed.
            h.PhysicsSteps(1);
            if (hail.countGrads == left) continue;
            left = hail.countGrads;
            seen.Add(hail.textTimerW.Text);
            Assert.Equal(hail.textTimerW.Text, hail.textTimerB.Text);
        }
        Assert.Equal(shown, seen);
        Assert.False(hail.isStarted);
    }

    public static IEnumerable<object[]> Targets => new[]
    {
        // what the stones fall on, whether they fall freely or are thrown down hard
        new object[] { "Pane", false },
        new object[] { "Pane", true },
        new object[] { "Egg", false },
        new object[] { "Egg", true },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_stone_only_cracks_glass_or_an_egg_however_hard_and_the_next_one_breaks_it(string target, bool thrown)
    {
        using var h = OpenField(out _);
        var thing = h.Get<ClassDestroyObjects>(target);
        var p = thing.Transform.Position;
        // thrown: a hundred times a breaking hit; the target is held still, or the blow would
        // slam it onto what it stands on, which breaks it as any hard landing does
        var velocity = thrown ? new Vector2(0f, -12f) : (Vector2?)null;
        if (thrown) thing.body.Type = BodyType.Static;
        var first = DropStone(h, new Vector2(p.X, p.Y + 1.2f), velocity);
        Assert.True(h.RunUntil(() => first.isDestroyStarted, 120), "the stone never landed");
        h.Frames(2);
        Assert.True(thing.isCrakStart, "not cracked");
        Assert.True(EngineObject.IsAlive(thing.GameObject), "broken by one stone");
        // the stone shatters where it landed, without a body, and is gone after its animation
        Assert.Null(first.body);
        // With neither body nor collider left, the fragments cannot strike the target again while
        // the animation plays.
        Assert.Null(first.GetComponent<CircleCollider>());
        Assert.True(h.RunUntil(() => !EngineObject.IsAlive(first.GameObject), 60), "the shattered stone stayed");

        h.Frames(70); // a cracked pane ignores touches for a second
        // Read again, because an unpinned target may have been moved by the first hit.
        p = thing.Transform.Position;
        var second = DropStone(h, new Vector2(p.X + 0.05f, p.Y + 1.2f));
        Assert.True(h.RunUntil(() => !EngineObject.IsAlive(thing.GameObject), 120), "the second stone did not break it");
        Assert.True(second.isDestroyStarted);
    }

    [Fact]
    public void The_stones_fall_too_softly_to_harm_stone_or_wood()
    {
        using var h = OpenField(out _);
        var post = h.Get<ClassDestroyObjects>("PostL");
        var stone = DropStone(h, new Vector2(post.Transform.Position.X, 3.5f));
        Assert.True(h.RunUntil(() => stone.isDestroyStarted, 200));
        // it fell from above the screen's middle at the stone's steady speed
        Assert.False(post.isCrakStart);
        var plank = h.World.Instantiate(h.World.Resources.GetTemplate("wood/plank"), new Vector3(3f, -2.4f, 0f), 0f, null);
        h.Frames(60);
        var wood = plank.GetComponent<ClassDestroyObjects>();
        var onWood = DropStone(h, new Vector2(3f, 3.8f));
        Assert.True(h.RunUntil(() => onWood.isDestroyStarted, 200));
        h.Frames(2);
        Assert.False(wood.isCrakStart, "a hailstone cracked wood");
    }

    [Fact]
    public void A_stone_born_inside_a_body_goes_at_once_without_a_sound()
    {
        using var h = OpenField(out _);
        var post = h.Get<ClassDestroyObjects>("PostL");
        var watch = new Watch();
        // made inside a physics step, as the hail makes its stones
        var spawn = h.World.CreateObject("spawn").AddComponent<ClassTestSpawn>();
        spawn.what = h.World.Resources.GetTemplate("disasters/grad");
        spawn.at = post.Transform.Position;
        Assert.True(watch.RunUntil(h, () => spawn.isMade, 5));
        var go = spawn.made;
        Assert.True(watch.RunUntil(h, () => !EngineObject.IsAlive(go), 3), "the stone stayed");
        // The "grad" sound goes with shattering, so a stone that merely vanishes must not make it.
        Assert.Equal(0, watch.Count("grad"));
        Assert.False(post.isCrakStart);
    }

    /// <summary>
    /// Runs once in the level's pool and once in the flood's water. They are different classes, and
    /// the stone has to treat them alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stone_falling_into_water_sinks_slowly_and_melts_without_shattering(bool isFlood)
    {
        using var h = OpenField(out _);
        float x = h.Get<ClassTestWater>("Pool").Transform.Position.X;
        if (isFlood)
        {
            var flood = h.Get<ClassIconWaterDisaster>("Flood");
            Select(h, flood);
            h.Tap(new Vector2(0f, 0.5f));
            // The stone is dropped as soon as the flood reports its highest point, before the
            // water has drained away.
            Assert.True(h.RunUntil(() => h.Named(ClassWaterDisaster.WATER_MAX).Any(), 60 * 15), "the flood never rose");
            x = 3f;
        }
        var watch = new Watch();
        var stone = DropStone(h, new Vector2(x, 2.5f));
        Assert.True(watch.RunUntil(h, () => stone.isDestroyStarted, 300));
        Assert.True(stone.isInWaterNow);
        // isDestroyStarted is set for melting as well as for shattering; the animation state tells
        // the two apart.
        Assert.Equal(ClassGrad.StateHide, stone.anim.CurrentStateName);
        Assert.Equal(10f, stone.body.LinearDrag);
        h.Frames(10);
        Assert.InRange(-stone.body.Velocity.Y, 0f, 1.2f);
        Assert.True(watch.RunUntil(h, () => !EngineObject.IsAlive(stone.GameObject), 200), "the stone never melted");
        // whatever it met under the water on the way, it never shattered
        Assert.Equal(0, watch.Count("grad"));
    }

    [Fact]
    public void Winning_during_the_hail_ends_it_after_one_more_stone()
    {
        using var h = OpenField(out var hail);
        var watch = new Watch();
        Start(h, hail);
        Assert.True(watch.RunUntil(h, () => watch.Stones.Count >= 3, 400));
        foreach (var egg in h.World.FindAll<Egg>()) egg.createOskoloks();
        // the level waits a second after the last egg, then stops the disasters
        Assert.True(watch.RunUntil(h, () => hail.countGrads == 0 || !hail.isStarted, 120));
        Assert.True(hail.isStarted, "the hail ended without the win's word");
        int before = watch.Stones.Count;
        Assert.True(watch.RunUntil(h, () => !hail.isStarted, 30));
        Assert.Equal(before + 1, watch.Stones.Count);
        Assert.True(watch.Stones.Count < hail.startCountGrad);
    }

    [Fact]
    public void Another_disaster_started_during_the_hail_leaves_it_falling()
    {
        using var h = OpenField(out var hail);
        Start(h, hail);
        var fire = h.Get<ClassFireDisasterIcon>("Fire");
        Select(h, fire);
        Assert.True(hail.isStarted);
        h.Tap(new Vector2(3f, 0f));
        Assert.Single(h.World.FindAll<ClassFlyingFire>());
        int left = hail.countGrads;
        // 120 steps outlast the 71 before the first stone, so the count must have gone down by the
        // end of them.
        h.PhysicsSteps(120);
        Assert.True(hail.isStarted);
        Assert.True(hail.isActivate);
        Assert.True(hail.countGrads < left);
    }

    [Fact]
    public void A_stone_falling_through_a_fire_hisses_once()
    {
        using var h = OpenField(out _);
        h.World.Instantiate(h.World.Resources.GetTemplate("blasts/fire"), new Vector3(3f, -2.5f, 0f), 0f, null);
        var watch = new Watch();
        var stone = DropStone(h, new Vector2(3f, 0.5f));
        Assert.True(watch.RunUntil(h, () => stone.isDestroyStarted, 200));
        Assert.True(stone.isEnterInFire);
        // One hiss in all, however many steps the stone spends inside the fire's area.
        Assert.Equal(1, watch.Count("pss"));
        // the fire's area is no body to land on: the stone shattered on the ground below it
        Assert.Equal(1, watch.Count("grad"));
    }

    [Fact]
    public void A_wind_does_not_carry_the_stones()
    {
        using var h = OpenField(out _);
        var stone = DropStone(h, new Vector2(0f, 3.5f));
        ClassIconController.coursVeter = -1;
        ClassDynamicObjects.StartOrStopVeterAll(true);
        h.PhysicsSteps(20);
        Assert.Equal(0f, stone.body.Velocity.X, 3);
    }

    [Fact]
    public void A_press_on_the_selected_hail_icon_puts_it_away_without_starting()
    {
        using var h = OpenField(out var hail);
        Select(h, hail);
        var cloud = ClassObjGrad.Current;
        var p = hail.Transform.Position;
        h.Tap(new Vector2(p.X, p.Y));
        h.PhysicsSteps(5);
        Assert.False(hail.isActivate);
        Assert.False(hail.isStartedGrad);
        Assert.False(hail.isStarted);
        // Put away is not finished: isOpen stays true and the icon can be used again, whereas
        // after a full run it is false.
        Assert.True(hail.isOpen);
        Assert.Empty(h.Named(ClassBaseIconDisaster.DISASTER_START));
        // the cloud goes back up; a press on the field now does nothing
        Assert.True(h.RunUntil(() => !EngineObject.IsAlive(cloud.GameObject), 5 * 60));
        h.Tap(new Vector2(2f, 0.5f));
        h.PhysicsSteps(5);
        Assert.False(hail.isStartedGrad);
        // and it can be selected again
        Select(h, hail);
        Assert.NotNull(ClassObjGrad.Current);
        h.Tap(new Vector2(2f, 0.5f));
        Assert.True(h.RunUntil(() => hail.isStarted, 10));
    }

    [Fact]
    public void A_press_selecting_another_icon_puts_the_hail_away_without_starting()
    {
        using var h = OpenField(out var hail);
        Select(h, hail);
        var fire = h.Get<ClassFireDisasterIcon>("Fire");
        // This press arrives while the hail is waiting for one, so it must count as putting the
        // hail away and not as its start.
        Select(h, fire);
        h.PhysicsSteps(5);
        Assert.False(hail.isActivate);
        Assert.False(hail.isStartedGrad);
        Assert.Empty(h.Named(ClassBaseIconDisaster.DISASTER_START));
    }

    [Fact]
    public void A_hail_without_a_column_ends_cleanly_at_its_first_drop()
    {
        using var h = OpenField(out var hail);
        // as on a screen too narrow for a column
        hail.arrXGrad.Clear();
        // At the first drop neither the table's entry nor place 0 exists, and the counter's share
        // has a total of zero. The hail must still show 0, make no stone and finish as usual.
        hail.countGrads = hail.startCountGrad = 0;
        hail.isRandomGrad = false;
        hail.textTimerW = h.World.CreateObject("textW", hail.GameObject).AddComponent<UiText>();
        var watch = new Watch();
        Start(h, hail);
        Assert.True(watch.RunUntil(h, () => !hail.isStarted, 200), "the hail never ended");
        Assert.Empty(watch.Stones);
        Assert.Equal("0", hail.textTimerW.Text);
        Assert.Single(h.Named(ClassIconController.DISASTER_ACTION_FINISHED));
        Assert.False(hail.isOpen);
    }

    /// <summary>Marks the flash as long over, so that a new one shows as n back below 20.</summary>
    private const int FlashDone = 1000;

    [Fact]
    public void Thunder_rolls_again_every_four_to_six_seconds_while_the_hail_falls()
    {
        using var h = OpenField(out var hail);
        foreach (var egg in h.World.FindAll<Egg>()) egg.isAllowDestroyFromCollision = false;
        Start(h, hail);
        var fon = ClassPicFon.PicFon;
        var times = new List<double>();
        h.Frames(60);
        fon.n = FlashDone;
        double startedAt = h.Clock.GameTime;
        while (hail.isStarted && h.Clock.GameTime - startedAt < 20)
        {
            h.Frame();
            // A new flash sets n back to a small number, so a value below the mark means thunder
            // has just begun. The time is noted first; then the flash gets 40 frames to play out
            // before the mark is set again.
            if (fon.n < FlashDone)
            {
                times.Add(h.Clock.GameTime);
                h.Frames(40);
                fon.n = FlashDone;
            }
        }
        Assert.True(times.Count >= 1, "no thunder after the first");
        // The first gap is measured from an estimated start, one second before the watch began,
        // and is skipped. The others lie between two observed thunders and get 0.1 seconds to
        // spare at either end of the four to six.
        var gaps = times.Prepend(startedAt - 1.0).Zip(times, (a, b) => b - a).Skip(1);
        Assert.All(gaps, g => Assert.InRange(g, 3.9, 6.1));
    }

    public static IEnumerable<object[]> Ends => new[]
    {
        new object[] { "icon destroyed" },
        new object[] { "level left" },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_pending_start_or_thunder_dies_with_its_icon(string how)
    {
        using var h = OpenField(out var hail);
        using var log = Log.Capture();
        Start(h, hail);
        // the next thunder is now waiting its four to six seconds
        Assert.True(hail.IsInvoking(nameof(ClassGradDisasterIcon.waitStartGrom)));
        if (how == "icon destroyed") h.World.Destroy(hail.GameObject);
        else h.Open("1");
        h.Frames(2);
        // Read only after the change, since leaving the level may have left no background at all;
        // hence the null checks below.
        var fon = ClassPicFon.PicFon;
        // the first flash plays out
        Assert.True(h.RunUntil(() => fon == null || !fon.IsInvoking(nameof(ClassPicFon.actionFlash)), 120));
        if (fon != null) fon.n = FlashDone;
        // Eight seconds outlast the longest wait of six, so a thunder still pending would have
        // gone off by now and moved n from its mark.
        h.Frames(8 * 60);
        if (fon != null) Assert.Equal(FlashDone, fon.n);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }
}
