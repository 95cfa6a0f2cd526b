/*
 * Runs wood through fire, water and collisions in a simulated world and checks when it lights,
 * chars, goes out or breaks. Each test opens its own scene, places the wood and gives the world 25
 * steps before acting. It then calls the wood's methods directly or sends a moving body at it, and
 * steps the world until the expected state appears or a step budget runs out. Whether a fire
 * exists is asked of the ClassWood type and not of one plank, so that check covers more than the
 * plank at hand.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

public class WoodFireTests
{
    private static ClassWood Plank(Harness h, float x) =>
        h.Spawn("wood/plank", new Vector2(x, 0.13f)).GetComponent<ClassWood>();

    /// <summary>
    /// The text only labels the case. At 2.1 the fire area alone must reach the neighbour; at 6 it
    /// cannot, so the second and third cases differ only in the list entry.
    /// </summary>
    [Theory]
    [InlineData("in its fire area", 2.1f, false, true)]
    [InlineData("listed as a neighbour", 6f, true, true)]
    [InlineData("far and unlisted", 6f, false, false)]
    public void Burning_wood_lights_its_neighbours_after_90_marked_steps(string _, float neighbourX, bool listed, bool catches)
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var first = Plank(h, 0);
        var neighbour = Plank(h, neighbourX);
        if (listed) first.arrWoodsTochedDefould.Add(neighbour);
        h.PhysicsSteps(25);
        Assert.False(ClassWood.GetIsFireingExists());

        first.startDestroyFromFire();
        long lit = h.Step();
        Assert.True(first.isFireing);
        Assert.True(first.fireCollider.Enabled);
        Assert.True(ClassWood.GetIsFireingExists());
        Assert.True(first.soundShip.audioSours.IsPlaying);
        Assert.False(neighbour.soundShip.audioSours.IsPlaying);

        // StepUntil gives the step at which the condition came true, or -1 if the budget ran out.
        // If the first plank was lit at step 26, the neighbour must catch at step 117 to 121. The
        // budget of 130 reaches past that window, so -1 in the last case means no spread and not a
        // short wait.
        long caught = h.StepUntil(() => neighbour.isFireing, 130);
        if (catches) Assert.InRange(caught - lit, 91, 95);
        else Assert.Equal(-1, caught);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Charred_wood_falls_apart_gently_unless_fire_may_not_destroy_it(bool allowed)
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var wood = Plank(h, 0);
        wood.isAllowDestroyFromFire = allowed;
        h.PhysicsSteps(25);
        wood.startDestroyFromFire();
        Assert.True(h.RunUntil(() => wood.isBlack, 400));
        Assert.True(wood.render.Color.R < 0.25f, "darkened");

        // The forbidden case waits twice as long as the allowed one, so staying whole cannot be
        // put down to slow burning.
        bool broke = h.RunUntil(() => wood.IsBroken, allowed ? 200 : 400);
        Assert.Equal(allowed, broke);
        if (allowed)
        {
            var shards = Assert.Single(h.World.FindAll<ClassOskolkiMasloAll>());
            Assert.Equal(new Vector2(0.2f, 0.3f), shards.rangeImp);
            Assert.Equal(new Vector2(0.01f, 0.02f), shards.rangeRot);
            Assert.Equal(1, h.SoundCount("break_wood"));
        }
        else Assert.True(wood.isFireing);
    }

    [Fact]
    public void Water_puts_burning_wood_out_once_and_wood_in_water_does_not_catch_fire()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var wood = Plank(h, 0);
        h.PhysicsSteps(25);

        // Water is entered by a direct call, with no pool in the scene. This refused lighting must
        // not use up the single dousing, which is still expected to work further down.
        wood.inWaterEnter();
        wood.startDestroyFromFire();
        Assert.False(wood.isFireing);
        wood.inWaterExit();

        wood.startDestroyFromFire();
        Assert.True(wood.isFireing);
        wood.inWaterEnter();
        Assert.False(wood.isFireing);
        Assert.False(wood.fireCollider.Enabled);
        Assert.False(ClassWood.GetIsFireingExists());
        h.PhysicsSteps(30);
        Assert.False(wood.IsBroken);

        // The wood has to leave the water first, or it would refuse to light and the last check
        // would fail.
        wood.inWaterExit();
        wood.startDestroyFromFire();
        wood.inWaterEnter();
        Assert.True(wood.isFireing, "a second dousing no longer puts it out");
    }

    [Fact]
    public void Wood_touched_by_a_ship_breaks_at_once_and_a_bee_does_not_hurt_it()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var wood = h.Spawn("wood/block", new Vector2(0, 0.26f)).GetComponent<ClassWood>();
        wood.isDestroyFromShip = true;
        wood.baseImpactToDestroy = 1;
        wood.baseImpactToCrack = 0.5f;
        // held in place, so that only the movers touch it
        wood.GetComponent<Body>().Type = BodyType.Kinematic;
        // The tag is the only thing that tells the bee from the ship; size and height are the
        // same.
        GameObject Mover(string tag, float x)
        {
            var go = h.World.CreateObject(tag + "Mover");
            go.Tag = tag;
            go.Transform.Position = new Vector3(x, 0.26f, 0);
            go.AddComponent<Body>();
            go.AddComponent<CircleCollider>().Radius = 0.2f;
            return go;
        }
        var bee = Mover("bee", -1.5f);
        h.PhysicsSteps(25);
        bee.GetComponent<Body>().Velocity = new Vector2(4, 0);
        h.PhysicsSteps(30);
        Assert.False(wood.isCrakStart);
        Assert.False(wood.isDestroyStart);

        // no impact could break it now: only the ship's touch does
        wood.impactToDestroy = 99999;
        wood.impactToCrack = 99999;
        var ship = Mover("ship", 1.5f);
        h.PhysicsSteps(2);
        ship.GetComponent<Body>().Velocity = new Vector2(-2f, 0);
        Assert.NotEqual(-1, h.StepUntil(() => wood.IsBroken, 200));
    }
}
