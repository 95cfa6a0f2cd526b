using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// One bee of the swarm. It rests in its hive until sent at an egg, then pushes itself towards
/// that egg with small impulses and is thrown back by whatever it touches, so a swarm keeps
/// buzzing round its target instead of piling on it. Sent home it flies up out of the screen.
/// Water drowns it; the first touch of fire burns it.
/// </summary>
public class ClassBee : ClassDestroyObjects
{
    /// <summary>Frames in water before a bee fades away.</summary>
    public const int FramesToDrown = 150;
    /// <summary>Below this distance the way to the target has no direction, and the bee gets no push.</summary>
    public const float NoDirection = 1e-5f;

    /// <summary>The egg this bee is aimed at; none while it rests or flies home.</summary>
    public GameObject curAim;
    public Vector3 posHome;
    public Vector3 target;
    public bool isStartFly;
    public int timeInWater;
    public float angry = 0.9f;
    public float dragFlyToAim = 6f;
    public int pauseContrImp;
    public bool isInFire;
    public float otskok = 45f;
    public float k_Forse = 1f;

    protected override void OnStart()
    {
        base.OnStart();
        createOwnPhysicParam(100f, 100f);
        isTestOutScreen = false;
        timeInFire2 = 1;
        timeDestroyFromFire = 0;
        posHome = new Vector3(0f, 1.5f * worldScreenSize.Y, 0f);
    }

    public override void removeFirstIfOutOfScreen() { }

    public override void endActionBlack()
    {
        isInFire = true;
        createOskoloks();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (isPause || !isLive) return;
        if (isInWater)
        {
            timeInWater++;
            if (timeInWater == FramesToDrown) startAlphaTo0(true, 0.03f);
        }
        var d = target - Transform.Position;
        var d2 = new Vector2(d.X, d.Y);
        if (d2.Length() < NoDirection) return;
        d2 = Vector2.Normalize(d2);
        float angle = MathF.Atan2(d2.Y, d2.X) * 180f / MathF.PI + 90f;
        if (body != null) body.Rotation = angle;
        else Transform.Rotation = angle;
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (isPause) return;
        if (isInWater) return;
        if (isStartFly)
        {
            if (curAim != null && EngineObject.IsAlive(curAim)) target = curAim.Transform.Position;
            else if (curAim == null) testBeeInHome();
        }
        pauseContrImp++;
        // a bee resting in its hive stays there: only a flying bee pushes itself along
        if (!isStartFly || body == null) return;
        var p = Transform.Position;
        var way = new Vector2(target.X - p.X, target.Y - p.Y);
        float dist = way.Length();
        // a bee sitting exactly on its target has no way to go: a push along a normalised zero would be NaN
        if (dist < NoDirection) return;
        float strength = Math.Clamp(dist * angry * body.Mass, 0.005f, 0.01f) * k_Forse;
        body.AddForce(way / dist * strength, ForceMode.Impulse);
    }

    public override void startDestroyFromFire()
    {
        if (isDestroyStart || isFireing) return;
        isFireing = true;
        isDestroyStart = true;
        isStartFly = false;
        startToBlack(0f, 0.2f);
    }

    // The bee takes no impact damage: a touch only throws it back.
    protected override void OnContactBegin(Contact contact) => contrImpuls(contact);
    protected override void OnContactStay(Contact contact) => contrImpuls(contact);

    public override Vector2 getImpForOskoloks() => isInFire ? Vector2.Zero : new Vector2(1.6f, 2.1f);
    public override Vector2 getRotationForOskoloks() => isInFire ? new Vector2(0.01f, 0.02f) : new Vector2(0.1f, 0.3f);

    public void startFlyToAim(GameObject objectAim)
    {
        if (isInWater) return;
        curAim = objectAim;
        if (body != null) body.LinearDrag = dragFlyToAim;
        isStartFly = true;
    }

    public void startFlyToHome()
    {
        if (isInWater) return;
        curAim = null;
        isStartFly = true;
        target = posHome;
        CancelInvoke(nameof(startBeeAlphaTo0));
        Invoke(nameof(startBeeAlphaTo0), 2f);
    }

    public void startBeeAlphaTo0()
    {
        if (!isLive || isDestroyStart) return;
        startAlphaTo0(true, 0.05f);
    }

    public void testBeeInHome()
    {
        if (Transform.Position.Y > worldScreenSize.Y) Destroy(GameObject);
    }

    public void contrImpuls(Contact collision)
    {
        if (isInWater || body == null || collision == null) return;
        if (pauseContrImp < 3) return;
        pauseContrImp = 0;
        if (collision.Points.Count == 0) return;
        var p = collision.Points[0];
        var pos = Transform.Position;
        var away = new Vector2(p.X - pos.X, p.Y - pos.Y);
        // a touch point at the bee's very centre gives no side to be thrown from
        if (away.Length() < NoDirection) return;
        body.AddForce(-(Vector2.Normalize(away) * otskok * body.Mass * angry * 0.1f), ForceMode.Impulse);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isInWater || other == null) return;
        bool water = other.GameObject?.Tag == "water" || other.Body?.GameObject?.Tag == "water";
        if (!water) return;
        isInWater = true;
        isStartFly = false;
        if (body != null)
        {
            body.GravityScale = 1f;
            body.AngularDrag = 4f;
            body.LinearDrag = 0f;
        }
        var wings = Transform.Children.Count > 0 ? Transform.Children[0].GameObject.GetComponent<ClassBeeWings>() : null;
        wings?.stop();
    }
}
