using System.Numerics;
using Engine;
using Game;
using Xunit;

namespace Game.Tests;

/// <summary>
/// The epidemic over a row of eggs on flat ground: EggA, EggB, EggC and the good egg stand
/// close enough for each one's zone to reach the next; EggFar and EggFar2 stand apart,
/// beside each other but out of every zone of the row.
/// </summary>
public class EpidemTests
{
    private static Harness OpenRow(out ClassIconEpidemDisaster icon)
    {
        GameRun.ResetStatics();
        ClassBaseIconDisaster.ArrIconDisasterObjClass.Clear();
        ClassBaseButton.IsMouseDown = false;
        var h = GameRun.Start(GameRun.ContentWithLevelsAndTemplates("epidem_row.json"));
        h.Open("1");
        h.Frames(60);
        icon = h.Get<ClassIconEpidemDisaster>("Epidem");
        var p = icon.Transform.Position;
        h.Tap(new Vector2(p.X, p.Y));
        Assert.True(icon.isActivate);
        return h;
    }

    private static Egg EggNamed(Harness h, string name) => h.Get<Egg>(name);

    private static Vector2 At(Egg egg) => new(egg.Transform.Position.X, egg.Transform.Position.Y);

    private static void Press(Harness h, Egg egg)
    {
        h.PointerDown(At(egg));
        h.Frames(3);
    }

    private static void Release(Harness h, Vector2 at)
    {
        h.PointerMove(at);
        h.Frames(1);
        h.PointerUp();
        h.Frames(3);
    }

    private static long Step(Harness h) => h.Clock.PhysicsStepCount;

    private static int Zones(Harness h) => h.World.FindAll<ClassEpidemArea>().Length;

    /// <summary>When each egg was caught, fell ill and burst, and which clip each ill egg played at each step of its illness.</summary>
    private sealed class Watch
    {
        public readonly Dictionary<string, long> Caught = new(), Ill = new(), Burst = new();
        public readonly Dictionary<string, Dictionary<int, string>> Clips = new();
        private readonly Dictionary<string, Egg> eggs;

        public Watch(Harness h, params string[] names) => eggs = names.ToDictionary(n => n, n => EggNamed(h, n));

        public void Look(long step)
        {
            foreach (var (name, e) in eggs)
            {
                if (e.isInEpidemArea && !Caught.ContainsKey(name)) Caught[name] = step;
                if (e.isEpidemAction && !Ill.ContainsKey(name)) Ill[name] = step;
                if (e.IsBroken && !Burst.ContainsKey(name)) Burst[name] = step;
                if (Ill.TryGetValue(name, out long ill) && !Burst.ContainsKey(name))
                {
                    if (!Clips.TryGetValue(name, out var clips)) Clips[name] = clips = new();
                    clips[(int)(step - ill)] = e.nameAnimPlaing;
                }
            }
        }
    }

    /// <summary>Looks at the eggs once in every physics step (a frame may run two), so the timings read are exact.</summary>
    private sealed class StepWatcher : Component
    {
        public Action<long> OnStep;
        protected internal override void OnPhysicsStep() => OnStep?.Invoke(World.Clock.PhysicsStepCount);
    }

    private static Watch StartWatch(Harness h, Action<long> eachStep, params string[] names)
    {
        var watch = new Watch(h, names);
        h.Find("LevelController").AddComponent<StepWatcher>().OnStep = s =>
        {
            watch.Look(s);
            eachStep?.Invoke(s);
        };
        return watch;
    }

