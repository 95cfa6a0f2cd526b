using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The tectonic shift: once selected, a press on a ground block shows its translucent ghost,
/// which the player drags sideways within the level's limits and short of the nearest rock,
/// ground or ship. Let go after a move of 0.1 units or more, the real ground slides to the
/// ghost's place, pushing what stands on it or in its way, while the background sways. There is
/// no countdown: the disaster is over when the ground arrives or stops.
/// </summary>
public class ClassTectonicDisaster : ClassBaseIconDisaster
{
    /// <summary>The ground block last pressed while selected.</summary>
    public GameObject groundTectonic;
    public bool isTestLimitsInUpdate;
    public float stepTestLimits = 50f;
    /// <summary>One dash of the ghost's outline.</summary>
    public Template shtrih;
    /// <summary>The tutorial hand the ghost follows while the hand, not the player, drags it.</summary>
    public GameObject lookingObjectForTempGround;
    public ClassBaseTempGroundTectonic objectTempGround;
    public bool isVirtualMouseEvent;

    /// <summary>Least move of the ghost that sets the ground sliding, world units.</summary>
    public const float MinMove = 0.1f;

    private NotificationCenter.callback onMouseDown, onStartTectonic, onOverTectonic;

    /// <summary>The bus event the ground posts when its move ends.</summary>
    protected virtual string overEvent => ClassGroundTectonic.TECTONIC_OVER;
    /// <summary>The achievement a start reports, or none.</summary>
    protected virtual string startAchievement => ClassAchievements.USE_TECTONIC_H;
    private bool isSwingStarted;

    protected override void OnStart()
    {
        base.OnStart();
        onMouseDown = mouseDownOnGround;
        onStartTectonic = startTectonic;
        onOverTectonic = overTectonic;
        nameDisasterEnglish = "TECTONIC SHIFT";
        nameDisaster = ClassFlags.IsXiaomi ? "构造转变" : nameDisasterEnglish;
    }

    public override void setActivate()
    {
        base.setActivate();
        if (!isActivate) return;
        var bus = NotificationCenter.getI;
        bus.removeCallback(ClassGround.MOUSE_DOWN, onMouseDown);
        bus.addCallback(ClassGround.MOUSE_DOWN, onMouseDown);
    }

    /// <summary>A press on a ground while selected: the ghost of that ground appears under the finger.</summary>
    public void mouseDownOnGround(object sender)
    {
        if (!isActivate || isStarted) return;
        var go = sender as GameObject;
        var ground = go?.GetComponent<ClassGround>();
        if (ground == null) return;
        groundTectonic = go;
        isVirtualMouseEvent = ground.isGenerateMouse;
        destroyGhost();

        var ghost = World.CreateObject("tempGround");
        ghost.Transform.Position = go.Transform.Position;
        var s = go.Transform.LossyScale;
        ghost.Transform.LocalScale = new Vector3(s.X, s.Y, 1f);
        var sr = ghost.AddComponent<SpriteRenderer>();
        var source = ground.spriteRender ?? go.GetComponent<SpriteRenderer>();
        if (source != null)
        {
            sr.Sprite = source.Sprite;
            sr.DrawMode = source.DrawMode;
            sr.DrawSize = source.DrawSize;
            sr.Color = source.Color;
        }
        sr.SortingLayer = "areaGround";
        sr.OrderInLayer = 100;
        sr.Color = new Color(sr.Color.R, sr.Color.G, sr.Color.B, 0.6f);

        objectTempGround = addGhost(ghost, ground);
        objectTempGround.mainGround = go;
        objectTempGround.isTestLimitsInUpdate = isTestLimitsInUpdate;
        objectTempGround.stepTestLimits = stepTestLimits;
        objectTempGround.shtrih = shtrih;

        ClassIconController.IconController?.deactivateAllWorkedDisasters(this);
        var bus = NotificationCenter.getI;
        bus.removeCallback(ClassGround.MOUSE_UP, onStartTectonic);
        bus.addCallback(ClassGround.MOUSE_UP, onStartTectonic);
    }

    /// <summary>The ghost's own part: the sideways one here.</summary>
    protected virtual ClassBaseTempGroundTectonic addGhost(GameObject ghost, ClassGround ground)
    {
        var g = ghost.AddComponent<ClassTempGroundTectonic>();
        if (isVirtualMouseEvent) g.lookingObject = lookingObjectForTempGround;
        return g;
    }

    /// <summary>How far the ghost has moved from where it began, along its axis.</summary>
    protected virtual float ghostMoved(ClassBaseTempGroundTectonic ghost) => ((ClassTempGroundTectonic)ghost).getDeltaPosition();

