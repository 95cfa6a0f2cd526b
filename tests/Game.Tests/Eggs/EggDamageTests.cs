using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>How impacts, hail and bee stings crack and burst an egg (default thresholds 5 and 10).</summary>
public class EggDamageTests
{
    private static Harness Field(out Egg egg)
    {
        var h = EggRun.OpenLevel("eggs_field.json");
        h.PhysicsSteps(25); // impacts count from the 20th step of an egg's life
        egg = h.Egg<Egg>("Egg");
        return h;
    }

    private static bool OverlayShown(Egg egg) => egg.eggTresch.GetComponent<SpriteRenderer>().Enabled;

    public static TheoryData<string, float, bool, bool> Impacts => new()
    {
        { "wood", 0.7f, false, false },   // force 4.9: below the crack threshold
        { "wood", 0.8f, true, false },    // 6.4: cracks only
        { "wood", 1.0f, true, true },     // 10: cracks, then bursts 0.1 s later
        { "glass", 1.0f, true, true },
        { "stone", 0.3f, false, false },  // 0.9 × 5 = 4.5
        { "stone", 0.5f, true, true },    // 2.5 × 5 = 12.5
        { "rock", 0.5f, true, true },
        { "egg", 0.8f, true, false },
        { "Untagged", 1.0f, true, true }, // no factor
        { "ground", 2.0f, true, false },  // 40, but the ground only ever cracks an egg
    };

    [Theory]
    [MemberData(nameof(Impacts))]
    public void An_impact_cracks_or_bursts_by_its_force_weighed_by_the_other_bodys_tag(string tag, float speed, bool cracks, bool bursts)
    {
        using var h = Field(out var egg);
        egg.OnContactBegin(EggHits.Hit(h.Hitter(tag), speed));
        Assert.Equal(cracks, egg.isCrakStart);
        Assert.Equal(cracks, OverlayShown(egg));
        Assert.Equal(cracks ? 5f : 10f, egg.impactToDestroy);
        Assert.False(egg.IsBroken);

        long hit = h.Clock.PhysicsStepCount;
        h.RunUntil(() => egg.IsBroken, 120);
        Assert.Equal(bursts, egg.IsBroken);
        // 0.1 s of game time is five physics steps
        if (bursts) Assert.InRange(h.Clock.PhysicsStepCount - hit, 4, 6);
        h.Frames(3);
        Assert.Equal(bursts ? 1 : 0, h.Count("EGG_DIE"));
        Assert.Equal(bursts ? 1 : 0, h.World.FindAll<ClassEggSliz>().Length);
    }

