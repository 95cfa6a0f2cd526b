using Engine;

namespace Game;

/// <summary>
/// The hand pointing where the landslide's cut goes: as every set-off hand, and besides out of
/// the way while a finger is on the ground (the cut's marker is there), back when it lifts.
/// </summary>
public class ClassFingerStartRazlom : ClassFingerStart
{
    private NotificationCenter.callback onGroundDown, onGroundUp;

    protected override void OnStart()
    {
        base.OnStart();
        setVisible(false);
        var bus = NotificationCenter.getI;
        onGroundDown = groundDown;
        onGroundUp = groundUp;
        bus.addCallback(ClassGround.MOUSE_DOWN, onGroundDown);
        bus.addCallback(ClassGround.MOUSE_UP, onGroundUp);
    }

    public void groundDown(object sender) => setVisible(false);

    // a release with no icon selected shows nothing: the hand belongs to a selected icon only
    public void groundUp(object sender)
    {
        if (isIconSelected) setVisible(true);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        var bus = NotificationCenter.getI;
        if (onGroundDown != null) bus.removeCallback(ClassGround.MOUSE_DOWN, onGroundDown);
        if (onGroundUp != null) bus.removeCallback(ClassGround.MOUSE_UP, onGroundUp);
    }
}

/// <summary>A hand pointing at a dynamite: in view from the start until a disaster starts, selected or not.</summary>
public class ClassTutorealDynamit : ClassFingerStart
{
    protected override void OnStart()
    {
        base.OnStart();
        setVisible(true);
    }

    public override void startFirstAfterWait() => setVisible(true);

    public override void iconUnselected(object sender) { }
}

/// <summary>As the dynamite hand, but shown once: it goes when its clip first ends.</summary>
public class ClassTutorealDynamit2 : ClassTutorealDynamit
{
    public int countEnd;

    /// <summary>The clip's last frame.</summary>
    public void endAnim()
    {
        countEnd++;
        if (countEnd == 1 && EngineObject.IsAlive(GameObject)) World.Destroy(GameObject);
    }
}

/// <summary>Marks a hand that has no part once a disaster runs; it does nothing itself.</summary>
public class ClassFingerAfterStart : Component { }
