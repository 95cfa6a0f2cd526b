/*
 * Covers ClassEggAnimation and the parts that follow it: costume variants, the idle draw, fright
 * and pain, how clips end and which sounds they start. Most tests open the level eggs_field.json
 * and either take its own egg or spawn others from templates, then step frames and compare
 * nameAnimPlaing, the egg's own record, with anim.CurrentStateName, the animator's. The variant
 * number is handed out in start order from a static counter, so the order in which eggs are made
 * decides how they look. A costume must be in the store before the level opens. The idle timer is
 * set very high wherever a clip of the egg's own choosing would disturb the test.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The eggs' idle life, their fright, their clips and the sounds the clips start.</summary>
public class EggAnimationTests
{
    /// <summary>
    /// The level gets 30 frames to settle before its egg is handed out. The caller owns the harness
    /// and disposes of it.
    /// </summary>
    private static Harness Field(out Egg egg)
    {
        var h = EggRun.OpenLevel("eggs_field.json");
        h.Frames(30);
        egg = h.Egg<Egg>("Egg");
        egg.timerAfterAnim = 1_000_000; // no idle clip of its own during the test
        return h;
    }

    /// <summary>
    /// The configure action runs straight after the object is made and before another frame is
    /// stepped, so its settings are there when the egg first updates.
    /// </summary>
    private static T Spawn<T>(Harness h, string template, Vector3 at, Action<T> configure = null) where T : class
    {
        var go = h.World.Instantiate(h.World.Resources.GetTemplate(template), at, 0f);
        var c = go.GetComponent<T>();
        configure?.Invoke(c);
        return c;
    }

    [Fact]
    public void Eggs_take_variants_one_to_five_in_start_order_and_a_level_reset_starts_again_at_one()
    {
        // The eggs are made in code without a level, so no other egg takes a number first. Numbers
        // are read after a frame, once all six have started; the sixth wraps round to 1.
        using var h = GameRun.Start(EggRun.ContentWithTemplates());
        var eggs = Enumerable.Range(0, 6).Select(i => h.World.CreateObject("egg" + i).AddComponent<ClassEggAnimation>()).ToList();
        h.Frames(1);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 1 }, eggs.Select(e => e.numID_ForWardRobe));

        // The counter is static and outlives single eggs. Without the reset the next egg would be
        // 2, following the sixth egg's 1.
        ClassLevelController.ResetLevelObjectsStatic();
        var next = h.World.CreateObject("egg6").AddComponent<ClassEggAnimation>();
        h.Frames(1);
        Assert.Equal(1, next.numID_ForWardRobe);
    }

    /// <summary>
    /// Outfit frames run in blocks of five, one frame for each variant: "KING" begins at 6, so
    /// variant 3 shows 6 + 3 - 1 = 8, and "DEFAULT" begins at 26. Eyes and mouth follow the variant
    /// alone, 1 to 5, except for "ROCKERS" and "CLOWNS", where they use the outfit's frame.
    /// </summary>
    public static TheoryData<string, int, int, int> Costumes => new()
    {
        // stored costume (null: none stored), variant, frame of body/hat/glasses, frame of eyes/mouth
        { null, 1, 26, 1 },
        { "DEFAULT", 2, 27, 2 },
        { "FASHION", 2, 2, 2 },
        { "KING", 3, 8, 3 },
        { "NINJAS", 2, 12, 2 },
        { "PIRATES", 4, 19, 4 },
        { "SPORTSMEN", 5, 25, 5 },
        { "ROCKERS", 5, 35, 35 },
        { "CLOWNS", 3, 38, 38 },
        { "MERMAIDS", 3, 3, 3 },   // not a set: looks like "FASHION"
    };

    [Theory]
    [MemberData(nameof(Costumes))]
    public void Each_part_shows_the_frame_of_the_costume_set_and_the_eggs_variant(string costume, int variant, int outfit, int face)
    {
        using var h = EggRun.OpenLevel("eggs_field.json", beforeOpen: run =>
        {
            if (costume != null) run.Store.SetString("NAME_WARDROBE", costume);
        });
        Egg egg = h.Egg<Egg>("Egg"); // variant 1
        // The level's egg already holds variant 1, so eggs are spawned, 1.2 apart, until the
        // wanted number is reached, and the last one is examined. For variant 1 the loop does not
        // run.
        for (int v = 2; v <= variant; v++) egg = Spawn<Egg>(h, "eggs/egg", new Vector3(v * 1.2f, 0.44f, 0));
        h.PhysicsSteps(3);
        Assert.Equal(variant, egg.numID_ForWardRobe);

        // The body's sprite sits on a child of its part, while the other parts carry the renderer
        // themselves.
        string Shown(string part) => (part == "eggTelo" ? egg.GameObject.FindChild("eggTelo/New Sprite") : egg.GameObject.FindChild(part))
            .GetComponent<SpriteRenderer>().SpriteName;
        Assert.Equal("telo_" + outfit, Shown("eggTelo"));
        Assert.Equal("shapka_" + outfit, Shown("eggShapka"));
        Assert.Equal("ochki_" + outfit, Shown("eggOchki"));
        Assert.Equal("glaza_" + face, Shown("eggGlaza"));
        Assert.Equal("rot_" + face, Shown("eggRot"));
    }

    /// <summary>
    /// The good egg comes after the level's own egg, hence variant 2: "KING" gives 6 + 2 - 1 = 7
    /// for both body and hat. Without a costume, or with "DEFAULT", it keeps its own body and bow.
    /// </summary>
    public static TheoryData<string, string, string> GoodEggCostumes => new()
    {
        // stored costume (null: none), the good egg's body and hat (it starts second: variant 2)
        { null, "egg_good_body", "egg_good_bow" },
        { "DEFAULT", "egg_good_body", "egg_good_bow" },
        { "KING", "telo_good_7", "shapka_7" },
        { "PIRATES", "telo_good_17", "shapka_17" },
        { "CLOWNS", "telo_good_37", "shapka_37" },
        { "FASHION", "telo_good_2", "shapka_2" },
    };

    [Theory]
    [MemberData(nameof(GoodEggCostumes))]
    public void The_good_egg_wears_the_set_over_its_golden_shell_and_no_glasses(string costume, string body, string hat)
    {
        using var h = EggRun.OpenLevel("eggs_field.json", beforeOpen: run =>
        {
            if (costume != null) run.Store.SetString("NAME_WARDROBE", costume);
        });
        var good = Spawn<ClassEggGood>(h, "eggs/egg_good", new Vector3(1.2f, 0.44f, 0));
        h.PhysicsSteps(3);
        Assert.Equal(2, good.numID_ForWardRobe);
        var go = good.GameObject;
        Assert.Equal(body, go.FindChild("eggTelo/New Sprite").GetComponent<SpriteRenderer>().SpriteName);
        Assert.Equal(hat, go.FindChild("eggShapka").GetComponent<SpriteRenderer>().SpriteName);
        Assert.False(go.FindChild("eggOchki").ActiveSelf);
        // A sprite name alone proves little, so the resources are also asked whether such a sprite
        // exists.
        foreach (var sprite in new[] { body, hat }) Assert.True(h.World.Resources.HasSprite(sprite), sprite + " is not drawn");
    }

    [Fact]
    public void The_main_menu_may_dress_its_eggs_in_a_set_of_its_own()
    {
        using var h = EggRun.OpenLevel("eggs_field.json", beforeOpen: run => run.Store.SetString("NAME_WARDROBE", "KING"));
        var menu = h.World.CreateObject("menu").AddComponent<ClassCanvasMainMenu>();
        // Set before the egg is spawned, so the egg finds the menu's set when it dresses. The
        // stored costume stays "KING", as the last check shows.
        menu.NAME_WARDROBE_IN_MENU = "PIRATES";
        var egg = Spawn<Egg>(h, "eggs/egg", new Vector3(1.2f, 0.44f, 0));
        h.PhysicsSteps(3);
        Assert.Equal("shapka_17", egg.GameObject.FindChild("eggShapka").GetComponent<SpriteRenderer>().SpriteName);
        Assert.Equal("KING", ClassEggAnimation.GetWardrobe());
    }

    [Fact]
    public void A_part_with_a_fixed_frame_or_out_of_the_wardrobe_keeps_its_own_look()
    {
        using var h = EggRun.OpenLevel("eggs_field.json", beforeOpen: run => run.Store.SetString("NAME_WARDROBE", "KING"));
        // Four parts of one egg take four routes. The body is fixed at 17, the eyes have a fixed
        // number without the fixed flag and so follow variant 2, the hat is out of the wardrobe
        // and stays at 1, and the untouched glasses show the costume's frame, 7.
        var egg = Spawn<Egg>(h, "eggs/egg", new Vector3(1.2f, 0.44f, 0), e =>
        {
            var body = e.GameObject.FindChild("eggTelo").GetComponent<ClassTeloEgg>();
            body.isFixedFramee = true;
            body.numFixedFramee = 17;
            e.GameObject.FindChild("eggGlaza").GetComponent<ClassEggGlaza>().numFixedFramee = 33; // shown, then the costume follows
            e.GameObject.FindChild("eggShapka").GetComponent<ClassEggShapka>().isOffGardrobe = true;
        });
        h.PhysicsSteps(3);
        Assert.Equal(2, egg.numID_ForWardRobe);
        Assert.Equal("telo_17", egg.GameObject.FindChild("eggTelo/New Sprite").GetComponent<SpriteRenderer>().SpriteName);
        Assert.Equal("glaza_2", egg.GameObject.FindChild("eggGlaza").GetComponent<SpriteRenderer>().SpriteName);
        Assert.Equal("shapka_1", egg.GameObject.FindChild("eggShapka").GetComponent<SpriteRenderer>().SpriteName);
        Assert.Equal("ochki_7", egg.GameObject.FindChild("eggOchki").GetComponent<SpriteRenderer>().SpriteName);
    }

    /// <summary>
    /// The last value is the expected share of breathing among the draws. It is the same with or
    /// without the hop, so a tilt must not shift the odds of breathing.
    /// </summary>
    [Theory]
    [InlineData("DEFAULT", 0f, true, true, 0.4115)]
    [InlineData("NINJAS", 0f, false, false, 0.1112)]   // breathing only from the 1..200 band
    [InlineData("DEFAULT", 5f, false, true, 0.4115)]   // tilted past 2.3°: no hop
    [InlineData("DEFAULT", -2f, true, true, 0.4115)]
    public void The_idle_draw_follows_the_costume_locks_and_the_eggs_tilt(string costume, float tilt, bool hops, bool yawns, double breathShare)
    {
        using var h = GameRun.Start(EggRun.ContentWithTemplates());
        h.Store.SetString("NAME_WARDROBE", costume);
        var go = h.World.CreateObject("egg");
        go.Transform.Rotation = tilt;
        var egg = go.AddComponent<ClassEggAnimation>();
        h.Frames(1);

        // With 6000 draws the standard error of a share near 0.41 is about 0.006, so the tolerance
        // of 0.025 is nearly four times that and chance failures are rare.
        const int draws = 6000;
        var seen = new Dictionary<string, int>();
        for (int i = 0; i < draws; i++)
        {
            // Set again before every draw, so that a drawn yawn cannot close the way for later
            // ones.
            egg.pauseChavk = 400; // long enough since the last yawn
            var clip = egg.drawIdleAnim();
            seen[clip] = seen.GetValueOrDefault(clip) + 1;
        }
        Assert.Equal(hops, seen.ContainsKey(ClassEggAnimation.EggAnimJump));
        Assert.Equal(yawns, seen.ContainsKey(ClassEggAnimation.EggAnimZevota));
        Assert.InRange(seen.GetValueOrDefault(ClassEggAnimation.EggAnimDyhanie) / (double)draws, breathShare - 0.025, breathShare + 0.025);
        Assert.True(seen.ContainsKey(ClassEggAnimation.EggAnimMorg) && seen.ContainsKey(ClassEggAnimation.EggAnimStat));
    }

    [Fact]
    public void Yawns_need_361_frames_since_the_last_one()
    {
        using var h = GameRun.Start(EggRun.ContentWithTemplates());
        var egg = h.World.CreateObject("egg").AddComponent<ClassEggAnimation>();
        h.Frames(1);
        for (int i = 0; i < 3000; i++)
        {
            // 360 is the last value at which a yawn is still barred. It is renewed each time, so
            // all 3000 draws are made at that edge.
            egg.pauseChavk = 360;
            Assert.NotEqual(ClassEggAnimation.EggAnimZevota, egg.drawIdleAnim());
        }
    }

    [Fact]
    public void A_pain_within_40_frames_of_a_clip_start_is_ignored_and_a_later_one_cuts_the_clip()
    {
        using var h = Field(out var egg);
        egg.playAnim(ClassEggAnimation.EggAnimZevota, 1f);
        // 39 frames after the clip's start the pain is dropped, and one frame later, at 40, the
        // same call takes effect.
        h.Frames(39);
        egg.playAnimBol();
        Assert.Equal(ClassEggAnimation.EggAnimZevota, egg.nameAnimPlaing);
        h.Frames(1);
        egg.playAnimBol();
        Assert.Equal(ClassEggAnimation.EggAnimBol, egg.nameAnimPlaing);
        // nameAnimPlaing changes with the call itself; the animator's state is read a frame later.
        h.Frames(1);
        Assert.Equal(ClassEggAnimation.EggAnimBol, egg.anim.CurrentStateName);
    }

    [Theory]
    [InlineData("DISASTER_START")]
    [InlineData("BALL_CREATED")]
    public void A_disaster_frightens_the_egg_10_to_99_frames_later_and_a_second_one_during_the_fright_adds_none(string eventName)
    {
        using var h = Field(out var egg);
        NotificationCenter.getI.postNotification(eventName, null);
        // The event only arms the fright and draws a delay. The clip starts when the delay has run
        // out.
        Assert.True(egg.isNeedStrah);
        Assert.InRange(egg.timeIfStartSrah, 10, 99);
        int frames = 0;
        while (egg.nameAnimPlaing != ClassEggAnimation.EggAnimStrah && frames < 200) { h.Frame(); frames++; }
        // The clip begins on the frame after the delay: a drawn 10 gives 11 frames. The longest
        // wait is therefore 100, well inside the loop's limit of 200.
        Assert.Equal(egg.timeIfStartSrah + 1, frames);

        NotificationCenter.getI.postNotification(eventName, null);
        // An event during the fright must not arm another. The 200 frames stepped after the clip's
        // end outlast the longest delay, 99, so a fright still waiting would show itself.
        Assert.False(egg.isNeedStrah);
        Assert.True(h.RunUntil(() => !egg.isPlaying, 120), "the fright ends when no disaster is at work");
        for (int i = 0; i < 200; i++)
        {
            h.Frame();
            Assert.NotEqual(ClassEggAnimation.EggAnimStrah, egg.nameAnimPlaing);
        }
    }

    /// <summary>
    /// Replaces the panel's answer on whether a disaster is at work with a flag, so the test can
    /// end the disaster on a chosen frame without running one.
    /// </summary>
    private sealed class WorkingPanel : ClassIconController
    {
        public bool working = true;
        public override bool getIsExistsWorkedDisaster() => working;
    }

    [Fact]
    public void The_fright_goes_on_while_a_disaster_is_at_work()
    {
        using var h = Field(out var egg);
        var panel = h.World.CreateObject("Panel").AddComponent<WorkingPanel>();
        h.Frames(1);
        egg.playAnim(ClassEggAnimation.EggAnimStrah, 1f);
        h.Frames(200); // more than three times the clip
        Assert.Equal(ClassEggAnimation.EggAnimStrah, egg.nameAnimPlaing);
        Assert.Equal(ClassEggAnimation.EggAnimStrah, egg.anim.CurrentStateName);
        // With the flag down nothing renews the fright, and the egg must become idle within 120
        // frames.
        panel.working = false;
        Assert.True(h.RunUntil(() => !egg.isPlaying, 120));
    }

    /// <summary>
    /// Pairs each clip with the templates that play it. Breathing and yawning are left out for the
    /// good egg, which ignores them, and its two help clips are added for it alone.
    /// </summary>
    public static TheoryData<string, string> Clips()
    {
        var data = new TheoryData<string, string>();
        // the illness clips are not among them: an ill egg keeps its sick face (see below)
        foreach (var s in new[] { "eggAnimStat", "eggAnimMorg", "eggAnimLookLeft", "eggAnimLookRight", "eggAnimJump", "eggAnimBol",
                     "eggAnimSmeh", "eggAnimStrah", "eggAnimDyhanie", "eggAnimZevota2" })
        {
            data.Add("eggs/egg", s);
            if (s != "eggAnimDyhanie" && s != "eggAnimZevota2") data.Add("eggs/egg_good", s);
        }
        data.Add("eggs/egg_good", "eggAnimHelp");
        data.Add("eggs/egg_good", "eggEndAnimHelp");
        return data;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_ends_in_the_rest_pose_and_leaves_the_egg_idle(string template, string state)
    {
        using var h = EggRun.OpenLevel("eggs_field.json");
        // The good egg's own call for help is switched off, or it could start in place of the clip
        // under test.
        var egg = Spawn<Egg>(h, template, new Vector3(-3f, 0.44f, 0), e =>
        {
            if (e is ClassEggGood g) g.isShowHelpBeforeSelectDisaster = false;
        });
        h.Frames(45); // pain needs 40 frames since the egg's last clip
        // Set after the 45 frames and before the clip, so that no idle clip follows when the
        // tested one ends and the rest pose can be examined.
        egg.timerAfterAnim = 1_000_000;
        egg.playAnim(state, 1f);
        h.Frame();
        Assert.Equal(state, egg.anim.CurrentStateName);
        Assert.True(h.RunUntil(() => !egg.isPlaying, 400), state + " never ended");
        Assert.Equal("", egg.nameAnimPlaing);
        Assert.Equal(ClassEggAnimation.EggAnimStat, egg.anim.CurrentStateName);
        h.Frame();
        var go = egg.GameObject;
        // At rest the ordinary eyes and mouth are visible and the expression parts hidden, and the
        // body is back at scale 1 and position 0. A clip that left any of these changed would
        // spoil the look of the next one.
        Assert.True(go.FindChild("eggGlaza").ActiveSelf && go.FindChild("eggRot").ActiveSelf);
        Assert.False(go.FindChild("exprGlaza").ActiveSelf || go.FindChild("exprRot").ActiveSelf || go.FindChild("exprBrows").ActiveSelf);
        Assert.Equal(Vector3.One, go.FindChild("eggTelo").Transform.LocalScale);
        Assert.Equal(Vector3.Zero, go.FindChild("eggTelo").Transform.LocalPosition);
    }

    /// <summary>
    /// Two templates with three clips each give six cases.
    /// </summary>
    public static TheoryData<string, string> IllnessClips()
    {
        var data = new TheoryData<string, string>();
        foreach (var template in new[] { "eggs/egg", "eggs/egg_good" })
            foreach (var s in new[] { "eggAnimEpidem", "eggAnimChih", "eggAnimChihDouble" })
                data.Add(template, s);
        return data;
    }

    [Theory]
    [MemberData(nameof(IllnessClips))]
    public void An_illness_clip_ends_holding_the_sick_face(string template, string state)
    {
        using var h = EggRun.OpenLevel("eggs_field.json");
        var egg = Spawn<Egg>(h, template, new Vector3(-3f, 0.44f, 0), e =>
        {
            if (e is ClassEggGood g) g.isShowHelpBeforeSelectDisaster = false;
        });
        h.Frames(45);
        egg.timerAfterAnim = 1_000_000;
        egg.playAnim(state, 1f);
        // longer than any of the three clips: the rest pose never comes back by itself
        h.Frames(150);
        Assert.Equal(state, egg.anim.CurrentStateName);
        // The egg still counts the clip as playing, so nameAnimPlaing is not emptied as it is
        // after other clips.
        Assert.Equal(state, egg.nameAnimPlaing);
        var go = egg.GameObject;
        Assert.True(go.FindChild("exprGlaza").ActiveSelf, state);
        Assert.False(go.FindChild("eggGlaza").ActiveSelf, state);
    }

    /// <summary>
    /// The columns are the template, the clip, the sounds it may start and the volume. An empty set
    /// means the clip must stay silent.
    /// </summary>
    public static TheoryData<string, string, string[], float> Sounds => new()
    {
        { "eggs/egg", "eggAnimBol", new[] { "bol0", "bol1", "bol2", "bol3" }, 0.5f },
        { "eggs/egg", "eggAnimSmeh", new[] { "smeh" }, 0.2f },
        { "eggs/egg", "eggAnimChih", new[] { "chih" }, 1f },
        { "eggs/egg", "eggAnimChihDouble", new[] { "chih" }, 1f },
        { "eggs/egg", "eggAnimStrah", new[] { "ispug_1", "ispug_2", "ispug_3" }, 0.3f },
        { "eggs/egg", "eggAnimDyhanie", new[] { "dyh1", "dyh2", "dyh3", "dyh4" }, 0.25f },
        { "eggs/egg", "eggAnimZevota2", new[] { "zevota" }, 0.4f },
        { "eggs/egg", "eggAnimMorg", new string[0], 0f },
        { "eggs/egg", "eggAnimJump", new string[0], 0f },
        { "eggs/egg_good", "eggAnimSmeh", new[] { "smehGood_1" }, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_clip_starts_one_sound_of_its_set(string template, string state, string[] set, float volume)
    {
        using var h = EggRun.OpenLevel("eggs_field.json");
        var egg = Spawn<Egg>(h, template, new Vector3(-3f, 0.44f, 0), e =>
        {
            if (e is ClassEggGood g) g.isShowHelpBeforeSelectDisaster = false;
        });
        h.Frames(45);
        egg.timerAfterAnim = 1_000_000;
        // A local function and not a stored list, because the playing sources have to be looked up
        // again on every frame of the wait.
        AudioSource[] Playing() => egg.GameObject.GetComponentsInChildren<AudioSource>().Where(s => s.IsPlaying).ToArray();
        Assert.Empty(Playing());

        egg.playAnim(state, 1f);
        // the fright's cry comes up to 1.5 s after the clip starts
        h.RunUntil(() => Playing().Length > 0, set.Length == 0 ? 12 : 95);
        // The wait above is 95 frames for a clip with sound, 1.5 s being 90 frames, and 12 for a
        // silent one. Its result is not used: what is playing now decides, whether the wait ended
        // early or ran out.
        var playing = Playing();
        if (set.Length == 0)
        {
            Assert.Empty(playing);
            return;
        }
        // Just one source may play, and its clip may be any of the set, as the choice differs from
        // run to run.
        var one = Assert.Single(playing);
        Assert.Contains(one.Clip.Name, set);
        Assert.Equal(volume, one.Volume);
    }

    [Fact]
    public void Good_eggs_never_breathe_or_yawn_and_laugh_a_little_slower()
    {
        using var h = EggRun.OpenLevel("eggs_field.json");
        var good = Spawn<ClassEggGood>(h, "eggs/egg_good", new Vector3(-3f, 0.44f, 0), g => g.isShowHelpBeforeSelectDisaster = false);
        h.Frames(30);
        // Both requests must be ignored, so the egg is still idle when the laugh is started for
        // all good eggs at once.
        good.playAnim(ClassEggAnimation.EggAnimDyhanie, 1f);
        good.playAnim(ClassEggAnimation.EggAnimZevota, 1f);
        Assert.False(good.isPlaying);
        ClassEggGood.StartSmehAllGood();
        Assert.Equal(ClassEggAnimation.EggAnimSmeh, good.nameAnimPlaing);
        Assert.Equal(0.7f, good.anim.Speed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_good_egg_calls_for_help_about_two_seconds_in_unless_a_disaster_was_set_off_first(bool disasterFirst)
    {
        using var h = EggRun.OpenLevel("eggs_field.json");
        var good = Spawn<ClassEggGood>(h, "eggs/egg_good", new Vector3(-3f, 0.44f, 0));
        int frame = 0;
        bool called = false;
        // Steps at most 1200 frames, 20 seconds, and stops at the call for help. When a disaster
        // is set off first, the whole span has to pass without one.
        for (; frame < 20 * 60 && !called; frame++)
        {
            // Frame 60 is one second in, ahead of the earliest call expected, at 108 frames.
            if (disasterFirst && frame == 60) NotificationCenter.getI.postNotification(ClassBaseIconDisaster.DISASTER_START, null);
            h.Frame();
            called = good.nameAnimPlaing == ClassEggGood.EggAnimHelp;
        }
        Assert.Equal(!disasterFirst, called);
        // The counter is raised once more after the frame that saw the call, so it equals the
        // number of frames run: between 108 and 152.
        if (called) Assert.InRange(frame, 1.8 * 60, 2.5 * 60 + 2);
    }
}