    [Fact]
    public void The_illness_runs_from_egg_to_egg_on_its_timings_and_the_good_egg_caught_loses_the_level()
    {
        using var h = OpenRow(out var icon);
        var a = EggNamed(h, "EggA");
        var lc = ClassLevelController.LevelController;
        var watch = StartWatch(h, s =>
        {
            // the zone keeps to its egg while the egg is ill
            if (a.isEpidemAction && a.cloneAreaEpidem != null)
            {
                var z = a.cloneAreaEpidem.Transform.Position;
                var c = a.tSkelet.Transform.Position;
                Assert.Equal(ClassEpidemArea.ZoneZ, z.Z);
                Assert.True(Vector2.Distance(new Vector2(z.X, z.Y), new Vector2(c.X, c.Y)) < 0.05f, $"zone {z} off its egg {c} at step {s}");
            }
        }, "EggA", "EggB", "EggC", "Good", "EggFar", "EggFar2");
        Press(h, a);
        Release(h, At(a));
        Assert.True(a.isEpidemAction);
        long infected = Step(h);
        h.PhysicsSteps(118 * 3 + 285 + 20);

        // the picked egg falls ill at once and bursts 285 steps on
        Assert.InRange(watch.Ill["EggA"], infected - 4, infected + 1);
        Assert.Equal(EggEpidem.StepBurst, watch.Burst["EggA"] - watch.Ill["EggA"]);
        // each egg of the chain is caught by its neighbour's zone, falls ill 118 steps after it
        // was first caught and bursts 285 steps after that, good egg included
        foreach (var (name, from) in new[] { ("EggB", "EggA"), ("EggC", "EggB"), ("Good", "EggC") })
        {
            Assert.InRange(watch.Caught[name] - watch.Ill[from], 0, 3);
            Assert.Equal(118, watch.Ill[name] - watch.Caught[name]);
            Assert.True(118 + 285 == watch.Burst[name] - watch.Caught[name], $"{name}: caught {watch.Caught[name]} ill {watch.Ill[name]} burst {watch.Burst[name]}; {string.Join(", ", watch.Burst)}");
        }
        // the illness reached no egg out of the zones' reach
        Assert.DoesNotContain("EggFar", watch.Caught.Keys);
        Assert.DoesNotContain("EggFar2", watch.Caught.Keys);

        // every ill egg plays the same sequence: ill, a sneeze, two double sneezes
        foreach (var name in new[] { "EggA", "EggB", "EggC", "Good" })
        {
            var clips = watch.Clips[name];
            Assert.Equal(ClassEggAnimation.EggAnimEpidem, clips[1]);
            Assert.Equal(ClassEggAnimation.EggAnimEpidem, clips[EggEpidem.StepChih - 1]);
            Assert.Equal(ClassEggAnimation.EggAnimChih, clips[EggEpidem.StepChih]);
            Assert.Equal("", clips[EggEpidem.StepChihEnd]);
            Assert.Equal(ClassEggAnimation.EggAnimChihDouble, clips[EggEpidem.StepDouble1]);
            Assert.Equal("", clips[EggEpidem.StepDouble1End]);
            Assert.Equal(ClassEggAnimation.EggAnimChihDouble, clips[EggEpidem.StepDouble2]);
            Assert.Equal(ClassEggAnimation.EggAnimChihDouble, clips[EggEpidem.StepBurst - 1]);
        }

        // the good egg's burst loses the level; the illness kept it from being judged still before
        Assert.True(h.RunUntil(() => lc.isGoodKilled, 120));
        Assert.Equal("lost", h.World.Record.Outcome);
        Assert.DoesNotContain(h.Named(ClassLevelController.EVENT_MOUSE_DOWN), e => e.Step > infected);
        // every zone fades out with its egg
        Assert.True(h.RunUntil(() => Zones(h) == 0, 120), "the zones fade away");
    }

    public static IEnumerable<object[]> ReleasesAway => new[]
    {
        new object[] { "on another egg", "EggFar2" },
        new object[] { "on the open field", null },
    };

