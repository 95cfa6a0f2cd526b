/*
 * Breaks one object by each of several overlapping paths and counts the results. Every case gives
 * the object a glass partner that breaks along with it, so the expected totals cover both. The
 * path name selects the prefab, the trigger and the sound to count.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

/// <summary>
/// However many paths ask for it, an object breaks once: one set of shards, one break
/// sound, one call on its destroy-with partner.
/// </summary>
public class BreakOnceTests
{
    public static TheoryData<string> Paths => new() { "hit then blast", "hit then fire", "wood on a rock", "asked twice" };

    [Theory]
    [MemberData(nameof(Paths))]
    public void An_object_asked_to_break_by_several_paths_breaks_once(string path)
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var go = h.Spawn(path == "wood on a rock" ? "wood/block" : "glass/block", new Vector2(0, 3));
        var d = go.GetComponent<ClassDestroyObjects>();
        var partner = h.Spawn("glass/block", new Vector2(4, 0.3f)).GetComponent<ClassDestroyObjects>();
        // Makes the partner leave shards too, which is why two groups are expected below.
        partner.isDestroyWithObjectWithOskolok = true;
        d.destroyWithObject = partner;
        if (path == "wood on a rock") ((ClassWood)d).isDestroyFromRock = true;
        // Impacts in a body's first 20 steps do no damage, so the test waits past them.
        h.PhysicsSteps(25);

        switch (path)
        {
            case "hit then blast":
            case "hit then fire":
                // a destroying hit starts the delayed break; a blast comes within the delay
                d.setDamageFromCollision(null, 9999);
                h.PhysicsSteps(1);
                if (path == "hit then blast") d.onBlow(go.Transform.Position, 1f);
                else for (int i = 0; i < 100; i++) d.onFire(null);
                Assert.True(d.IsBroken);
                break;
            case "wood on a rock":
                h.Spawn("rock_small", new Vector2(0, 0.45f));
                // Puts the block above the rock, so that it falls onto it.
                go.GetComponent<Body>().Position = new Vector2(0, 1.25f);
                break;
            case "asked twice":
                d.createOskoloks();
                d.createOskoloks();
                break;
        }
        h.PhysicsSteps(40);

        Assert.True(d.IsBroken);
        string clip = path == "wood on a rock" ? "break_wood" : null;
        // On the wood path the partner's glass sound is not counted, so one is expected.
        if (clip != null) Assert.Equal(1, h.SoundCount(clip));
        else Assert.Equal(2, Enumerable.Range(1, 5).Sum(n => h.SoundCount("break_glass_" + n))); // the object's and its partner's
        // Adds groups already destroyed to those still present, so a group that has expired by now
        // is not missed.
        Assert.Equal(2, h.World.Record.Destroyed.Count(n => n.StartsWith("shards_", StringComparison.Ordinal)) + h.ShardGroups());
        Assert.True(partner.IsBroken);
        if (clip == null) Assert.Equal(2, ClassGlass.NumSound);
    }
}
