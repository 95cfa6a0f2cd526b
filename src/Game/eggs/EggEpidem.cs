using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The layer of an egg that lets it fall ill. Pressed while the epidemic is selected, the egg
/// shows how far its illness would reach; released on it, it falls ill: it sneezes through a
/// fixed sequence and bursts 285 physics steps later, while an infection zone follows it and
/// catches every egg whose solid collider stays in it. A caught egg falls ill itself 118 steps
/// on, wherever it has gone meanwhile, so the illness runs from egg to egg, good ones included.
///
/// Both counting routines run on the egg itself and are stopped when it goes, so no illness
/// goes on counting (or bursting, or infecting) for an egg that is no longer there.
/// </summary>
public class EggEpidem : ClassEggAnimation
{
    public static string EGG_EPIDEM_SELECTED = "EGG_EPIDEM_SELECTED";

    /// <summary>Physics steps from falling ill to the burst, and the moments of the sneezes.</summary>
    public const int StepChih = 85, StepChihEnd = 131, StepDouble1 = 201, StepDouble1End = 229, StepDouble2 = 271, StepBurst = 285;

    /// <summary>The infection zone, carrying <see cref="ClassEpidemArea"/> and a trigger area.</summary>
    public Template areaEpidem;
    /// <summary>The range preview shown while the egg is pressed.</summary>
    public Template distanceEpidem;
    /// <summary>The skeleton child: hidden while the egg lives, shown when it burns or drowns; the centre of the zone and preview.</summary>
    public GameObject tSkelet;
    /// <summary>Removed when the egg has died in place, so the remains lie lighter.</summary>
    public Collider massCircle;
    /// <summary>Its density becomes 1.8 when the egg has died in place.</summary>
    public Collider biggestCircle;
    /// <summary>Physics steps between touching a zone and falling ill.</summary>
    public int timerBeforShowEpidemArea = 118;

    public GameObject cloneAreaEpidem;
    public GameObject cloneDistanceEpidem;
    /// <summary>The egg is ill and its illness runs (it still takes touches then).</summary>
    public bool isEpidemAction;
    /// <summary>The range preview of the infection is shown.</summary>
    public bool isExistsDistanceArea;
    /// <summary>Steps spent since the egg was caught in a zone.</summary>
    public int timerWaitZarazaInArea;
    /// <summary>Steps of the illness so far.</summary>
    public int timerAnimEpidem;

    private const string IllnessRoutine = "epidemIllness";
    private const string IncubationRoutine = "epidemIncubation";

    /// <summary>The egg's own rigid body (the egg's root carries it).</summary>
    private Body OwnBody => GetComponent<Body>();

    private Vector3 CentrePosition()
    {
        var t = tSkelet != null ? tSkelet.Transform : Transform;
        return t.Position;
    }

    private static void keepLevelFromLosing()
    {
        var lc = ClassLevelController.LevelController;
        if (lc != null) lc.resetTimeWaitLose();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (isStartDie || !isExistsDistanceArea || cloneDistanceEpidem == null) return;
        var p = CentrePosition();
        cloneDistanceEpidem.Transform.Position = new Vector3(p.X, p.Y, cloneDistanceEpidem.Transform.Position.Z);
    }

    // ----- the range preview -----

    /// <summary>The egg is pressed with the epidemic selected: show how far its illness would reach.</summary>
    public void prepareEpidemDisaster()
    {
        if (isStartDie || isExistsDistanceArea || isEpidemAction) return;
        if (distanceEpidem == null)
        {
            Log.Info($"{GameObject.Name}: no range preview template; nothing shown");
            return;
        }
        var p = CentrePosition();
        cloneDistanceEpidem = World.Instantiate(distanceEpidem, new Vector3(p.X, p.Y, p.Z), 0f);
        isExistsDistanceArea = cloneDistanceEpidem != null;
    }

    /// <summary>Removes the range preview (the touch went elsewhere, or the egg falls ill).</summary>
    public virtual void removeAreaDist()
    {
        if (isEpidemAction || !isExistsDistanceArea) return;
        if (cloneDistanceEpidem != null) Destroy(cloneDistanceEpidem);
        cloneDistanceEpidem = null;
        isExistsDistanceArea = false;
        OwnBody?.WakeUp();
    }

    public static void RemoveAreaDistAll() => SendToEggs("removeAreaDist");

    public static void RemoveAreaEpidemAll() => SendToEggs("removeAreaEpidem");

    private static void SendToEggs(string operation)
    {
        var world = GameWorld.Current;
        if (world == null) return;
        foreach (var go in world.FindAllWithTag("egg")) go.SendMessage(operation);
    }

    /// <summary>Animation event: the range preview goes.</summary>
    public void cancelEpidemDisaster() => removeAreaDist();

