using Engine;

namespace Game;

/// <summary>
/// Glass: cracks with a crack sound and shatters with one of five sounds in turn. Its
/// impacts are weighed by what hits it: a stone hits five times as hard as its speed says.
/// </summary>
public class ClassGlass : ClassDestroyObjects
{
    /// <summary>The last shatter sound played (1 to 5), shared by all glass; 0 before the first.</summary>
    public static int NumSound { get => GameRunState.Current.GlassNumSound; set => GameRunState.Current.GlassNumSound = value; }

    public float baseImpactToDestroy = 15f;
    public float baseImpactToCrack = 10f;
    public float breakEgg = 1f;
    public float breakStone = 5f;
    public float breakShip = 10f;
    public float breakGround = 1f;
    public bool isDestroyFromRock;
    /// <summary>Crack sounds: the first or the second, sometimes the third as well.</summary>
    public AudioClip[] arrTresk = new AudioClip[3];
    /// <summary>Shatter sounds, played in turn.</summary>
    public AudioClip[] arrBreak = new AudioClip[5];

    protected override void OnStart()
    {
        base.OnStart();
        if (GetComponent<AudioSource>() == null) GameObject.AddComponent<AudioSource>();
        createOwnPhysicParam(baseImpactToCrack, baseImpactToDestroy);
    }

    /// <summary>A fire blast only cracks glass.</summary>
    public override void onFireBlow(ClassBlowFire classObjfireBlow) => setCrackFromCollision(null, 0);

    public override void detectDamage(Contact collision, bool isRepeateFromOtherObject)
    {
        if (isDestroyFromRock && OtherHasTag(collision, "rock")) createOskoloks();
        if (!OtherHasTag(collision, "bee")) base.detectDamage(collision, isRepeateFromOtherObject);
    }

    public override float getForceCollideObject(Contact collision)
    {
        float f = base.getForceCollideObject(collision);
        if (OtherHasTag(collision, "ship")) f *= breakShip;
        else if (OtherHasTag(collision, "egg")) f *= breakEgg;
        else if (OtherHasTag(collision, "stone")) f *= breakStone;
        else if (OtherHasTag(collision, "ground")) f *= breakGround;
        return f;
    }

    /// <summary>Hail needs two destroying hits: the first only cracks, the next breaks at once.</summary>
    public override void setDamageFromCollision(Contact collision, float force)
    {
        if (OtherHasTag(collision, "grad"))
        {
            if (isCrakStart) createOskoloks();
            else setCrackFromCollision(collision, force);
            return;
        }
        base.setDamageFromCollision(collision, force);
    }

    public override void setCrackFromCollision(Contact collision, float force)
    {
        if (!isCrakStart)
        {
            playClip(arrTresk, GameRandom.Range(1, 10) < 6 ? 0 : 1);
            if (GameRandom.Range(1, 10) > 5) playClip(arrTresk, 2);
        }
        base.setCrackFromCollision(collision, force);
    }

    public override void createOskoloks()
    {
        if (IsBroken) return;
        NumSound++;
        if (NumSound == 6) NumSound = 1;
        playClip(arrBreak, NumSound - 1);
        base.createOskoloks();
    }

    // Content may give fewer clips than the panes ask for: a missing one is silence, not a fault.
    private static void playClip(AudioClip[] clips, int index)
    {
        if (clips == null || index < 0 || index >= clips.Length || clips[index] == null) return;
        ClassSound.InitByAudioClipAndPlay(clips[index], 1f, true, false);
    }
}
