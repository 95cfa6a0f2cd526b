/*
 * Checks how clamps, axles and egg holders find bodies, join them and let go again, in worlds
 * stepped by the harness. A clamp is spawned over or near bodies and needs a few physics steps to
 * feel them and make its joint, so tests step first and look for the joint afterwards. A joint is
 * a component on one body that points to the other through ConnectedBody, and many checks turn on
 * which side owns it. Later tests tear, overload or orphan the joint and watch what becomes of the
 * clamp. The last classes cover joints made inside contact callbacks, axles over trigger colliders
 * and a holder without an egg.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

public class JointTests
{
    /// <summary>
    /// The common clamp position, high enough that bodies held around it stay clear of the ground.
    /// </summary>
    private static readonly Vector2 At = new(0, 2);

    /// <summary>A body held still in the air (no gravity), so only the clamp moves anything.</summary>
    private static Body Held(Harness h, string template, Vector2 position)
    {
        var go = h.Spawn(template, position);
        go.Hold();
        return go.GetComponent<Body>();
    }

    /// <summary>
    /// Drops joints that are no longer alive, so an empty result means that none is left in force.
    /// The cast to Joint gives hinge and fixed results one type, which lets a test choose between
    /// them in a single expression.
    /// </summary>
    private static Joint[] JointsOf<TJoint>(Harness h) where TJoint : Joint =>
        h.World.FindAll<TJoint>().Where(j => EngineObject.IsAlive(j)).Cast<Joint>().ToArray();

    /// <summary>
    /// Pairs each of the three clamps with 0, 1, 2 and 3 bodies, twelve cases in all.
    /// </summary>
    public static TheoryData<string, int> ClampsAndCounts()
    {
        var data = new TheoryData<string, int>();
        foreach (var clamp in new[] { "joints/joint", "joints/homut", "joints/joint_fixed" })
            foreach (int n in new[] { 0, 1, 2, 3 })
                data.Add(clamp, n);
        return data;
    }

    [Theory]
    [MemberData(nameof(ClampsAndCounts))]
    public void A_clamp_joins_exactly_two_of_the_bodies_in_its_area_and_none_with_fewer(string clamp, int bodies)
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        // logs around the clamp, 0.3 from its centre: each reaches into its area, none touches another
        var around = new List<Body>();
        for (int i = 0; i < bodies; i++)
        {
            // Spreads the logs evenly around the clamp. Two stand opposite each other at x = 0.3
            // and x = -0.3, and three stand 120 degrees apart, about 0.52 from one another. A
            // single log gets angle 0.
            float a = MathF.PI * 2 * i / Math.Max(bodies, 2);
            around.Add(Held(h, "wood/circle", At + 0.3f * new Vector2(MathF.Cos(a), MathF.Sin(a))));
        }
        h.Spawn(clamp, At);
        // Only this template makes a HingeJoint. The other two make a FixedJoint, so the type to
        // search for depends on the case.
        bool hinge = clamp == "joints/joint";

        h.PhysicsSteps(2);
        var joints = hinge ? JointsOf<HingeJoint>(h) : JointsOf<FixedJoint>(h);
        if (bodies < 2)
        {
            // Waits much longer than a successful clamp needs, to show that the joint is really
            // absent and not just late.
            h.PhysicsSteps(30);
            Assert.Empty(hinge ? JointsOf<HingeJoint>(h) : JointsOf<FixedJoint>(h));
            return;
        }
        var joint = Assert.Single(joints);
        // The joint's own object holds one body and ConnectedBody is the other. Which log takes
        // which role is left open, so the checks only ask that both are logs from the circle and
        // that they differ.
        var pair = new[] { joint.GameObject.GetComponent<Body>(), joint.ConnectedBody };
        Assert.All(pair, b => Assert.Contains(b, around));
        Assert.NotEqual(pair[0], pair[1]);
        Assert.False(joint.EnableCollision);
        // both anchors sit on the clamp's position
        Assert.Equal(At.X, pair[0].Transform.TransformPoint(new Vector3(joint.Anchor, 0)).X, 3);
        Assert.Equal(At.Y, pair[1].Transform.TransformPoint(new Vector3(joint.ConnectedAnchor, 0)).Y, 3);

        // With three logs one is still free within reach, so a clamp that went on joining would
        // show a second joint by now.
        h.PhysicsSteps(30);
        Assert.Single(hinge ? JointsOf<HingeJoint>(h) : JointsOf<FixedJoint>(h));
        // the hinge and the self-removing fixed clamp go; the plain fixed clamp stays on as a picture
        bool stays = clamp == "joints/homut";
        // The two counts are added before the comparison with 1, so the line works whichever of
        // the two components the clamp carries.
        Assert.Equal(stays, h.World.FindAll<ClassHomut>().Length + h.World.FindAll<ClassJoint>().Length == 1);
        // real dynamic bodies keep moving
        Assert.All(pair, b => Assert.Equal(BodyType.Dynamic, b.Type));
    }

    /// <summary>
    /// The twin has two overlapping boxes on one body, both covering the clamp. If the clamp
    /// counted colliders instead of bodies, it would fill both places with the same body and join
    /// it to itself.
    /// </summary>
    [Fact]
    public void One_body_felt_on_two_colliders_is_taken_once_and_the_clamp_waits_for_a_second_body()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var twin = h.World.CreateObject("Twin");
        twin.Transform.Position = new Vector3(At, 0);
        twin.AddComponent<Body>().GravityScale = 0;
        twin.AddComponent<BoxCollider>().Size = new Vector2(0.3f, 0.3f);
        var second = twin.AddComponent<BoxCollider>();
        second.Size = new Vector2(0.3f, 0.3f);
        second.Offset = new Vector2(0.1f, 0);
        var clamp = h.Spawn("joints/homut", At).GetComponent<ClassHomut>();

        h.PhysicsSteps(20);
        Assert.Same(twin.GetComponent<Body>(), clamp.body1);
        Assert.Null(clamp.body2);
        Assert.Empty(JointsOf<FixedJoint>(h));

        // The clamp has kept its first body through 20 steps and must still accept a second one
        // that turns up late.
        var other = Held(h, "metal/block", At + new Vector2(0.3f, 0));
        h.PhysicsSteps(3);
        Assert.Single(JointsOf<FixedJoint>(h));
        Assert.Same(other, clamp.body2);
    }

    [Fact]
    public void A_second_clamp_on_the_same_pair_puts_its_joint_on_the_other_body()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var a = Held(h, "metal/block", At + new Vector2(-0.25f, 0));
        var b = Held(h, "metal/block", At + new Vector2(0.25f, 0));
        h.Spawn("joints/homut", At + new Vector2(0, 0.1f));
        h.Spawn("joints/homut", At + new Vector2(0, -0.1f));
        h.PhysicsSteps(4);
        // GetComponents sees only the joints a body owns, not those that point to it. One on each
        // body therefore means that the second clamp chose the other owner, while two on one body
        // would mean it repeated the first choice.
        Assert.Single(a.GameObject.GetComponents<FixedJoint>());
        Assert.Single(b.GameObject.GetComponents<FixedJoint>());
    }

    [Fact]
    public void A_clamp_joining_a_wall_to_a_plank_leaves_the_wall_standing_and_the_plank_moving()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var wall = h.Spawn("wall", new Vector2(0, 1)).GetComponent<Body>();
        // metal, so that its swing cannot break it
        var plank = h.Spawn("metal/plank", new Vector2(1.25f, 1.8f)).GetComponent<Body>();
        h.Spawn("joints/joint", new Vector2(0.25f, 1.8f));
        h.PhysicsSteps(60);
        Assert.Equal(BodyType.Kinematic, wall.Type);
        Assert.Equal(BodyType.Dynamic, plank.Type);
        Assert.Single(JointsOf<HingeJoint>(h));
        // hinged at the wall's edge, the plank swings down instead of falling away
        Assert.True(plank.Transform.Position.Y > 0.5f, $"plank at {plank.Transform.Position}");
        Assert.True(Vector2.Distance(plank.Transform.Position2, new Vector2(0.25f, 1.8f)) < 1.1f);
    }

    /// <summary>
    /// An infinite break force can never be passed, so the box must keep hanging. With 5 the box's
    /// own weight is enough to break the joint.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, false)]
    [InlineData(5f, true)]
    public void A_clamped_weight_hangs_from_its_joint_until_the_load_passes_the_break_force(float breakForce, bool breaks)
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var wall = h.Spawn("wall", new Vector2(0, 2)).GetComponent<Body>();
        var weight = h.Spawn("metal/box", new Vector2(0.75f, 2.5f)).GetComponent<Body>();
        h.Spawn("joints/homut", new Vector2(0.25f, 2.5f));
        h.PhysicsSteps(3);
        var joint = Assert.Single(JointsOf<FixedJoint>(h));
        // The clamp creates the joint itself, so the limit can only be set once the joint has been
        // found.
        joint.BreakForce = breakForce;
        h.PhysicsSteps(60);
        Assert.Equal(breaks, joint.Broken);
        // The box starts at 2.5 and can drop below 1.5 only when nothing holds it any more.
        Assert.Equal(breaks, weight.Transform.Position.Y < 1.5f);
        Assert.Equal(BodyType.Kinematic, wall.Type);
    }

    /// <summary>
    /// The two pairs stand at equal distances on either side of the dynamite, so the different
    /// outcome comes from the kind of joint and not from the strength of the blast.
    /// </summary>
    [Fact]
    public void A_blast_tears_fixed_joints_and_keeps_hinges()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        // metal: the blast pushes it but cannot break it
        var f1 = Held(h, "metal/block", new Vector2(-1.25f, 0.3f));
        var f2 = Held(h, "metal/block", new Vector2(-0.75f, 0.3f));
        var h1 = Held(h, "metal/block", new Vector2(0.75f, 0.3f));
        var h2 = Held(h, "metal/block", new Vector2(1.25f, 0.3f));
        var homut = h.Spawn("joints/homut", new Vector2(-1f, 0.3f)).GetComponent<ClassHomut>();
        h.Spawn("joints/joint", new Vector2(1f, 0.3f));
        var dyn = h.Spawn("dynamite", new Vector2(0, 0.32f)).GetComponent<ClassDymanit>();
        dyn.GetComponent<Body>().Type = BodyType.Kinematic;
        h.PhysicsSteps(3);
        Assert.Single(JointsOf<FixedJoint>(h));
        Assert.Single(JointsOf<HingeJoint>(h));

        dyn.startTimer();
        Assert.True(h.RunUntil(() => h.World.FindAll<ClassBlow>().Length > 0, 200));
        // Outlasts the part of a blast in which it tears joints and blows, within its first 11
        // steps, so a hinge still there has survived it.
        h.PhysicsSteps(20);
        Assert.Empty(JointsOf<FixedJoint>(h));
        Assert.Single(JointsOf<HingeJoint>(h));
        // both of its bodies are still there: the fixed clamp's picture stays
        Assert.True(EngineObject.IsAlive(homut));
        Assert.False(homut.isStartDestroy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_body_takes_its_joint_with_it_and_the_clamp_picture_fades(bool destroyFirst)
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        Held(h, "metal/block", At + new Vector2(-0.25f, 0));
        Held(h, "metal/block", At + new Vector2(0.25f, 0));
        var homut = h.Spawn("joints/homut", At).GetComponent<ClassHomut>();
        h.PhysicsSteps(3);
        var joint = Assert.Single(JointsOf<FixedJoint>(h));
        // Picked before the destruction, while the clamp still holds both bodies.
        var survivor = destroyFirst ? homut.body2 : homut.body1;

        h.World.Destroy((destroyFirst ? homut.body1 : homut.body2).GameObject);
        h.PhysicsSteps(3);
        Assert.False(EngineObject.IsAlive(joint));
        // The joint may have been owned by either body. In both cases the survivor must be left
        // with none.
        Assert.Empty(survivor.GameObject.GetComponents<Joint>());
        // riding on the first body, the picture goes with it; on the second's loss it fades out
        Assert.Equal(!destroyFirst, homut.isStartDestroy);
        Assert.True(h.RunUntil(() => !EngineObject.IsAlive(homut), 300));
        Assert.True(EngineObject.IsAlive(survivor));
    }

    /// <summary>
    /// The band sits at x = -1.0, between the wall at -1.25 and the block at -0.75. The block is
    /// the one that breaks, and the wall outlives it, so the wall shows whether any joint is left
    /// behind.
    /// </summary>
    [Fact]
    public void A_blast_breaking_a_glued_body_takes_the_joint_and_the_band_with_it()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var wall = h.Spawn("wall", new Vector2(-1.25f, 1));
        var block = h.Spawn("wood/block", new Vector2(-0.75f, 1.5f));
        block.Hold();
        var band = h.Spawn("joints/homut", new Vector2(-1.0f, 1.5f)).GetComponent<ClassHomut>();
        var dyn = h.Spawn("dynamite", new Vector2(0, 0.32f)).GetComponent<ClassDymanit>();
        dyn.GetComponent<Body>().Type = BodyType.Kinematic;
        h.PhysicsSteps(3);
        Assert.Single(JointsOf<FixedJoint>(h));

        dyn.startTimer();
        // The two waits are separate because the band may go later than the block.
        Assert.True(h.RunUntil(() => !EngineObject.IsAlive(block), 300));
        Assert.True(h.RunUntil(() => !EngineObject.IsAlive(band), 300));
        Assert.Empty(JointsOf<FixedJoint>(h));
        // Asked of the wall itself, in case the joint was owned by the side that survived.
        Assert.Empty(wall.GetComponents<Joint>());
    }

    [Fact]
    public void An_egg_clamp_glues_the_egg_to_its_neighbour_and_rides_on_the_egg()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var plank = h.Spawn("wood/plank", new Vector2(0, 1.5f)).GetComponent<Body>();
        // Keeps the plank in the air, so the egg has something at rest to be glued to.
        plank.Type = BodyType.Kinematic;
        var egg = h.Spawn("eggs/egg", new Vector2(0, 2.1f)).GetComponent<Body>();
        var clamp = h.Spawn("joints/homut_egg", new Vector2(0, 1.65f)).GetComponent<ClassHomutEgg>();
        Assert.True(h.RunUntil(() => clamp.isJointExists, 30));
        Assert.Same(egg, clamp.eggBody);
        Assert.Same(plank, clamp.otherBody);
        // The joint belongs to the egg and points to the plank, and the clamp becomes a child of
        // the egg's transform. That is how it rides along when the egg moves.
        var joint = Assert.Single(egg.GameObject.GetComponents<FixedJoint>());
        Assert.Same(plank, joint.ConnectedBody);
        Assert.Same(egg.Transform, clamp.Transform.Parent);
        // Once attached, the clamp has given up its own box collider.
        Assert.Null(clamp.GameObject.GetComponent<BoxCollider>());
    }

    [Fact]
    public void An_axle_pins_the_first_body_it_feels_which_turns_about_it_and_the_hub_turns_solid()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var plank = h.Spawn("wood/plank", new Vector2(0.8f, 2)).GetComponent<Body>();
        // Made kinematic first, so that finding it dynamic afterwards shows that the axle changed
        // it.
        plank.Type = BodyType.Kinematic;
        var axle = h.Spawn("joints/revolute", new Vector2(0, 2)).GetComponent<ClassRevolute>();
        Assert.True(h.RunUntil(() => axle.isJointExists, 10));
        Assert.Equal(BodyType.Dynamic, plank.Type);
        Assert.False(axle.GetComponent<CircleCollider>().IsTrigger);
        h.PhysicsSteps(60);
        // off-centre on its axle, the plank swings about it and keeps its distance
        Assert.True(Vector2.Distance(plank.Transform.Position2, new Vector2(0.8f, 2)) > 0.3f, $"plank at {plank.Transform.Position}");
        // The plank's centre starts 0.8 from the axle and must keep that radius, to one decimal,
        // while the check above shows that it has really moved.
        Assert.Equal(0.8f, Vector2.Distance(plank.Transform.Position2, new Vector2(0, 2)), 1);
    }

    /// <summary>
    /// In "1100000000" steps 3 to 6 have no ground and are counted at the start of steps 4 to 7, so
    /// the egg falls at 7. In "1010101010" the empty steps are 2, 4, 6 and 8, counted at 3, 5, 7
    /// and 9, so it falls at 9. The second pattern shows that ground in between does not reset the
    /// count.
    /// </summary>
    public static TheoryData<string, int> GroundPatterns() => new()
    {
        // 1: ground under the holder in that step, 0: none; the egg goes dynamic at the step given (-1: never)
        { "1111111111", -1 },
        // what the area feels in a step is counted at the start of the next
        { "1100000000", 7 },
        { "1010101010", 9 },
    };

    [Theory]
    [MemberData(nameof(GroundPatterns))]
    public void The_egg_holder_lets_the_egg_fall_after_four_steps_without_ground_in_all(string pattern, int releasedAt)
    {
        using var h = PhysicsRun.Open("joints_holder.json");
        var egg = h.Find("Egg").GetComponent<Body>();
        var ledge = h.Find("Ledge");
        var holder = h.Find("Holder").GetComponent<ClassHomutEggToGround>();
        Assert.Equal(BodyType.Kinematic, egg.Type);
        var home = ledge.Transform.Position;
        int released = -1;
        // Two steps run beyond the pattern, without ground, to let late counts arrive. For the
        // pattern that never releases they add at most two empty steps, short of the four needed.
        // The loop index starts at 0, so the step reported is i + 1.
        for (int i = 0; i < pattern.Length + 2 && released < 0; i++)
        {
            bool ground = i < pattern.Length && pattern[i] == '1';
            // The ledge is moved before the step runs, so that step already feels it or misses it.
            ledge.Transform.Position = ground ? home : home + new Vector3(0, -3, 0);
            h.PhysicsSteps(1);
            if (egg.Type == BodyType.Dynamic) released = i + 1;
        }
        if (releasedAt < 0) Assert.Equal(-1, released);
        else
        {
            Assert.Equal(releasedAt, released);
            h.Frames(2);
            Assert.False(EngineObject.IsAlive(holder));
        }
    }

    [Fact]
    public void A_ground_sliding_away_drops_the_held_egg_and_a_removed_egg_removes_its_holder()
    {
        using (var h = PhysicsRun.Open("joints_holder.json"))
        {
            var egg = h.Find("Egg").GetComponent<Body>();
            h.PhysicsSteps(30);
            Assert.Equal(BodyType.Kinematic, egg.Type);
            // the ground shifts sideways from under the holder
            var ledge = h.Get<ClassGround>("Ledge");
            ledge.createTectonic(new Vector3(4f, 0.5f, 0f));
            h.PhysicsSteps(30);
            // The ledge is already sliding but still under the holder, so the start of the slide
            // alone must not release the egg.
            Assert.Equal(BodyType.Kinematic, egg.Type);
            Assert.True(h.RunUntil(() => egg.Type == BodyType.Dynamic, 200));
            Assert.True(ledge.isStartTectonic, "the egg fell before the ground was gone");
        }
        // A fresh world, because the egg in the first one has already fallen.
        using (var h = PhysicsRun.Open("joints_holder.json"))
        {
            var holder = h.Find("Holder");
            h.PhysicsSteps(2);
            h.World.Destroy(h.Find("Egg"));
            h.PhysicsSteps(3);
            // Here the holder's whole object must go, not just its component.
            Assert.False(EngineObject.IsAlive(holder));
        }
    }
}

/// <summary>Glues its object to the first body it touches, from inside the contact callback.</summary>
public sealed class GlueOnContact : Component
{
    /// <summary>
    /// Null until the first contact with a body. The test polls it to learn when the glue has taken
    /// hold.
    /// </summary>
    public FixedJoint Made;

    protected internal override void OnContactBegin(Contact contact)
    {
        // The first check keeps it to one joint however many contacts follow. A contact whose
        // other side has no body is passed over, and a later one can still make the joint.
        if (Made != null || contact.OtherBody == null) return;
        Made = GameObject.AddComponent<FixedJoint>();
        Made.ConnectedBody = contact.OtherBody;
    }
}

public class JointFromCallbackTests
{
    /// <summary>
    /// The joint is created while a step is still running, so it can take part only from the
    /// following one. That is why one more step runs before IsSimulated is checked.
    /// </summary>
    [Fact]
    public void A_joint_made_in_a_contact_callback_holds_from_the_next_step()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var shelf = h.Spawn("wood/plank", new Vector2(0, 1)).GetComponent<Body>();
        // A kinematic shelf stays up without support and later moves at the velocity it is given,
        // whatever the weight of the box.
        shelf.Type = BodyType.Kinematic;
        var box = h.Spawn("metal/block", new Vector2(0, 1.5f));
        var glue = box.AddComponent<GlueOnContact>();
        Assert.True(h.RunUntil(() => glue.Made != null, 120));
        h.PhysicsSteps(1);
        Assert.True(glue.Made.IsSimulated);
        Assert.Same(shelf, glue.Made.ConnectedBody);
        // the shelf carried sideways takes the glued box with it
        shelf.Velocity = new Vector2(2, 0);
        h.PhysicsSteps(30);
        Assert.True(box.Transform.Position.X > 0.5f, $"box at {box.Transform.Position}");
    }
}

public class AxleTriggerTests
{
    [Fact]
    public void The_validator_warns_about_an_axle_reaching_a_bodys_trigger_collider_but_not_the_trigger_of_a_body_it_pins_anyway()
    {
        using var root = GameRun.ContentWithLevelsAndTemplates("joints_axle_trigger.json");
        // Component types are registered before the content is loaded and validated, one call for
        // each of the two classes' assemblies.
        ComponentTypes.Register(typeof(ClassLevelController).Assembly);
        ComponentTypes.Register(typeof(ClassTestTrigger).Assembly);
        var resources = new Resources(root);
        resources.InstallLibrariesFrom(typeof(Game.Content.GameLibraries).Assembly);
        var report = ContentValidator.Validate(resources, ContentValidator.RulesFrom(typeof(ClassLevelController).Assembly));
        // The joined errors serve as the failure message, so a broken content set shows what is
        // wrong with it.
        Assert.True(report.Errors.Count == 0, string.Join("\n", report.Errors));
        // The filter leaves unrelated warnings alone but allows just one about axles, so a second
        // one, for the body that is pinned anyway, would fail the test.
        var axle = Assert.Single(report.Warnings, w => w.Contains("axle"));
        Assert.Contains("axle \"Axle On Sensor\" reaches the trigger collider of \"Sensor\"", axle);
    }

    /// <summary>
    /// Uses the same level as the validator test: what is warned about there still works here, and
    /// the sensor's body is pinned and set moving.
    /// </summary>
    [Fact]
    public void An_axle_still_takes_a_trigger_collider_and_makes_its_body_dynamic()
    {
        using var h = PhysicsRun.Open("joints_axle_trigger.json");
        h.PhysicsSteps(3);
        var sensor = h.Find("Sensor").GetComponent<Body>();
        Assert.True(h.Find("Axle On Sensor").GetComponent<ClassRevolute>().isJointExists);
        // The hinge is owned by the axle's object and points to the pinned body, so it is looked
        // up on the axle.
        Assert.Same(sensor, h.Find("Axle On Sensor").GetComponent<HingeJoint>().ConnectedBody);
        Assert.Equal(BodyType.Dynamic, sensor.Type);
        Assert.Equal(BodyType.Dynamic, h.Find("Board").GetComponent<Body>().Type);
    }
}

public class EggHolderPlacementTests
{
    /// <summary>
    /// A holder added from code has no egg assigned. It must then remove its own component and
    /// leave the object it sits on, here the egg itself, alive.
    /// </summary>
    [Fact]
    public void A_holder_added_to_an_egg_without_its_egg_set_removes_only_itself()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        var egg = h.Spawn("eggs/egg", new Vector2(0, 1));
        var holder = egg.AddComponent<ClassHomutEggToGround>();
        h.Frames(2);
        Assert.False(EngineObject.IsAlive(holder));
        Assert.True(EngineObject.IsAlive(egg));
    }
}