    // ----- falling ill -----

    /// <summary>The press was released on this egg: it falls ill, every preview goes and the choice is told.</summary>
    public void createAreaEpidemFromMouse()
    {
        if (isStartDie) return;
        zarazhaem();
        RemoveAreaDistAll();
        NotificationCenter.getI.postNotification(EGG_EPIDEM_SELECTED, GameObject);
    }

    /// <summary>The egg falls ill: its zone appears and the illness starts counting.</summary>
    public void zarazhaem()
    {
        if (isStartDie) return;
        removeAreaDist();
        if (areaEpidem != null)
        {
            var p = Transform.Position;
            cloneAreaEpidem = World.Instantiate(areaEpidem, new Vector3(p.X, p.Y, ClassEpidemArea.ZoneZ), 0f);
            var zone = cloneAreaEpidem?.GetComponent<ClassEpidemArea>();
            if (zone != null) zone.eggParentObjectClass = this as Egg;
        }
        else Log.Info($"{GameObject.Name}: no infection zone template; the illness does not spread");
        isEpidemAction = true;
        isInEpidemArea = true;
        isStartDie = true;
        OwnBody?.WakeUp();
        playAnim(EggAnimEpidem, 1f);
        isLockBaseAnim = true;
        keepLevelFromLosing();
        StopRoutine(IllnessRoutine);
        StartRoutine(illness(), IllnessRoutine);
    }

    /// <summary>The physics step running now, or the last one run when called between steps.</summary>
    private long currentStep() => World.Clock.InPhysicsStep ? World.Clock.PhysicsStepCount : World.Clock.PhysicsStepCount - 1;

    /// <summary>
    /// Waits for the next physics step after step <paramref name="begun"/>: a routine started in
    /// the middle of a step (from a trigger callback, or from another routine) would otherwise
    /// be resumed in that same step and count it, one step early.
    /// </summary>
    private IEnumerable<Wait> nextStepAfter(long begun)
    {
        do yield return Wait.PhysicsStep;
        while (currentStep() == begun);
    }

    private IEnumerator illness()
    {
        timerAnimEpidem = 0;
        long step = currentStep();
        while (true)
        {
            foreach (var w in nextStepAfter(step)) yield return w;
            step = currentStep();
            timerAnimEpidem++;
            switch (timerAnimEpidem)
            {
                case StepChih: playAnim(EggAnimChih, 1f); break;
                case StepChihEnd: stopJustAnimation(); break;
                case StepDouble1: playAnim(EggAnimChihDouble, 1f); break;
                case StepDouble1End: stopJustAnimation(); break;
                case StepDouble2: playAnim(EggAnimChihDouble, 1f); break;
                case StepBurst:
                    stopJustAnimation();
                    areaDisasterOver();
                    yield break;
            }
            keepLevelFromLosing();
        }
    }

    /// <summary>The illness has run its course: the egg bursts.</summary>
    public void areaDisasterOver()
    {
        isEpidemAction = false;
        createOskoloks();
    }

    // ----- catching the illness from a zone -----

    /// <summary>A zone holds one of this egg's colliders: a solid one catches the illness, once.</summary>
    public void setInEpidemArea(Collider myColider)
    {
        if (isStartDie || isInEpidemArea || myColider == null || myColider.IsTrigger) return;
        isInEpidemArea = true;
        timerWaitZarazaInArea = 0;
        StartRoutine(incubation(), IncubationRoutine);
    }

    private IEnumerator incubation()
    {
        long step = currentStep();
        while (true)
        {
            foreach (var w in nextStepAfter(step)) yield return w;
            step = currentStep();
            timerWaitZarazaInArea++;
            if (timerWaitZarazaInArea >= timerBeforShowEpidemArea)
            {
                zarazhaem();
                yield break;
            }
            keepLevelFromLosing();
        }
    }

    /// <summary>The egg's zone fades out.</summary>
    public void removeAreaEpidem()
    {
        var zone = cloneAreaEpidem != null ? cloneAreaEpidem.GetComponent<ClassEpidemArea>() : null;
        zone?.startHide();
        cloneAreaEpidem = null;
    }

    // ----- animation events of the illness clips: the sick face simply holds -----

    public void endFirstAnimEpidem() { }
    public void stopAnimChih() { }
    public void stopAnimChihDouble() { }
    public void stopAnimChihDoubleBreack() { }

    public override void destroy()
    {
        if (isDestroyWas) return;
        StopRoutine(IllnessRoutine);
        StopRoutine(IncubationRoutine);
        removeAreaEpidem();
        // the egg is going: its preview goes whatever its state
        isEpidemAction = false;
        removeAreaDist();
        if (cloneDistanceEpidem != null) Destroy(cloneDistanceEpidem);
        base.destroy();
    }
}
