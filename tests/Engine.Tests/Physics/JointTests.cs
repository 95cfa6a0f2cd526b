/*
 * Builds small worlds, adds fixed or hinge joints to dynamic boxes, steps the physics and reads
 * back poses, joint state and break messages. The scenes come from the PhysicsKit helpers, and
 * each anchor is given in the space of the object that owns the joint. A joint with no
 * ConnectedBody holds its object to the world itself. BreakListener sits on the joint's own
 * object, so it has to be added before the steps in which the joint may break.
 */
using System.Numerics;
using static Engine.Tests.PhysicsKit;

namespace Engine.Tests;

/// <summary>Hears the break message the engine sends by name.</summary>
internal sealed class BreakListener : Component
{
    public readonly List<Joint> Broken = new();
    /// <summary>
    /// Nothing here calls this method directly. If it were renamed the code would still compile,
    /// but Broken would stay empty and the breaking rows would fail.
    /// </summary>
    public void OnJointBreak(Joint joint) => Broken.Add(joint);
}

public class JointTests
{
    public enum Kind { Fixed, Hinge }

    /// <summary>A 1 kg box hangs from its top edge; holding it takes about 9.8 N.</summary>
    [Theory]
    [InlineData(Kind.Fixed, false, 20f, false)]
    [InlineData(Kind.Fixed, false, 5f, true)]
    [InlineData(Kind.Hinge, false, 20f, false)]
    [InlineData(Kind.Hinge, false, 5f, true)]
    [InlineData(Kind.Fixed, true, 20f, false)]
    [InlineData(Kind.Hinge, true, 5f, true)]
    public void A_joint_breaks_when_the_force_it_needs_exceeds_its_break_force(Kind kind, bool toTheWorld, float breakForce, bool breaks)
    {
        var w = NewWorld();
        var beam = Box(w, "beam", new Vector2(0, 5), new Vector2(4, 0.2f), type: BodyType.Static);
        var box = Box(w, "box", new Vector2(0, 4.4f));
        Joint joint = kind == Kind.Fixed ? box.AddComponent<FixedJoint>() : box.AddComponent<HingeJoint>();
        // The anchor lands at y = 4.4 + 0.5 = 4.9, which is also the underside of the beam (5 -
        // 0.1), so the joint starts without any stretch.
        joint.Anchor = new Vector2(0, 0.5f);
        if (!toTheWorld) joint.ConnectedBody = beam.GetComponent<Body>();
        joint.BreakForce = breakForce;
        var listener = box.AddComponent<BreakListener>();
        // The joint must be counted as soon as it is added, before any step has run.
        Assert.True(Body.HasJoint<Joint>(box));

        Steps(w, 50);

        Assert.Equal(breaks, joint.Broken);
        Assert.Equal(breaks, !joint.IsSimulated);
        // Comparing whole lists also catches a break message that is sent twice, or sent by a
        // joint that held.
        Assert.Equal(breaks ? new[] { joint } : Array.Empty<Joint>(), listener.Broken);
        Assert.Equal(!breaks, box.GetComponent<Body>().HasJoint<Joint>());
        // 50 steps of 0.02 s make one second, in which a free box falls about 4.9 m, far below
        // this bound.
        if (breaks) Assert.True(box.Transform.Position.Y < 2f, "a broken joint lets go");
        else
        {
            Assert.Equal(4.4f, box.Transform.Position.Y, 0.02f);
            Assert.Equal(G, joint.ReactionForce.Length(), 0.3f);
        }
    }

    [Fact]
    public void A_hinge_lets_its_body_swing_about_the_anchor_and_a_fixed_joint_does_not()
    {
        var w = NewWorld();
        var hinged = Box(w, "hinged", new Vector2(0, 0), new Vector2(2, 0.2f));
        var hinge = hinged.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector2(-1, 0);
        var fixedOne = Box(w, "fixed", new Vector2(5, 0), new Vector2(2, 0.2f));
        fixedOne.AddComponent<FixedJoint>().Anchor = new Vector2(-1, 0);
        Steps(w, 25);
        // The free end drops, the pinned end stays on the anchor.
        Assert.True(hinged.Transform.Rotation < -20f, $"rotation {hinged.Transform.Rotation}");
        // The local point (-1, 0) is the arm's left end. The arm starts centred on the origin, so
        // the pin must still be at (-1, 0) in the world.
        var pin = hinged.Transform.TransformPoint(new Vector3(-1, 0, 0));
        Assert.Equal(-1f, pin.X, 0.02f);
        Assert.Equal(0f, pin.Y, 0.02f);
        // The joint angle has the opposite sign to the body's rotation, hence the minus.
        Assert.Equal(hinged.Transform.Rotation, -hinge.JointAngle, 0.5f);
        Assert.Equal(0f, fixedOne.Transform.Rotation, 0.5f);
        Assert.Equal(0f, fixedOne.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_hinge_limit_stops_the_swing_and_disabling_a_joint_lets_go()
    {
        var w = NewWorld();
        var arm = Box(w, "arm", new Vector2(0, 0), new Vector2(2, 0.2f));
        var hinge = arm.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector2(-1, 0);
        hinge.UseLimits = true;
        // The limits are symmetric, so the arm stops 30 degrees down whichever sign the joint
        // angle has.
        hinge.LowerAngle = -30f;
        hinge.UpperAngle = 30f;
        Steps(w, 100);
        Assert.Equal(-30f, arm.Transform.Rotation, 2f);

        hinge.Enabled = false;
        Assert.False(Body.HasJoint<HingeJoint>(arm));
        // At -30 degrees the arm's centre hangs at y = -0.5. 30 steps of free fall add about 1.8
        // m, so passing -1 shows that the hinge no longer holds.
        Steps(w, 30);
        Assert.True(arm.Transform.Position.Y < -1f);
    }
}

public class JointWithConnectedBodyTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_joint_told_to_go_with_its_connected_body_and_otherwise_stays_holding_nothing(bool destroyWith)
    {
        var w = NewWorld();
        var a = Box(w, "a", new Vector2(0, 5));
        var b = Box(w, "b", new Vector2(1, 5));
        var joint = a.AddComponent<FixedJoint>();
        joint.DestroyWithConnectedBody = destroyWith;
        joint.ConnectedBody = b.GetComponent<Body>();
        Steps(w, 2);
        Assert.True(joint.IsSimulated);

        w.Destroy(b);
        for (int i = 0; i < 5; i++) w.Frame(1f / 60);
        // With the flag off the component outlives the body it was tied to, yet it must not count
        // as simulated. The two asserts keep those states apart.
        Assert.Equal(!destroyWith, EngineObject.IsAlive(joint));
        Assert.False(joint.IsSimulated);
        // the body left behind falls freely
        Assert.True(a.Transform.Position.Y < 5f);
    }
}