    [Theory]
    [MemberData(nameof(ReleasesAway))]
    public void A_press_shows_the_range_and_a_release_away_from_the_pressed_egg_infects_nothing(string what, string releaseOn)
    {
        using var h = OpenRow(out var icon);
        var far = EggNamed(h, "EggFar");
        Press(h, far);
        // the range preview stands on the pressed egg, and only there
        Assert.True(far.isExistsDistanceArea, what);
        var preview = far.cloneDistanceEpidem;
        Assert.NotNull(preview);
        Assert.Equal("epidemic_range", preview.GetComponent<SpriteRenderer>().Sprite.Name);
        Assert.True(Vector2.Distance(new Vector2(preview.Transform.Position.X, preview.Transform.Position.Y), new Vector2(far.tSkelet.Transform.Position.X, far.tSkelet.Transform.Position.Y)) < 0.01f);
        Assert.All(Egg.ArrAllEgs.Where(e => e != far), e => Assert.False(e.isExistsDistanceArea));

        // it follows the egg while the press holds
        far.GetComponent<Body>().Position = new Vector2(far.Transform.Position.X + 0.2f, far.Transform.Position.Y + 0.5f);
        h.Frames(2);
        Assert.True(Vector2.Distance(new Vector2(preview.Transform.Position.X, preview.Transform.Position.Y), new Vector2(far.tSkelet.Transform.Position.X, far.tSkelet.Transform.Position.Y)) < 0.01f);

        var at = releaseOn != null ? At(EggNamed(h, releaseOn)) : new Vector2(1.0f, 1.5f);
        Release(h, at);
        h.PhysicsSteps(130);
        Assert.False(far.isExistsDistanceArea, what);
        Assert.True(preview.IsDestroyRequested, what);
        Assert.All(Egg.ArrAllEgs, e => Assert.False(e.isEpidemAction || e.isInEpidemArea, $"{e.GameObject.Name} ill after a release {what}"));
        Assert.Equal(0, Zones(h));
        Assert.Empty(h.Named(EggEpidem.EGG_EPIDEM_SELECTED));
        Assert.Empty(h.Named(ClassBaseIconDisaster.DISASTER_START));
        // the icon still waits for its egg, and the next press and release on one infects it
        Assert.True(icon.isActivate);
        Assert.True(ClassIconEpidemDisaster.IsActivateEpidem);
        var good = EggNamed(h, "Good");
        Press(h, good);
        Release(h, At(good));
        Assert.True(good.isEpidemAction, "the icon infects a good egg too");
    }

