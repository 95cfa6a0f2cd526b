using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The hive of the swarm: its children are the bees. It comes down from the top edge with a
/// little upward start, rests high over the field, sends its bees at an egg or home, and says
/// so once the last bee has gone.
/// </summary>
public class ClassUley : ClassBaseGameObject
{
    public static string COUNT_BEE_0 = "COUNT_BEE_0";

    /// <summary>Below this speed the glide counts as arrived; a smoothing that only creeps towards its end never reaches exactly zero.</summary>
    public const float GlideEndSpeed = 0.01f;
    public const float GlideSmoothTime = 0.3f;

    public List<GameObject> arrBees = new();
    public float otskokBee = 45f;
    public float k_Forse = 1f;
    public Vector3 velocityUley;
    public Vector3 posEndUley;
    public bool isNoTestCountBee;

    private const string GlideRoutine = "moveFirst";

    protected override void OnStart()
    {
        base.OnStart();
        foreach (var child in Transform.Children)
        {
            var go = child.GameObject;
            arrBees.Add(go);
            var bee = go.GetComponent<ClassBee>();
            if (bee == null) continue;
            bee.otskok = otskokBee;
            bee.k_Forse = k_Forse;
        }
        velocityUley = new Vector3(0f, 5f, 0f);
        posEndUley = new Vector3(0f, 0.7f * worldScreenSize.Y, 0f);
        StartRoutine(moveFirst(), GlideRoutine);
    }

    /// <summary>Hands the icon's strengths to the hive and to the bees it already holds.</summary>
    public void setBeeStrength(float otskok, float kForse)
    {
        otskokBee = otskok;
        k_Forse = kForse;
        foreach (var go in arrBees)
        {
            var bee = EngineObject.IsAlive(go) ? go.GetComponent<ClassBee>() : null;
            if (bee == null) continue;
            bee.otskok = otskok;
            bee.k_Forse = kForse;
        }
    }

    public override void removeFirstIfOutOfScreen() { }

    private IEnumerator moveFirst()
    {
        while (velocityUley.Length() > GlideEndSpeed)
        {
            yield return Wait.Seconds(0.01f);
            var v = velocityUley;
            Transform.Position = SmoothDamp.Step(Transform.Position, posEndUley, ref v, GlideSmoothTime, World.Clock.DeltaTime);
            velocityUley = v;
        }
        Transform.Position = posEndUley;
        velocityUley = Vector3.Zero;
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (isNoTestCountBee || Transform.Children.Count > 0) return;
        isNoTestCountBee = true;
        NotificationCenter.getI.postNotification(COUNT_BEE_0, GameObject);
    }

    public void startBeesFlyToAim(GameObject aim)
    {
        StopRoutine(GlideRoutine);
        foreach (var bee in liveBees()) bee.startFlyToAim(aim);
    }

    public void startBeesFlyToHome()
    {
        StopRoutine(GlideRoutine);
        foreach (var bee in liveBees()) bee.startFlyToHome();
    }

    private IEnumerable<ClassBee> liveBees()
    {
        foreach (var go in arrBees.ToArray())
        {
            if (!EngineObject.IsAlive(go)) continue;
            var bee = go.GetComponent<ClassBee>();
            if (bee != null) yield return bee;
        }
    }

    public override void destroy()
    {
        StopRoutine(GlideRoutine);
        arrBees.Clear();
        base.destroy();
    }
}
