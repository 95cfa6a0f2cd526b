using Engine;

namespace Game;

/// <summary>
/// The earthquake: once selected, the first press on a ground block sets that ground quaking
/// (its quiver grows and dies away over 278 physics steps, shaking and toppling what stands on
/// it). There is no countdown: the disaster is over when the quake ends, or at once when the
/// player taps the started icon or a landslide starts, which puts the ground back where it was.
/// </summary>
public class ClassSeismaDisaster : ClassBaseIconDisaster
{
    /// <summary>The ground being quaked, or null.</summary>
    public GameObject groundSeisma;

    private NotificationCenter.callback onStartSeisma, onOverSeisma;

    protected override void OnStart()
    {
        base.OnStart();
        onStartSeisma = startSeisma;
        onOverSeisma = overSeisma;
        nameDisasterEnglish = "EARTHQUAKE";
        nameDisaster = ClassFlags.IsXiaomi ? "地震" : nameDisasterEnglish;
    }

    public override void setActivate()
    {
        base.setActivate();
        if (!isActivate) return;
        NotificationCenter.getI.removeCallback(ClassGround.MOUSE_DOWN, onStartSeisma);
        NotificationCenter.getI.addCallback(ClassGround.MOUSE_DOWN, onStartSeisma);
    }

    /// <summary>The first press on a ground while selected.</summary>
    public void startSeisma(object sender)
    {
        NotificationCenter.getI.removeCallback(ClassGround.MOUSE_DOWN, onStartSeisma);
        if (!isActivate || isStarted) return;
        var go = sender as GameObject;
        var seisma = go?.GetComponent<ClassGroundSeisma>();
        if (seisma == null) return;
        groundSeisma = go;
        seisma.createSeisma();
        setStartDisaster(false, 10);
        NotificationCenter.getI.addCallback(ClassGroundSeisma.SEISMA_OVER, onOverSeisma);
    }

    /// <summary>
    /// The end of a quake. Only this icon's own ground ends it: a second earthquake's ground
    /// stopping must not cut this quake short.
    /// </summary>
    public void overSeisma(object sender)
    {
        if (sender is GameObject go && groundSeisma != null && go != groundSeisma) return;
        NotificationCenter.getI.removeCallback(ClassGroundSeisma.SEISMA_OVER, onOverSeisma);
        if (isStarted) setDeactivate();
    }

    public override void setDeactivateByStartedOtherDisaster(ClassBaseIconDisaster classObjectStartedDisaster)
    {
        // only a landslide interrupts the quake; fire, wind, hail or a shift leave it running
        if (classObjectStartedDisaster == null || classObjectStartedDisaster.nameDisasterEnglish != NAME_DISASTER_LANDSLIDE) return;
        base.setDeactivateByStartedOtherDisaster(classObjectStartedDisaster);
    }

    public override void setDeactivate()
    {
        if (isStarted)
        {
            NotificationCenter.getI.removeCallback(ClassGroundSeisma.SEISMA_OVER, onOverSeisma);
            // a quake still running ends at once, the ground back where it began
            var seisma = EngineObject.IsAlive(groundSeisma) ? groundSeisma.GetComponent<ClassGroundSeisma>() : null;
            if (seisma != null && seisma.isStartSeisma) seisma.cancelSeismaDisaster();
        }
        base.setDeactivate();
        removeListeners();
    }

    public override void stop()
    {
        base.stop();
        removeListeners();
        setDisasterOver();
    }

    public void removeListeners()
    {
        var bus = NotificationCenter.getI;
        if (onOverSeisma != null) bus.removeCallback(ClassGroundSeisma.SEISMA_OVER, onOverSeisma);
        if (onStartSeisma != null) bus.removeCallback(ClassGround.MOUSE_DOWN, onStartSeisma);
    }

    public override void destroy()
    {
        removeListeners();
        base.destroy();
    }
}