    [Fact]
    public void The_first_infection_spends_the_icon_at_once()
    {
        using var h = OpenRow(out var icon);
        ClassGameServices.Local.SignInAs("Tester");   // achievements are kept only for a signed-in player
        Assert.True(ClassIconEpidemDisaster.IsActivateEpidem);
        var a = EggNamed(h, "EggA");
        Press(h, a);
        Assert.Null(a.cloneAreaEpidem);
        Release(h, At(a));

        var selected = Assert.Single(h.Named(EggEpidem.EGG_EPIDEM_SELECTED));
        Assert.Equal("EggA", selected.Sender);
        // started and over in the same step: the countdown never runs
        var start = Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_START));
        var over = Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_OVER));
        Assert.Equal(start.Step, over.Step);
        Assert.Equal(selected.Step, start.Step);
        Assert.Single(h.Named(ClassIconController.DISASTERS_COUNT_OVER));
        Assert.False(icon.isStartTimer);
        Assert.False(ClassIconEpidemDisaster.IsActivateEpidem);
        Assert.Equal(1, h.Store.GetInt(ClassAchievements.USE_EPIDEMIC));
        // the picked egg's preview went as it fell ill, and its zone is there
        Assert.False(a.isExistsDistanceArea);
        Assert.Null(a.cloneDistanceEpidem);
        Assert.NotNull(a.cloneAreaEpidem);
        Assert.Equal("epidemic_area", a.cloneAreaEpidem.GetComponent<SpriteRenderer>().Sprite.Name);

        // spent, the icon no longer listens: a press on another egg shows nothing
        h.Frames(5);
        Press(h, EggNamed(h, "EggFar"));
        Assert.False(EggNamed(h, "EggFar").isExistsDistanceArea);
        Release(h, At(EggNamed(h, "EggFar")));
        Assert.False(EggNamed(h, "EggFar").isEpidemAction);
    }

    [Fact]
    public void Unselected_before_an_infection_the_icon_stops_listening_and_its_flag_clears_with_the_level()
    {
        using var h = OpenRow(out var icon);
        var p = icon.Transform.Position;
        h.Tap(new Vector2(p.X, p.Y));
        Assert.False(icon.isActivate);
        Assert.False(ClassIconEpidemDisaster.IsActivateEpidem);
        var a = EggNamed(h, "EggA");
        Press(h, a);
        Assert.False(a.isExistsDistanceArea);
        Release(h, At(a));
        Assert.False(a.isEpidemAction);

        // selected again, it works; the level's reset clears the flag the selection set
        h.Frames(5);
        h.Tap(new Vector2(icon.Transform.Position.X, icon.Transform.Position.Y));
        Assert.True(ClassIconEpidemDisaster.IsActivateEpidem);
        ClassLevelController.ResetLevelObjectsStatic();
        Assert.False(ClassIconEpidemDisaster.IsActivateEpidem);
    }

    [Fact]
    public void An_egg_caught_and_thrown_out_of_the_zone_still_falls_ill_118_steps_after()
    {
        using var h = OpenRow(out _);
        var a = EggNamed(h, "EggA");
        var b = EggNamed(h, "EggB");
        var watch = StartWatch(h, null, "EggB");
        Press(h, a);
        Release(h, At(a));
        h.PhysicsSteps(3);
        Assert.True(b.isInEpidemArea);
        // thrown far from every zone
        b.GetComponent<Body>().Position = new Vector2(6.3f, -1.5f);
        h.PhysicsSteps(130);
        Assert.Equal(118, watch.Ill["EggB"] - watch.Caught["EggB"]);
    }

    public static IEnumerable<object[]> EggsThatCannotCatchIt => new[]
    {
        new object[] { "touching only with a trigger collider", "trigger" },
        new object[] { "dying already", "dying" },
        new object[] { "ill already", "ill" },
    };

    [Theory]
    [MemberData(nameof(EggsThatCannotCatchIt))]
    public void Some_eggs_in_a_zone_are_never_caught(string what, string kind)
    {
        using var h = OpenRow(out _);
        var far = EggNamed(h, "EggFar");
        Collider touching = far.GetComponent<Collider>();
        switch (kind)
        {
            case "trigger":
                far.massCircle.IsTrigger = true;
                touching = far.massCircle;
                break;
            case "dying": far.startDestroyFromFire(); break;
            case "ill": far.zarazhaem(); break;
        }
        bool wasCaught = far.isInEpidemArea;
        int illBefore = far.timerAnimEpidem;
        far.setInEpidemArea(touching);
        h.PhysicsSteps(100);
        Assert.True(far.isInEpidemArea == wasCaught, what);
        Assert.True(far.timerWaitZarazaInArea == 0, what);
        if (kind == "ill")
        {
            // its own illness runs on, once: not restarted by a second infection
            far.zarazhaem();
            Assert.Equal(illBefore + 100, far.timerAnimEpidem);
            Assert.Equal(1, Zones(h));
        }
        else
        {
            Assert.False(far.isEpidemAction, what);
            Assert.Equal(0, Zones(h));
        }
    }

    public static IEnumerable<object[]> EggsGoneMidway => new[]
    {
        new object[] { "while ill", "EggA", 60 },
        new object[] { "while caught", "EggB", 40 },
    };

    [Theory]
    [MemberData(nameof(EggsGoneMidway))]
    public void An_egg_removed_midway_takes_its_illness_with_it(string what, string name, int after)
    {
        using var h = OpenRow(out _);
        var a = EggNamed(h, "EggA");
        var egg = EggNamed(h, name);
        Press(h, a);
        Release(h, At(a));
        h.PhysicsSteps(after);
        Assert.True(egg.isInEpidemArea, what);
        int ill = egg.timerAnimEpidem, waited = egg.timerWaitZarazaInArea;
        long diesBefore = h.Named(Egg.EGG_DIE).Count();
        h.World.Destroy(egg.GameObject);
        h.PhysicsSteps(300);
        // nothing counts on for it: no burst, no illness after 118 steps, no new zone
        Assert.True(egg.timerAnimEpidem == ill, what);
        Assert.True(egg.timerWaitZarazaInArea == waited, what);
        Assert.False(egg.IsBroken, what);
        Assert.True(egg.cloneAreaEpidem == null, what);
        Assert.DoesNotContain(h.World.FindAll<ClassEpidemArea>(), z => z.eggParentObjectClass == egg);
        // its death is told once all the same
        Assert.Single(h.Named(Egg.EGG_DIE), e => e.Sender == name);
        Assert.True(h.Named(Egg.EGG_DIE).Count() > diesBefore);
    }
}