    protected virtual void startMove(ClassGroundTectonic ground, Vector2 to) => ground.createTectonic(new Vector3(to, 0f));

    protected virtual bool isGroundMoving(ClassGroundTectonic ground) => ground.isStartTectonic;

    protected virtual void cancelMove(ClassGroundTectonic ground) => ground.cancelTectonicDisaster();

    /// <summary>The release: the ground slides to the ghost when the ghost moved far enough.</summary>
    public void startTectonic(object sender)
    {
        var bus = NotificationCenter.getI;
        var ghost = objectTempGround;
        var tectonic = EngineObject.IsAlive(groundTectonic) ? groundTectonic.GetComponent<ClassGroundTectonic>() : null;
        if (ghost != null && tectonic != null && ghostMoved(ghost) >= MinMove)
        {
            if (!isVirtualMouseEvent)
            {
                startMove(tectonic, ghost.newPosition);
                setStartDisaster(false, 10);
                ClassPicFon.PicFon?.setStartSwing();
                isSwingStarted = true;
                bus.removeCallback(ClassGround.MOUSE_DOWN, onMouseDown);
                bus.removeCallback(overEvent, onOverTectonic);
                bus.addCallback(overEvent, onOverTectonic);
            }
        }
        destroyGhost();
        bus.removeCallback(ClassGround.MOUSE_UP, onStartTectonic);
    }

    public override void setStartDisaster(bool isStartTimer, int timeWork)
    {
        base.setStartDisaster(isStartTimer, timeWork);
        if (startAchievement != null) ClassAchievements.MakeAchiByName(startAchievement);
    }

    /// <summary>The slide is over; only this icon's own ground ends it.</summary>
    public void overTectonic(object sender)
    {
        if (sender is not GameObject go || go != groundTectonic) return;
        NotificationCenter.getI.removeCallback(overEvent, onOverTectonic);
        if (isStarted) setDeactivate();
    }

    public override void setTimer0()
    {
        base.setTimer0();
        // a ground still sliding ends its move here, and through its "TECTONIC_OVER" the disaster
        var g = slidingGround();
        if (g != null) cancelMove(g);
    }

    /// <summary>This icon's ground while its slide runs; null when it never set off, has arrived, or was cut away.</summary>
    private ClassGroundTectonic slidingGround()
    {
        if (!EngineObject.IsAlive(groundTectonic)) return null;
        var t = groundTectonic.GetComponent<ClassGroundTectonic>();
        return t != null && isGroundMoving(t) ? t : null;
    }

    public override void setDeactivateByStartedOtherDisaster(ClassBaseIconDisaster other)
    {
        if (other == null) return;
        GameObject otherGround;
        switch (other)
        {
            case ClassSeismaDisaster:
                base.setDeactivateByStartedOtherDisaster(other);
                return;
            case ClassTectonicDisaster shift:
                otherGround = shift.groundTectonic;
                break;
            case ClassLandDisaster land:
                otherGround = land.curGround;
                break;
            default:
                return;
        }
        if (otherGround != null && otherGround != groundTectonic) return;
        base.setDeactivateByStartedOtherDisaster(other);
    }

    public override void setDeactivate()
    {
        if (isStarted)
        {
            NotificationCenter.getI.removeCallback(overEvent, onOverTectonic);
            if (isSwingStarted)
            {
                ClassPicFon.PicFon?.setStopSwing();
                isSwingStarted = false;
            }
            // only a slide still running is stopped where it is: one that ended or whose ground was
            // cut away has nothing to stop, and must not tell the end a second time
            var g = slidingGround();
            if (g != null) cancelMove(g);
        }
        destroyGhost();
        base.setDeactivate();
        removeListeners();
    }

    public override void stop()
    {
        base.stop();
        removeListeners();
        setDisasterOver();
    }

    private void destroyGhost()
    {
        if (objectTempGround != null && EngineObject.IsAlive(objectTempGround.GameObject)) Destroy(objectTempGround.GameObject);
        objectTempGround = null;
    }

    public void removeListeners()
    {
        var bus = NotificationCenter.getI;
        if (onOverTectonic != null) bus.removeCallback(overEvent, onOverTectonic);
        if (onMouseDown != null) bus.removeCallback(ClassGround.MOUSE_DOWN, onMouseDown);
        if (onStartTectonic != null) bus.removeCallback(ClassGround.MOUSE_UP, onStartTectonic);
    }

    public override void destroy()
    {
        lookingObjectForTempGround = null;
        removeListeners();
        destroyGhost();
        base.destroy();
    }
}