    [Fact]
    public void A_cracked_egg_needs_only_half_the_force_to_burst()
    {
        using var h = Field(out var egg);
        egg.OnContactBegin(EggHits.Hit(h.Hitter("wood"), 0.8f)); // 6.4 cracks
        Assert.True(egg.isCrakStart);
        egg.OnContactBegin(EggHits.Hit(h.Hitter("wood"), 0.75f)); // 5.6: enough once cracked
        h.PhysicsSteps(10);
        Assert.True(egg.IsBroken);
        Assert.Equal(1, h.Count("EGG_DIE"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Hail_bursts_a_cracked_egg_at_once_and_only_cracks_a_whole_one(bool crackedFirst, bool bursts)
    {
        using var h = Field(out var egg);
        if (crackedFirst) egg.setCrackFromCollision(null, 0f);
        egg.OnContactBegin(EggHits.Hit(h.Hitter("grad"), 1.5f)); // 22.5: a destroying hit
        Assert.True(egg.isCrakStart);
        Assert.Equal(bursts, egg.IsBroken);
        h.PhysicsSteps(30);
        Assert.Equal(bursts, egg.IsBroken);
        Assert.Equal(bursts ? 1 : 0, h.Count("EGG_DIE"));
    }

    [Fact]
    public void Forty_stings_are_survived_every_third_hurts_the_twentieth_cracks_and_the_fortyfirst_bursts()
    {
        using var h = Field(out var egg);
        var bee = h.Hitter("bee");
        bee.AddComponent<ClassBee>().curAim = egg.GameObject;
        var strayBee = h.Hitter("bee");
        strayBee.AddComponent<ClassBee>().curAim = h.Find("Ground");
        h.Frames(2);

        // a bee aimed at another egg, or a second touch within two steps, is not a sting
        egg.OnContactBegin(EggHits.Hit(strayBee, 0f));
        h.PhysicsSteps(3);
        egg.OnContactBegin(EggHits.Hit(bee, 0f));
        egg.OnContactBegin(EggHits.Hit(bee, 0f));
        Assert.Equal(1, egg.currentCountBeeTouch);
        h.Frames(60);

        for (int sting = 2; sting <= 40; sting++)
        {
            Assert.NotEqual(ClassEggAnimation.EggAnimBol, egg.nameAnimPlaing);
            // no idle clip between stings: one starting shortly before a sting would rightly swallow its pain
            egg.timerAfterAnim = 1_000_000;
            egg.OnContactBegin(EggHits.Hit(bee, 0f));
            Assert.Equal(sting, egg.currentCountBeeTouch);
            bool hurt = sting % 3 == 0 || sting == 20;
            Assert.True(hurt == (egg.nameAnimPlaing == ClassEggAnimation.EggAnimBol), $"pain after sting {sting}");
            Assert.Equal(sting >= 20, egg.isCrakStart);
            Assert.False(egg.IsBroken);
            // the pain clip is over and the rest pose that follows it started over 40 frames ago
            h.Frames(100);
        }
        egg.OnContactBegin(EggHits.Hit(bee, 0f));
        Assert.True(egg.IsBroken);
        h.Frames(3);
        Assert.Equal(1, h.Count("EGG_DIE"));
    }

    public static TheoryData<int, int, bool> ShardAges => new()
    {
        { 0, 50, false },   // thrown this step: harmless
        { 49, 50, false },  // last harmless step
        { 50, 50, true },   // old enough to hurt
        { 0, 0, true },     // a level that lets debris hurt at once
        { 60, 100, false }, // a level that keeps debris harmless longer
    };

    [Theory]
    [MemberData(nameof(ShardAges))]
    public void A_shard_hurts_an_egg_only_once_it_is_no_longer_freshly_thrown(int stepsThrown, int stepsHarmless, bool bursts)
    {
        using var h = Field(out var egg);
        var shard = h.World.CreateObject("Shard");
        var piece = shard.AddComponent<ClassOskolok>();
        h.Frames(1);
        Assert.Equal(50, piece.stepsHarmless); // the default a level gets
        piece.stepsHarmless = stepsHarmless;
        piece.stepsThrown = stepsThrown;
        egg.OnContactBegin(EggHits.Hit(shard, 8f)); // force 640 against a threshold of 10
        h.PhysicsSteps(20);
        Assert.Equal(bursts, egg.isCrakStart);
        Assert.Equal(bursts, egg.IsBroken);
    }

    [Fact]
    public void A_thrown_shard_ages_by_one_per_physics_step()
    {
        using var h = Field(out _);
        var piece = h.World.CreateObject("Shard").AddComponent<ClassOskolok>();
        h.PhysicsSteps(1);
        int before = piece.stepsThrown;
        h.PhysicsSteps(10);
        Assert.Equal(before + 10, piece.stepsThrown);
    }

    [Fact]
    public void A_burst_does_not_smash_the_eggs_beside_it_with_its_own_pieces()
    {
        using var h = Field(out var egg);
        h.Get<ClassLevelController>("LevelController").isOskolokConnected = true; // pieces that collide
        var neighbours = new[] { -1.2f, -0.65f, 0.65f, 1.2f }
            .Select(x => h.World.Instantiate("eggs/egg", new Vector3(x, 0.44f, 0), 0f).GetComponent<Egg>()).ToArray();
        h.PhysicsSteps(25);
        egg.createOskoloks();
        h.PhysicsSteps(50);
        Assert.All(neighbours, n => Assert.False(n.IsBroken || n.isCrakStart));
    }
}
