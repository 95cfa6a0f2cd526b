using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The swarm: selecting it brings a hive down from the top edge; a touch on an egg then sends
/// every bee at that egg. When the egg dies the swarm turns on the nearest egg still alive; when
/// the countdown ends, no egg is left or the icon is unselected the bees fly home, and the
/// disaster is over once the hive is empty.
/// </summary>
public class ClassIconBeeDisaster : ClassBaseIconDisaster
{
    /// <summary>The hive, carrying <see cref="ClassUley"/>, its children the bees.</summary>
    public Template uley;
    public int timerAction = 15;
    public float otskokBee = 45f;
    public float k_Forse = 1f;

    public ClassUley curUley;
    public GameObject curAimEgg;

    // Where the egg under attack was last seen: an egg removed without telling anyone leaves
    // its place behind, and the swarm turns to the egg nearest to it.
    private Vector3 lastAimPos;
    // Hives sent home by a new selection: nothing else would take them off the screen once empty.
    private readonly List<ClassUley> oldUleys = new();
    private NotificationCenter.callback onEggDown, onEggDie, onBeeCount0;
    private bool isEggDownSubscribed, isEggDieSubscribed, isCount0Subscribed;

    /// <summary>Ticks of the swarm's countdown for a base of <paramref name="timerAction"/>.</summary>
    public static int TimerTicks(int timerAction) => (int)MathF.Round(timerAction * 1.15f, MidpointRounding.ToEven);

    protected override void OnStart()
    {
        base.OnStart();
        isWithTimer = true;
        nameDisasterEnglish = "SWARM";
        nameDisaster = ClassFlags.IsXiaomi ? "一群" : nameDisasterEnglish;
        isLoopSoundAction = true;
        volumeAction = 0.5f;
        onEggDown = startSwarmToAim;
        onEggDie = eggHasDied;
        onBeeCount0 = removeEmptyUley;
    }

    public override void destroy()
    {
        unsubscribeEggDown();
        unsubscribeEggDie();
        unsubscribeCount0();
        base.destroy();
    }

    public override void setActivate()
    {
        base.setActivate();
        if (!isActivate || isStarted) return;
        if (curUley != null && EngineObject.IsAlive(curUley.GameObject))
        {
            curUley.startBeesFlyToHome();
            unsubscribeEggDie();
            oldUleys.Add(curUley);
        }
        curUley = null;
        if (!isCount0Subscribed) NotificationCenter.getI.addCallback(ClassUley.COUNT_BEE_0, onBeeCount0);
        isCount0Subscribed = true;
        var go = uley != null ? World.Instantiate(uley, new Vector3(0f, worldScreenSize.Y, 0f), 0f, null) : null;
        curUley = go?.GetComponent<ClassUley>();
        if (curUley == null)
        {
            Log.Warning($"{GameObject.Name}: no hive to bring in");
            return;
        }
        curUley.setBeeStrength(otskokBee, k_Forse);
        if (!isEggDownSubscribed) NotificationCenter.getI.addCallback(Egg.EGG_MOUSE_DOWN, onEggDown);
        isEggDownSubscribed = true;
    }

    public override void setStartDisaster(bool isStartTimer, int timeWork)
    {
        base.setStartDisaster(isStartTimer, timeWork);
        ClassAchievements.MakeAchiByName(ClassAchievements.USE_SWARM);
    }

    public override void setDeactivateByStartedOtherDisaster(ClassBaseIconDisaster classObjectStartedDisaster)
    {
        // only a second swarm takes the place of this one; any other disaster joins it
        if (classObjectStartedDisaster is ClassIconBeeDisaster) base.setDeactivateByStartedOtherDisaster(classObjectStartedDisaster);
    }

    public override void setDeactivate()
    {
        if (!isActivate) return;
        base.setDeactivate();
        if (curUley != null && EngineObject.IsAlive(curUley.GameObject)) curUley.startBeesFlyToHome();
        unsubscribeEggDown();
    }

    public override void stop()
    {
        base.stop();
        unsubscribeEggDie();
    }

    public override void timerOver()
    {
        // the bees fly home; the disaster is over when the last one has gone
        if (soundTimerOver != null) ClassSound.InitByAudioClipAndPlay(soundTimerOver, volumeTimerOver, true, false);
        setDeactivate();
    }

    public void startSwarmToAim(object sender)
    {
        var egg = sender as GameObject ?? (sender as Component)?.GameObject;
        if (egg == null || !isActivate || isStarted || curUley == null) return;
        setStartDisaster(isWithTimer, TimerTicks(timerAction));
        unsubscribeEggDown();
        aimAt(egg);
        if (!isEggDieSubscribed) NotificationCenter.getI.addCallback(Egg.EGG_DIE, onEggDie);
        isEggDieSubscribed = true;
    }

    private void aimAt(GameObject egg)
    {
        curAimEgg = egg;
        lastAimPos = egg.Transform.Position;
        if (curUley != null && EngineObject.IsAlive(curUley.GameObject)) curUley.startBeesFlyToAim(egg);
    }

    public void eggHasDied(object sender)
    {
        var egg = sender as GameObject ?? (sender as Component)?.GameObject;
        if (egg == null || egg != curAimEgg) return;
        retarget(EngineObject.IsAlive(egg) ? egg.Transform.Position : lastAimPos);
    }

    private void retarget(Vector3 from)
    {
        var next = getNeastEgg(from);
        if (next != null) aimAt(next.GameObject);
        else
        {
            setDeactivate();
            curAimEgg = null;
        }
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (!isStarted || curAimEgg == null) return;
        // an egg taken off the level by some other way than its death still loses the swarm's attention
        if (!EngineObject.IsAlive(curAimEgg)) retarget(lastAimPos);
        else lastAimPos = curAimEgg.Transform.Position;
    }

    /// <summary>The nearest egg to <paramref name="curAimPos"/> still worth stinging; an egg dying of illness still is.</summary>
    public Egg getNeastEgg(Vector3 curAimPos)
    {
        Egg best = null;
        float bestDist = float.MaxValue;
        foreach (var go in World.FindAllWithTag("egg"))
        {
            var e = go.GetComponent<Egg>();
            if (e == null || e.isDied) continue;
            if (e.isStartDie && !e.isEpidemAction) continue;
            float d = Vector3.Distance(go.Transform.Position, curAimPos);
            if (d < bestDist)
            {
                bestDist = d;
                best = e;
            }
        }
        return best;
    }

    public void removeEmptyUley(object sender)
    {
        var hive = sender as GameObject ?? (sender as Component)?.GameObject;
        var old = oldUleys.Find(u => u != null && u.GameObject == hive);
        if (old != null)
        {
            old.isLive = false;
            oldUleys.Remove(old);
            return;
        }
        if (curUley == null || hive != curUley.GameObject) return;
        setDeactivate();
        curUley.isLive = false;
        curUley = null;
        if (oldUleys.Count == 0) unsubscribeCount0();
        if (isStarted) setDisasterOver();
    }

    private void unsubscribeEggDown()
    {
        if (isEggDownSubscribed) NotificationCenter.getI.removeCallback(Egg.EGG_MOUSE_DOWN, onEggDown);
        isEggDownSubscribed = false;
    }

    private void unsubscribeEggDie()
    {
        if (isEggDieSubscribed) NotificationCenter.getI.removeCallback(Egg.EGG_DIE, onEggDie);
        isEggDieSubscribed = false;
    }

    private void unsubscribeCount0()
    {
        if (isCount0Subscribed) NotificationCenter.getI.removeCallback(ClassUley.COUNT_BEE_0, onBeeCount0);
        isCount0Subscribed = false;
    }
}
