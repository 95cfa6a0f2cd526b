/*
 * Runs explosions in small stepped worlds and checks when a blast comes and what it does to its
 * surroundings: dynamite fuses, chained blasts, ring explosions, fire blasts, standing fires and
 * the oil can. Each test opens its own harness, places objects, lets them run for some steps or
 * frames, sets off the event and then reads step numbers or component flags. Timings are
 * differences between physics step numbers, so a step added between two measurements shifts the
 * result. BlastProbe records the steps in which blows arrive, for the tests that need more than
 * the final state.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

public class ExplosionTests
{
    private static ClassDymanit SpawnDynamite(Harness h, float x) =>
        h.Spawn("dynamite", new Vector2(x, 0.32f)).GetComponent<ClassDymanit>();

    /// <summary>
    /// Matches on the parent, so that with several blasts in the world each dynamite finds its own.
    /// The result is null until that blast exists, which is what the waiting loops test for.
    /// </summary>
    private static ClassBlow BlastOf(Harness h, GameObject parent) =>
        h.World.FindAll<ClassBlow>().FirstOrDefault(b => b.parentObj == parent);

    [Fact]
    public void The_fuse_counts_3_2_1_0_in_steps_of_20_and_the_dynamite_goes_off_80_steps_after_lighting()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var dyn = SpawnDynamite(h, 0);
        h.PhysicsSteps(30);
        Assert.False(dyn.textTimer.Enabled);

        dyn.startTimer();
        // The first step after lighting is the zero point for the 80 steps measured below.
        long lit = h.Step();
        var shown = new List<string> { dyn.textTimer.Text };
        // The condition also does the recording: it adds the text only when it differs from the
        // last one, so each number appears once however many steps it stays up. The limit of 120
        // leaves room beyond the expected 80.
        long blast = h.StepUntil(() =>
        {
            if (dyn.textTimer.Enabled && shown[^1] != dyn.textTimer.Text) shown.Add(dyn.textTimer.Text);
            return BlastOf(h, dyn.GameObject) != null;
        }, 120);

        Assert.Equal(new[] { "3", "2", "1", "0" }, shown);
        // Four numbers of 20 steps each make 80.
        Assert.Equal(80, blast - lit);
        Assert.True(dyn.isStartBlow);
        Assert.False(dyn.textTimer.Enabled);
        // the blast breaks the dynamite at the middle of its animation
        Assert.True(h.RunUntil(() => dyn.IsBroken, 60));
        Assert.Single(h.World.FindAll<ClassBlow>());
    }

    [Fact]
    public void Touches_in_the_settling_steps_and_touches_of_the_ignored_object_do_not_light_the_fuse()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var dyn = SpawnDynamite(h, 0);
        // held in place, so that only the blocks touch it (a dynamite pushed along the ground lights from the ground)
        dyn.GetComponent<Body>().Type = BodyType.Kinematic;
        // lands on the dynamite within its first 20 steps and stays resting on it
        h.Spawn("wood/block", new Vector2(0, 1.0f));
        h.PhysicsSteps(60);
        Assert.False(dyn.IsFitilBurning);

        // From here the dynamite is long past its settling steps, so only ignorObject can keep
        // this block's push from lighting it.
        var ignored = h.Spawn("wood/block", new Vector2(1.2f, 0.26f));
        dyn.ignorObject = ignored;
        h.PhysicsSteps(25);
        ignored.GetComponent<Body>().Velocity = new Vector2(-3, 0);
        h.PhysicsSteps(20);
        Assert.False(dyn.IsFitilBurning);

        // The same push mirrored from the other side, by a block that is not ignored. It must
        // light the fuse, which shows that the two earlier negative results did not come from a
        // dynamite that cannot be lit by touch.
        var other = h.Spawn("wood/block", new Vector2(-1.2f, 0.26f));
        h.PhysicsSteps(25);
        other.GetComponent<Body>().Velocity = new Vector2(3, 0);
        h.PhysicsSteps(20);
        Assert.True(dyn.IsFitilBurning);
    }

    /// <summary>
    /// The exemption needs both conditions: a lift that has started and a move step of 1. Changing
    /// either one, to step 2 or to a lift not started, makes the touch light the fuse.
    /// </summary>
    [Theory]
    [InlineData(true, 1, false)]
    [InlineData(true, 2, true)]
    [InlineData(false, 1, true)]
    public void The_first_move_step_of_a_lifting_ground_does_not_light_the_fuse(bool liftStarted, int moveStep, bool lights)
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var dyn = SpawnDynamite(h, 0);
        dyn.GetComponent<Body>().Type = BodyType.Kinematic;
        var ground = h.World.CreateObject("LiftingGround");
        ground.Transform.Position = new Vector3(-1.5f, 0.3f, 0);
        ground.AddComponent<Body>().GravityScale = 0;
        ground.AddComponent<BoxCollider>().Size = new Vector2(1, 0.5f);
        var lift = ground.AddComponent<ClassGroundTectonicUpDown>();
        // the lift's state is held where the case puts it: the ground itself does not run
        lift.Enabled = false;
        lift.isStartTectonicUpDown = liftStarted;
        lift.timeMoveUpDown = moveStep;
        // The wait carries the dynamite past its first 20 steps before the ground reaches it. A
        // touch within them would be ignored anyway, and the case expecting no light would prove
        // nothing.
        h.PhysicsSteps(25);
        ground.GetComponent<Body>().Velocity = new Vector2(3, 0);
        h.PhysicsSteps(20);
        Assert.Equal(lights, dyn.IsFitilBurning);
    }

    /// <summary>
    /// The second fuse is lit 30 steps after the first, so when already burning it must go off 30
    /// steps after the first blast, at its own count of 80. Unlit, it goes off about 10 steps after
    /// that blast, which fits a blast that blows at its steps 9 to 11.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_blast_sets_the_neighbouring_dynamite_off_at_once_unless_its_fuse_already_burns(bool secondAlreadyLit)
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var first = SpawnDynamite(h, 0);
        var second = SpawnDynamite(h, 1.0f);
        h.PhysicsSteps(30);
        first.startTimer();
        h.PhysicsSteps(30);
        if (secondAlreadyLit) second.startTimer();
        long secondLit = h.Step();

        long firstBlast = h.StepUntil(() => BlastOf(h, first.GameObject) != null, 100);
        long secondBlast = h.StepUntil(() => BlastOf(h, second.GameObject) != null, 100);
        if (secondAlreadyLit) Assert.Equal(80, secondBlast - secondLit);
        else Assert.InRange(secondBlast - firstBlast, 9, 11);
    }

    /// <summary>Counts the blasts that reach it and when.</summary>
    private sealed class BlastProbe : ClassStaticObjects
    {
        public readonly List<long> Blown = new();
        public override void onBlow(Vector3 posBlow, float kForce)
        {
            // Stored as the world's step number, so a test can subtract the step in which the
            // blast was created.
            Blown.Add(World.Clock.PhysicsStepCount);
            base.onBlow(posBlow, kForce);
        }
    }

    /// <summary>
    /// Without gravity the probe floats where it is put, clear of the ground. The optional circle
    /// overlaps the box on the same body, to show whether hits are counted per body or per
    /// collider.
    /// </summary>
    private static BlastProbe SpawnProbe(Harness h, string name, Vector2 at, bool twoColliders = false)
    {
        var go = h.World.CreateObject(name);
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent<Body>().GravityScale = 0;
        go.AddComponent<BoxCollider>().Size = new Vector2(0.3f, 0.3f);
        if (twoColliders) go.AddComponent<CircleCollider>().Radius = 0.2f;
        return go.AddComponent<BlastProbe>();
    }

    [Fact]
    public void A_blast_tears_joints_at_its_step_8_blows_at_9_10_and_11_and_never_its_parent()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        // The parent stands at the very centre of the blast, so its empty list can only come from
        // being the parent, not from distance. The other two stand 0.8 to either side.
        var parent = SpawnProbe(h, "Parent", new Vector2(0, 3));
        var near = SpawnProbe(h, "Near", new Vector2(0.8f, 3), twoColliders: true);
        var anchor = SpawnProbe(h, "Anchor", new Vector2(-0.8f, 3));
        var joint = anchor.GameObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = parent.GetComponent<Body>();
        h.PhysicsSteps(2);

        var blast = h.World.Instantiate("blasts/blow", parent.Transform.Position, 0f).GetComponent<ClassBlow>();
        // Set before the blast's first step, so that the parent is known by the time it blows.
        blast.parentObj = parent.GameObject;
        // This step counts as the blast's step 1, hence the + 1 when the recorded steps are
        // converted below.
        long created = h.Step();
        h.PhysicsSteps(9);
        Assert.False(EngineObject.IsAlive(joint), "the joint is gone by step 9");
        // Runs to the blast's step 16, well past 11, so that a fourth blow would be recorded too.
        h.PhysicsSteps(6);

        Assert.Empty(parent.Blown);
        // once per step although two of its colliders stand in the circle
        Assert.Equal(new long[] { 9, 10, 11 }, near.Blown.Select(s => s - created + 1));
        Assert.Equal(3, anchor.Blown.Count);
    }

    /// <summary>
    /// Both explosions listen for the same PartGo_FINISH notification, so a finished piece of one
    /// is also announced to the other. Each must react only to its own children.
    /// </summary>
    [Fact]
    public void Two_ring_explosions_burning_at_once_each_end_on_their_own_flame_pieces()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var a = h.World.Instantiate("blasts/boom", new Vector3(-3, 2, 0), 0f).GetComponent<ClassBoom>();
        var b = h.World.Instantiate("blasts/boom", new Vector3(3, 2, 0), 0f).GetComponent<ClassBoom>();
        h.Frames(1);
        a.createParts(3, 1f);
        b.createParts(3, 1f);
        Assert.False(a.GameObject.ActiveSelf);
        a.startBoom(null, 1f, new Vector3(-3, 2, 0));
        b.startBoom(null, 1f, new Vector3(3, 2, 0));
        h.Frames(2);

        a.Transform.GetChild(0).GameObject.GetComponent<ClassPartGo>().stopAnimate();
        h.Frames(1);
        Assert.True(a.GameObject.IsDestroyRequested);
        Assert.False(b.GameObject.IsDestroyRequested);
        // The first explosion has taken its callback out and the second one's is still registered.
        // At the end the count must be 0, or a destroyed explosion would still be called.
        Assert.Equal(1, NotificationCenter.getI.CountCallbacks(ClassPartGo.PartGo_FINISH));

        // left alone, the pieces' own animation ends the second one
        Assert.True(h.RunUntil(() => b.GameObject.IsDestroyRequested, 120));
        Assert.Equal(0, NotificationCenter.getI.CountCallbacks(ClassPartGo.PartGo_FINISH));
    }

    [Fact]
    public void A_ring_explosion_hits_only_what_enters_it_in_its_first_two_steps()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var inside = SpawnProbe(h, "Inside", new Vector2(0.5f, 3));
        var late = SpawnProbe(h, "Late", new Vector2(3, 3));
        var boom = h.World.Instantiate("blasts/boom", new Vector3(0, 3, 0), 0f).GetComponent<ClassBoom>();
        h.Frames(1);
        boom.createParts(4, 1.2f);
        boom.startBoom(null, 1f, new Vector3(0, 3, 0));
        h.PhysicsSteps(4);
        // Moved closer to the centre than the probe that was hit, so only the elapsed steps can
        // explain why it is spared.
        late.GetComponent<Body>().Position = new Vector2(0.3f, 3);
        h.PhysicsSteps(4);
        Assert.Single(inside.Blown);
        Assert.Empty(late.Blown);
    }

    /// <summary>
    /// The word names the one flag expected to be true. "nothing" matches none of the comparisons,
    /// so all three flags must be false for stone.
    /// </summary>
    public static TheoryData<string, string> FireBlastTargets => new()
    {
        { "wood/block", "burns" },
        { "glass/block", "cracks" },
        { "dynamite", "goes off" },
        { "stone/block", "nothing" },
    };

    [Theory]
    [MemberData(nameof(FireBlastTargets))]
    public void A_fire_blast_lights_wood_cracks_glass_and_sets_dynamite_off(string template, string expected)
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var d = h.Spawn(template, new Vector2(0, 0.4f)).GetComponent<ClassDestroyObjects>();
        h.PhysicsSteps(25);
        h.World.Instantiate("blasts/fire_blow", new Vector3(0, 0.6f, 0), 0f);
        h.PhysicsSteps(3);
        Assert.Equal(expected == "burns", d.isFireing);
        // Cracked only: the glass has started to crack but has not begun to be destroyed.
        Assert.Equal(expected == "cracks", d.isCrakStart && !d.isDestroyStart);
        Assert.Equal(expected == "goes off", d is ClassDymanit dyn && dyn.isStartBlow);
        Assert.Equal(1, h.SoundCount("fireBlow"));
    }

    [Theory]
    [InlineData("blasts/fire_blow")]
    [InlineData("blasts/fire")]
    public void Water_puts_out_a_fire_blast_and_a_standing_fire(string template)
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var fire = h.World.Instantiate(template, new Vector3(0, 3, 0), 0f);
        h.Frames(3);
        var water = h.World.CreateObject("triggerWater");
        water.Transform.Position = new Vector3(0, 3, 0);
        water.AddComponent<BoxCollider>().IsTrigger = true;
        // Either state counts as put out, since the object may already be gone when the condition
        // is checked.
        Assert.True(h.RunUntil(() => !EngineObject.IsAlive(fire) || fire.IsDestroyRequested, 90));
        h.Frames(2);
        Assert.Equal(0, h.World.Objects.Count(o => o.Name == "sound_fire_loop"));
    }

    [Fact]
    public void What_stays_in_a_standing_fire_catches_fire_after_its_own_count_of_steps()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var wood = h.Spawn("wood/plank", new Vector2(0, 0.13f)).GetComponent<ClassWood>();
        var dyn = SpawnDynamite(h, 3);
        h.PhysicsSteps(25);
        h.World.Instantiate("blasts/fire", new Vector3(0, 0, 0), 0f);
        h.World.Instantiate("blasts/fire", new Vector3(3, 0, 0), 0f);
        long start = h.Step();
        // The dynamite is awaited first because its count is the shorter one, about 40 steps
        // against 100. In the reverse order its moment would have passed before anyone looked, and
        // the wait would return a later step.
        long dynOff = h.StepUntil(() => dyn.isDestroyStart, 200);
        long woodLit = h.StepUntil(() => wood.isFireing, 200);
        Assert.InRange(dynOff - start, 40, 43);
        Assert.InRange(woodLit - start, 100, 103);
    }

    [Fact]
    public void An_oil_can_bursts_in_a_blast_and_leaves_a_fire_on_top_of_where_it_stood()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var oil = h.Spawn("oil_can", new Vector2(2, 0.35f)).GetComponent<ClassMaslo>();
        h.PhysicsSteps(25);
        // Read before the blow, as the fire's place is measured from where the can stood.
        var at = oil.Transform.Position;
        oil.onBlow(at - new Vector3(1, 0, 0), 1f);
        Assert.True(oil.IsBroken);
        // No step runs between the blow and these checks, so the can must break, stay unpushed and
        // leave its fire within the call itself.
        Assert.Equal(Vector2.Zero, oil.GetComponent<Body>().Velocity);
        var fire = Assert.Single(h.World.FindAll<ClassFire>());
        Assert.Equal(at.X, fire.Transform.Position.X, 3);
        Assert.Equal(at.Y + 0.34f, fire.Transform.Position.Y, 3);
    }
}
