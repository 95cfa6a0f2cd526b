/*
 * Kills eggs by water, fire, impact, blast, removal and deactivation, and checks that one death
 * gives one EGG_DIE notice and one count, and wins the level. Most tests take the egg of the field
 * level from Field, start a death through its public methods or the world, and step on until the
 * notice has come. For drowning and burning, isStartDie marks the beginning and the notice follows
 * only after a fade, so tests that work on the remains must wait in between. Two tests cover the
 * limits: leaving the level is no death, and an egg must manage without controller, panel or
 * water.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>
/// The ways an egg dies and the one death notice each egg gives, whatever kills it and however
/// often; the level (one angry egg) is won by it.
/// </summary>
public class EggDeathTests
{
    /// <summary>
    /// Impacts count only from the 20th step of an egg's life; 25 steps put the egg past that, so a
    /// hit made right after this call has its effect.
    /// </summary>
    private static Harness Field(out Egg egg)
    {
        var h = EggRun.OpenLevel("eggs_field.json");
        h.PhysicsSteps(25);
        egg = h.Egg<Egg>("Egg");
        return h;
    }

    /// <summary>
    /// Looks only at direct children tagged partEgg. The body's renderer sits on a child of its
    /// part, and parts without a renderer are passed over.
    /// </summary>
    private static IEnumerable<SpriteRenderer> FaceRenderers(Egg egg)
    {
        foreach (var child in egg.Transform.Children)
        {
            var go = child.GameObject;
            if (go.Tag != "partEgg") continue;
            var r = go.Name == "eggTelo" ? go.FindChild("New Sprite").GetComponent<SpriteRenderer>() : go.GetComponent<SpriteRenderer>();
            if (r != null) yield return r;
        }
    }

    /// <summary>Steps one physics step at a time until the egg begins to die; the number of steps taken, or −1.</summary>
    private static int StepsUntilDying(Harness h, Egg egg, int max)
    {
        // Counting starts at 1, so the result is the number of steps taken, including the one in
        // which dying began.
        for (int i = 1; i <= max; i++)
        {
            h.PhysicsSteps(1);
            if (egg.isStartDie) return i;
        }
        return -1;
    }

    /// <summary>
    /// Depth decides only whether the egg drowns, not how fast: 0.21 and 2 both take 170 steps. The
    /// rows with −1 expect no dying within 400 steps.
    /// </summary>
    [Theory]
    [InlineData(0.1f, -1)]
    [InlineData(0.2f, -1)]    // 0.2 below the surface or less is safe
    [InlineData(0.21f, 170)]
    [InlineData(2f, 170)]
    public void An_egg_deeper_than_two_tenths_under_the_surface_drowns_after_170_steps(float depth, int drownsAfter)
    {
        using var h = Field(out var egg);
        h.Flood(egg.Transform.Position.Y + depth);
        Assert.Equal(drownsAfter, StepsUntilDying(h, egg, 400));
        if (drownsAfter < 0)
        {
            // Shallow water does not count at all; a timer that merely ran slower would fail here.
            Assert.Equal(0, egg.timeInWater);
            return;
        }
        Assert.True(egg.isLockBaseAnim);
        // The notice is timed from the start of dying. The fade lasts 21 × 0.05 = 1.05 s, or about
        // 53 physics steps of 0.02 s, which the range of 50 to 56 encloses.
        long dying = h.Clock.PhysicsStepCount;
        Assert.True(h.RunUntil(() => h.Named("EGG_DIE").Any(), 200));
        // the fade: 21 steps of 0.05 s
        Assert.InRange(h.Named("EGG_DIE").Single().Step - dying, 50, 56);
        Assert.All(FaceRenderers(egg), r => Assert.True(r.Color.A <= 0.001f, r.GameObject.Name));
        var skeleton = egg.tSkelet.GetComponent<SpriteRenderer>();
        // The remains stay in the level as a skeleton, white after drowning and black after
        // burning. They keep only the bigger circle, and collisions no longer destroy them.
        Assert.True(egg.tSkelet.ActiveSelf);
        Assert.Equal(Color.White, skeleton.Color);
        Assert.True(egg.isDieadAndStayOnLevel);
        Assert.True(egg.massCircle == null, "the smaller circle goes");
        Assert.Equal(1.8f, egg.biggestCircle.Density);
        Assert.False(egg.isAllowDestroyFromCollision);
        Assert.NotNull(h.Find("Egg"));
        Assert.Equal(1, h.Store.GetInt("COUNT_BROKEN_EGGS1"));
    }

    /// <summary>
    /// The timer runs backwards in the dry instead of being cleared: 100 steps under water less 40
    /// above leave 60, so 110 more are needed to reach 170.
    /// </summary>
    [Fact]
    public void Each_step_out_of_the_water_buys_one_step_back()
    {
        using var h = Field(out var egg);
        float y = egg.Transform.Position.Y;
        var water = h.Flood(y + 1f);
        Assert.Equal(-1, StepsUntilDying(h, egg, 100));
        water.curUpYWater = y - 1f;
        Assert.Equal(-1, StepsUntilDying(h, egg, 40));
        Assert.Equal(60, egg.timeInWater);
        water.curUpYWater = y + 1f;
        Assert.Equal(110, StepsUntilDying(h, egg, 200));
    }

    [Fact]
    public void A_burnt_egg_stays_as_a_black_skeleton_and_its_remains_never_die_again()
    {
        using var h = Field(out var egg);
        // The blast starts the death within the call itself, so the flags and the black skeleton
        // can be checked without a step. The notice comes later.
        egg.onFireBlow(null);
        Assert.True(egg.isStartDie && egg.isFireing);
        Assert.Equal(new Color(0, 0, 0, 1), egg.tSkelet.GetComponent<SpriteRenderer>().Color);
        Assert.True(h.RunUntil(() => h.Named("EGG_DIE").Any(), 200));

        // fire, a fire blast, a blast and water on the remains
        for (int i = 0; i < 150; i++) egg.onFire(null);
        egg.onFireBlow(null);
        egg.startDestroyFromFire();
        egg.onBlow(egg.Transform.Position + new Vector3(0.5f, 0, 0), 1f);
        h.Flood(egg.Transform.Position.Y + 1f);
        // The 250 steps are more than the 170 for drowning and the 53 or so of its fade together,
        // so a second death of the remains would have been told by now.
        h.PhysicsSteps(250);
        Assert.Equal(1, h.Count("EGG_DIE"));
        Assert.Equal(1, h.Store.GetInt("COUNT_BROKEN_EGGS1"));
        Assert.Equal("won", h.World.Record.Outcome);
    }

    /// <summary>
    /// The calls follow one another with no steps between them, which shows that the calls are
    /// counted and not the time. The 99th leaves the egg alive and the next one kills it.
    /// </summary>
    [Fact]
    public void Fire_hurts_every_tenth_call_and_burns_the_egg_at_the_hundredth()
    {
        using var h = Field(out var egg);
        h.Frames(60);
        for (int call = 1; call <= 99; call++) egg.onFire(null);
        Assert.False(egg.isStartDie);
        Assert.Equal(1, egg.timeInFire2);
        egg.onFire(null);
        Assert.True(egg.isStartDie && egg.isFireing);
        Assert.Equal(ClassEggAnimation.EggAnimBol, egg.nameAnimPlaing);
    }

    /// <summary>
    /// The texts are also the case labels of the test below and must match them exactly. A text
    /// without a case would kill nothing, and the test would fail for want of a death.
    /// </summary>
    public static TheoryData<string> KillPaths => new()
    {
        "impact, then a blast within the burst's delay",
        "burst asked for twice and its removal waited for",
        "drowned, then its remains burn",
        "burnt, then its remains drown",
        "remains shattered by what destroys them",
        "out of the screen for many steps of one frame",
        "destroyed by an area",
        "deactivated",
        "deactivated with the shelf it stands on",
        "destroyed together with another object",
    };

    [Theory]
    [MemberData(nameof(KillPaths))]
    public void Every_death_is_told_and_counted_once_and_wins_the_level(string path)
    {
        using var h = Field(out var egg);
        var go = egg.GameObject;
        switch (path)
        {
            case "impact, then a blast within the burst's delay":
                // The stone weighs 10 × 2² × 5 = 200 against a threshold of 10, so a burst is due
                // 0.1 s later. Two frames are about 0.03 s, and the blast therefore falls inside
                // that delay.
                egg.OnContactBegin(EggHits.Hit(h.Hitter("stone"), 2f));
                h.Frames(2);
                egg.onBlow(egg.Transform.Position, 1f);
                egg.startDestroyFromBlow();
                break;
            case "burst asked for twice and its removal waited for":
                egg.createOskoloks();
                egg.createOskoloks();
                egg.removeIfIsLiveFalse();
                egg.removeIfIsLiveFalse();
                break;
            case "drowned, then its remains burn":
                h.Flood(egg.Transform.Position.Y + 1f);
                // Long enough for the drowning (170 steps) and its fade (about 53), so the fire
                // below meets remains and not a living egg.
                h.PhysicsSteps(240);
                ClassWaterDisaster.IsWaterInAction = false;
                egg.onFireBlow(null);
                for (int i = 0; i < 120; i++) egg.onFire(null);
                break;
            case "burnt, then its remains drown":
                egg.onFireBlow(null);
                h.PhysicsSteps(80);
                h.Flood(egg.Transform.Position.Y + 1f);
                h.PhysicsSteps(200);
                break;
            case "remains shattered by what destroys them":
                // Names the tag of the body that may shatter the remains. The contacts below have
                // speed 0, so it is the tag and not the force that breaks them, and the second
                // contact must add nothing.
                egg.destoryFromTagObject = "stone";
                egg.onFireBlow(null);
                h.PhysicsSteps(80);
                egg.OnContactStay(EggHits.Hit(h.Hitter("stone"), 0f));
                egg.OnContactStay(EggHits.Hit(h.Hitter("stone"), 0f));
                Assert.True(egg.IsBroken);
                break;
            case "out of the screen for many steps of one frame":
                // Body and transform are moved together while the body is kinematic, so that both
                // agree on the new place. The single frame of 0.25 s spans about twelve steps of
                // 0.02 s, which lets the egg be found off the screen repeatedly before the frame
                // is over.
                egg.body.Type = BodyType.Kinematic;
                egg.body.Position = new Vector2(100f, 0f);
                egg.Transform.Position = new Vector3(100f, 0f, 0f);
                egg.body.Type = BodyType.Dynamic;
                h.World.Frame(0.25f);
                break;
            case "destroyed by an area":
                h.World.Destroy(go);
                break;
            case "deactivated":
                go.SetActive(false);
                break;
            case "deactivated with the shelf it stands on":
                var shelf = h.World.CreateObject("Shelf");
                // Only the parent is switched off here, so the egg must notice that it went
                // inactive without a call on its own object.
                go.SetParent(shelf);
                h.Frames(1);
                shelf.SetActive(false);
                break;
            case "destroyed together with another object":
                var plank = h.World.CreateObject("Plank");
                var destructible = plank.AddComponent<ClassDestroyObjects>();
                // The egg is tied to the plank, so bursting the plank must take the egg along and
                // still give a single notice.
                destructible.destroyWithObject = egg;
                h.Frames(1);
                destructible.createOskoloks();
                break;
        }
        // At 60 frames per second this is 2.5 s, which covers the burst's delay of 0.1 s and the
        // fade of about 1.05 s and leaves time for a wrong second notice to turn up.
        h.Frames(150);
        var deaths = h.Named("EGG_DIE").ToList();
        Assert.Single(deaths);
        Assert.Equal("Egg", deaths[0].Sender);
        Assert.Equal(1, h.Store.GetInt("COUNT_BROKEN_EGGS1"));
        Assert.Equal(1, Egg.CountBrokenForAchi);
        Assert.Equal(0, Egg.CountAngryEggsOnLevel);
        Assert.Equal("won", h.World.Record.Outcome);
        // the splash and its sound come once at most, however often the death was asked for
        Assert.True(EverMade(h, "sound_sliz_1") + EverMade(h, "sound_sliz_2") <= 1);
        // Splashes still present and those already gone are added up. None is allowed too, because
        // some paths may end without one.
        Assert.True(h.World.FindAll<ClassEggSliz>().Length + h.DestroyedNamed("sliz") <= 1);
    }

    /// <summary>
    /// Objects with a destroy request are left out of the living, so that one on its way out is not
    /// counted twice.
    /// </summary>
    private static int EverMade(Harness h, string name) =>
        h.DestroyedNamed(name) + h.World.Objects.Count(o => o.Name == name && !o.IsDestroyRequested);

    /// <summary>
    /// Changing the scene removes the egg as well, yet it must not count as a death, unlike
    /// destroying or deactivating the egg within a running level.
    /// </summary>
    [Fact]
    public void A_level_left_while_its_eggs_live_tells_no_death()
    {
        using var h = Field(out var egg);
        h.World.Scenes.Load("Selector");
        h.Frames(3);
        Assert.Null(h.Find("Egg"));
        Assert.Equal(0, h.Count("EGG_DIE"));
        Assert.Equal(0, h.Store.GetInt("COUNT_BROKEN_EGGS1"));
    }

    [Fact]
    public void Without_a_level_controller_a_panel_or_water_an_egg_still_frightens_burns_and_dies_once()
    {
        using var h = GameRun.Start(EggRun.ContentWithTemplates());
        var go = h.World.Instantiate(h.World.Resources.GetTemplate("eggs/egg"), new Vector3(0, 0, 0), 0f);
        var egg = go.GetComponent<Egg>();
        // There is no ground here, so without this the egg would fall during the waits.
        go.GetComponent<Body>().GravityScale = 0;
        h.Frames(30);

        // the fright's own event asks the panel whether a disaster still works: there is none
        egg.playAnim(ClassEggAnimation.EggAnimStrah, 1f);
        // Longer than the fright clip, which is under 67 frames, so the clip has reached its
        // question to the panel and ended.
        h.Frames(80);
        Assert.False(egg.isPlaying);
        // a panel that has gone since
        var panel = h.World.CreateObject("Panel").AddComponent<ClassIconController>();
        h.Frames(1);
        h.World.Destroy(panel.GameObject);
        h.Frames(1);
        egg.playAnim(ClassEggAnimation.EggAnimStrah, 1f);
        h.Frames(80);
        Assert.False(egg.isPlaying);
        // water said to be at work with no body of water
        ClassWaterDisaster.IsWaterInAction = true;
        h.PhysicsSteps(5);
        // The flag is static and not tied to this egg, so it is cleared before the burning; the
        // death below then comes from fire alone.
        ClassWaterDisaster.IsWaterInAction = false;

        egg.onFire(null);
        egg.onFireBlow(null);
        Assert.True(h.RunUntil(() => h.Named("EGG_DIE").Any(), 200));
        Assert.Equal(1, h.Count("EGG_DIE"));
    }
}
