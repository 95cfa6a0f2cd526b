/*
 * Checks how glass, wood, stone, metal and wall objects take falls, hits, hail, fire and blasts,
 * along with their sounds and surface materials. The tests open the ground fixture through
 * PhysicsRun, spawn templates or build bodies by hand, advance physics step by step and then read
 * the damage flags. Drop tests go through DropFrom, which returns the object with a ContactProbe
 * whose first record gives the impact speed, and Judge turns the flags into one Outcome. Settings
 * that objects read when they start have to be written before the first physics step.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

/// <summary>Materials as the level templates make them, dropped and hit for real.</summary>
public class MaterialsTests
{
    private const float G = 9.81f;

    /// <summary>
    /// Half the height of the box, or the radius where there is no box, so that adding it to a
    /// height above the ground gives the centre the body needs. An object with neither collider
    /// fails here with a null reference.
    /// </summary>
    private static float HalfHeight(GameObject go)
    {
        var box = go.GetComponent<BoxCollider>();
        return box != null ? box.Size.Y / 2 : go.GetComponent<CircleCollider>().Radius;
    }

    /// <summary>Holds a template copy with its bottom <paramref name="height"/> above the ground until impacts count, then lets it fall.</summary>
    private static (GameObject go, ContactProbe probe) DropFrom(Harness h, string template, float x, float height, Action<GameObject> setUp = null)
    {
        // Spawned well above the ground at y = 4 and stepped once so that its components start
        // before it is held. One step plus the 24 held ones make 25, past the 20th step from which
        // impacts count; a shorter hold could let the landing go unnoticed. The setUp callback
        // runs before that first step, while start values can still be changed.
        var go = h.Spawn(template, new Vector2(x, 4));
        setUp?.Invoke(go);
        var probe = go.AddComponent<ContactProbe>();
        h.PhysicsSteps(1);
        go.Hold();
        // The ground's surface is taken to be at y = 0, so this height is measured from there and
        // not from whatever else lies below.
        go.GetComponent<Body>().Position = new Vector2(x, HalfHeight(go) + height);
        h.PhysicsSteps(24);
        go.Release();
        return (go, probe);
    }

    public enum Outcome { Intact, Cracked, Destroyed }

    /// <summary>
    /// Destruction is tested first because an object that is breaking may also carry the crack
    /// flag. A break that has only been started by a collision already counts as Destroyed.
    /// </summary>
    private static Outcome Judge(ClassDestroyObjects d) =>
        d.IsBroken || d.isStartDestroyFromCollision ? Outcome.Destroyed : d.isCrakStart ? Outcome.Cracked : Outcome.Intact;

    /// <summary>
    /// The thresholds in the rows fit a force of about 10·v² for these templates. Wood dropped from
    /// 0.85 m lands at √(2·9.81·0.85) ≈ 4.08 m/s, between 3.46 and 5.48, so it cracks; from 0.5 m
    /// it lands at 3.13 m/s and holds. Glass from 0.05 m reaches 0.99 m/s, just under its limit of
    /// 1, so small changes to gravity or the contact skin can flip that row.
    /// </summary>
    [Theory]
    // glass: cracks from force 10 (1 m/s), breaks from 15 (1.22 m/s)
    [InlineData("glass/pane_short", 0.05f, Outcome.Intact)]
    [InlineData("glass/pane_short", 0.5f, Outcome.Destroyed)]
    [InlineData("glass/block", 0.5f, Outcome.Destroyed)]
    // stone and metal hold whatever the height
    [InlineData("stone/block", 2f, Outcome.Intact)]
    [InlineData("metal/block", 2f, Outcome.Intact)]
    // wood: cracks from 120 (3.46 m/s), breaks from 300 (5.48 m/s)
    [InlineData("wood/block", 0.5f, Outcome.Intact)]
    [InlineData("wood/block", 0.85f, Outcome.Cracked)]
    [InlineData("wood/block", 2.5f, Outcome.Destroyed)]
    public void A_drop_onto_the_ground_breaks_what_its_speed_and_thresholds_say(string template, float height, Outcome expected)
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var (go, probe) = DropFrom(h, template, 0, height);
        // The result of StepUntil is not checked here: if nothing lands within 200 steps,
        // Begins[0] below throws on the empty list and the test fails there.
        h.StepUntil(() => probe.Begins.Count > 0, 200);
        h.PhysicsSteps(2);
        // the speed of the impact is the speed of the fall, v = √(2gh), within one step of
        // gravity and the 2 cm of contact skin the two boxes keep between them
        float v = MathF.Sqrt(2 * G * height);
        // Max keeps the root real for heights under the 2 cm skin. For 0.85 m the accepted speeds
        // run from about 3.84 to 4.28 m/s.
        Assert.InRange(probe.Begins[0].Speed, MathF.Sqrt(2 * G * MathF.Max(0, height - 0.02f)) - 0.2f, v + 0.2f);
        Assert.Equal(expected, Judge(go.GetComponent<ClassDestroyObjects>()));
    }

    /// <summary>
    /// Both rows fall the same distance onto the same pane, so only the falling material differs. A
    /// force of 39 lies between the pane's 5 and 50 and cracks it, while 5 × 39 ≈ 196 passes 50 and
    /// breaks it.
    /// </summary>
    [Theory]
    [InlineData("wood/block", Outcome.Cracked)]
    [InlineData("stone/block", Outcome.Destroyed)]
    public void Stone_hits_glass_five_times_as_hard(string falling, Outcome expected)
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var pane = h.Spawn("glass/pane_short", new Vector2(0, 0.13f)).GetComponent<ClassGlass>();
        // The base values are replaced before any step has run, since DropFrom takes the pane's
        // first step and thresholds are set when an object starts.
        pane.baseImpactToCrack = 5;
        pane.baseImpactToDestroy = 50;
        // from 0.2 m: about 2 m/s, force about 39; ×5 for stone
        var (_, probe) = DropFrom(h, falling, 0, 0.25f + 0.2f);
        h.StepUntil(() => probe.Begins.Count > 0, 200);
        h.PhysicsSteps(2);
        Assert.Equal(expected, Judge(pane));
    }

    [Fact]
    public void Hail_only_cracks_glass_and_the_next_hard_hail_breaks_it_at_once()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var pane = h.Spawn("glass/pane_short", new Vector2(0, 0.13f)).GetComponent<ClassGlass>();
        var hail = h.World.CreateObject("Hailstone");
        // The tag is what marks this body as hail. Without it, an impact this fast would be far
        // beyond the 1.22 m/s at which glass breaks.
        hail.Tag = "grad";
        hail.Transform.Position = new Vector3(0, 3, 0);
        hail.AddComponent<Body>();
        hail.AddComponent<CircleCollider>().Radius = 0.1f;
        var probe = hail.AddComponent<ContactProbe>();
        // The fall from y = 3 lasts longer than these 30 steps, so the pane is past its 20th step
        // before the hail arrives.
        h.PhysicsSteps(30);

        Assert.NotEqual(-1, h.StepUntil(() => probe.Begins.Count > 0, 200));
        // Guards the test itself: a fall of about 2.65 m gives some 7.2 m/s, so a pane that merely
        // cracks was spared by the hail rule and not by a weak hit.
        Assert.True(probe.Begins[0].Speed > 5, "hard enough to break any pane");
        h.PhysicsSteps(1);
        Assert.True(pane.isCrakStart);
        Assert.False(pane.isDestroyStart);

        h.Frames(70);
        hail.GetComponent<Body>().Position = new Vector2(0, 3);
        hail.GetComponent<Body>().Velocity = Vector2.Zero;
        // Counted after the hail is lifted and before physics runs again, so bounces during the 70
        // frames cannot pass for the second hit.
        int before = probe.Begins.Count;
        // Stops at the step in which the new contact begins, and the pane is judged with no
        // further steps, so a delayed break would fail.
        h.StepUntil(() => probe.Begins.Count > before, 200);
        // no timeWaitDestroy delay this time
        Assert.True(pane.IsBroken);
    }

    /// <summary>
    /// The turn is shared by the panes and moves on even when its slot is empty. With two clips the
    /// panes play 1, 2, then three silent turns for slots 3 to 5, and the sixth pane is back at 1.
    /// Since the rows with clips start at 1, the turn must not carry over from one run to the next.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 1, 2, 3, 4, 5, 1 })]
    [InlineData(2, new[] { 1, 2, 0, 0, 0, 1 })]
    [InlineData(0, new[] { 0, 0, 0, 0, 0, 0 })]
    public void Shattering_panes_take_the_five_sounds_in_turn_and_a_short_list_is_only_quieter(int clips, int[] expectedSounds)
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var panes = Enumerable.Range(0, 6).Select(i => h.Spawn("glass/block", new Vector2(-6 + 2 * i, 0.3f)).GetComponent<ClassGlass>()).ToArray();
        // Take builds a new array for each pane, so shortening the list does not alter an array
        // the panes might share.
        foreach (var p in panes) p.arrBreak = p.arrBreak.Take(clips).ToArray();
        h.PhysicsSteps(2);
        var heard = new List<int>();
        foreach (var p in panes)
        {
            var before = Enumerable.Range(1, 5).Select(n => h.SoundCount("break_glass_" + n)).ToArray();
            p.createOskoloks();
            // Finds the clip whose count rose during this one call. FirstOrDefault yields 0 when
            // none did, which is why 0 stands for silence in the expected lists.
            int played = Enumerable.Range(1, 5).FirstOrDefault(n => h.SoundCount("break_glass_" + n) > before[n - 1]);
            heard.Add(played);
        }
        Assert.Equal(expectedSounds, heard);
    }

    /// <summary>
    /// The crack must happen whatever the list holds; only the sounds depend on it. Eight panes and
    /// a limit of 16 allow up to two sounds a pane, and the lower bound of 1 leaves the exact
    /// choice open.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(0)]
    public void A_crack_plays_its_sounds_from_what_the_list_holds(int clips)
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var panes = Enumerable.Range(0, 8).Select(i => h.Spawn("glass/block", new Vector2(-7 + 2 * i, 0.3f)).GetComponent<ClassGlass>()).ToArray();
        foreach (var p in panes) p.arrTresk = p.arrTresk.Take(clips).ToArray();
        h.PhysicsSteps(2);
        // Called directly with no collision and zero force, so the crack does not depend on
        // thresholds or a real impact.
        foreach (var p in panes) p.setCrackFromCollision(null, 0);
        Assert.All(panes, p => Assert.True(p.isCrakStart));
        int made = Enumerable.Range(1, 3).Sum(n => h.SoundCount("tresk_" + n));
        if (clips == 0) Assert.Equal(0, made);
        else Assert.InRange(made, 1, 16);
        if (clips == 1) Assert.Equal(0, h.SoundCount("tresk_2") + h.SoundCount("tresk_3"));
    }

    /// <summary>
    /// The blast comes from one unit to the left, so an object that survives is expected to move
    /// right. A wall breaks instead and gains no such speed, which makes the two flags opposite in
    /// these rows.
    /// </summary>
    [Theory]
    [InlineData("stone/block", false, true)]
    [InlineData("metal/block", false, true)]
    [InlineData("wall", true, false)]
    public void Stone_and_metal_outlast_blasts_fire_and_hits_while_a_wall_falls_only_to_blasts(string template, bool blastBreaks, bool pushed)
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var d = h.Spawn(template, new Vector2(0, 1.1f)).GetComponent<ClassDestroyObjects>();
        h.PhysicsSteps(25);
        // Two hundred calls show that fire does not add up to damage over time on these materials.
        for (int i = 0; i < 200; i++) d.onFire(null);
        d.detectDamage(null, false);
        Assert.False(d.isFireing);
        Assert.False(d.isDestroyStart);

        // a clamp leaves a wall where it stands
        Assert.Equal(template != "wall", d.isRealDynamicBody);

        d.onBlow(d.Transform.Position - new Vector3(1, 0, 0), 1f);
        Assert.Equal(blastBreaks, d.IsBroken);
        Assert.Equal(pushed, d.GetComponent<Body>().Velocity.X > 1f);
    }

    /// <summary>
    /// Both blocks get the same material instance and only one sets its own friction before the
    /// first step. The copy must keep the bounciness that was not overridden, and the shared
    /// instance must stay at 0.3, or the other glass would change with it.
    /// </summary>
    [Fact]
    public void Own_friction_and_bounciness_change_a_copy_of_the_shared_material_for_that_object_alone()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var shared = new PhysicsMaterial { Name = "Glass", Friction = 0.3f, Bounciness = 0.1f };
        var own = h.Spawn("glass/block", new Vector2(-2, 0.3f)).GetComponent<ClassGlass>();
        var plain = h.Spawn("glass/block", new Vector2(2, 0.3f)).GetComponent<ClassGlass>();
        own.GetComponent<BoxCollider>().Material = shared;
        plain.GetComponent<BoxCollider>().Material = shared;
        own.ownFriction = 0.9f;
        h.PhysicsSteps(1);
        var mine = own.GetComponent<BoxCollider>().Material;
        Assert.NotSame(shared, mine);
        Assert.Equal(0.9f, mine.Friction);
        Assert.Equal(0.1f, mine.Bounciness);
        Assert.Same(shared, plain.GetComponent<BoxCollider>().Material);
        Assert.Equal(0.3f, shared.Friction);
    }

    [Fact]
    public void A_late_stone_moves_three_steps_after_the_blast()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var go = h.World.CreateObject("LateStone");
        go.Transform.Position = new Vector3(0, 3, 0);
        var b = go.AddComponent<Body>();
        b.GravityScale = 0;
        go.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
        var stone = go.AddComponent<ClassStoneOnBlow>();
        h.PhysicsSteps(2);
        stone.onBlow(go.Transform.Position - new Vector3(1, 0, 0), 1f);
        var speeds = new List<float>();
        // Speed is sampled after each single step, so the list position gives the delay: two
        // readings of 0, then 5 from the third. Rounding to two decimals hides small float noise.
        for (int i = 0; i < 4; i++) { h.PhysicsSteps(1); speeds.Add(b.Velocity.X); }
        Assert.Equal(new[] { 0f, 0f, 5f, 5f }, speeds.Select(s => MathF.Round(s, 2)));
        Assert.False(stone.isDestroyStart);
    }

    /// <summary>
    /// The box's left side starts at -0.25 and the post's right side is at -0.6, so at 0.2 m/s the
    /// 0.35 gap closes in about 1.75 s, which the 100-step limit has to cover.
    /// </summary>
    [Fact]
    public void A_jiggling_stone_gets_one_small_push_six_steps_after_a_contact_begins()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var go = h.World.CreateObject("Jiggler");
        go.Transform.Position = new Vector3(0, 2, 0);
        var b = go.AddComponent<Body>();
        b.GravityScale = 0;
        go.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
        var stone = go.AddComponent<ClassStone>();
        stone.isUseImpIfContact = true;
        stone.impIfContact = 0.5f;
        var probe = go.AddComponent<ContactProbe>();
        var wall = h.World.CreateObject("Post");
        wall.Transform.Position = new Vector3(-1.1f, 2, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector2(1, 1);
        h.PhysicsSteps(2);
        b.Velocity = new Vector2(-0.2f, 0);
        h.StepUntil(() => probe.Begins.Count > 0, 100);
        // The step count at which the contact was seen; the offsets collected below are measured
        // from it.
        long contact = h.Step();
        b.Velocity = Vector2.Zero;
        b.Position = new Vector2(2, 2); // away from the post: no further contact begins
        var changes = new List<long>();
        // Read after the velocity has been zeroed, so the test's own reset is not recorded as a
        // change. A single entry of 6 then proves both the delay and that the push is not
        // repeated.
        var last = b.Velocity;
        for (int i = 0; i < 20; i++)
        {
            h.PhysicsSteps(1);
            if (b.Velocity != last) changes.Add(h.Step() - contact);
            last = b.Velocity;
        }
        Assert.Equal(new long[] { 6 }, changes);
    }
}
