using Engine;

namespace Game;

/// <summary>
/// The animation layer every egg has: its idle life (blinks, glances, hops, breaths, yawns
/// drawn at random), a fright a moment after a disaster is set off, and <see cref="playAnim"/>,
/// through which the rest of the game makes the egg show pain, laughter, sneezing and illness.
///
/// Every clip of the egg's animator ends in the animation event <see cref="stopAnim"/>, which
/// plays the rest pose; the rest pose ends in it too and leaves the egg idle for 100..299
/// frames before the next draw. Counters here are in rendered frames.
/// </summary>
public class ClassEggAnimation : ClassDestroyObjects
{
    public static string EggAnimStat = "eggAnimStat";
    public static string EggAnimMorg = "eggAnimMorg";
    public static string EggAnimLookLeft = "eggAnimLookLeft";
    public static string EggAnimLookRight = "eggAnimLookRight";
    public static string EggAnimJump = "eggAnimJump";
    public static string EggAnimBol = "eggAnimBol";
    public static string EggAnimSmeh = "eggAnimSmeh";
    public static string EggAnimEpidem = "eggAnimEpidem";
    public static string EggAnimChih = "eggAnimChih";
    public static string EggAnimChihDouble = "eggAnimChihDouble";
    public static string EggAnimStrah = "eggAnimStrah";
    public static string EggAnimDyhanie = "eggAnimDyhanie";
    public static string EggAnimZevota = "eggAnimZevota2";

    /// <summary>The costume set worn until one is chosen in the wardrobe.</summary>
    public static string DefaultWardrobe => ClassIconSliderWardrobe.DEFAULT;

    /// <summary>The variant counter of the level: eggs take 1..5 in the order they start.</summary>
    public static int NumID_ForWardRobe { get => GameRunState.Current.NumID_ForWardRobe; set => GameRunState.Current.NumID_ForWardRobe = value; }
    /// <summary>Some egg of the level has played a clip or scheduled the opening breath.</summary>
    public static bool IsStartFirstAnim { get => GameRunState.Current.IsStartFirstAnim; set => GameRunState.Current.IsStartFirstAnim = value; }

    /// <summary>The egg's animator (taken from the object when the content leaves it empty).</summary>
    public Animator anim;

    public ClassSound soundTresk, soundChih, soundSmeh, soundZevota;
    public ClassSound soundBol1, soundBol2, soundBol3, soundBol4;
    public ClassSound soundIspug1, soundIspug2, soundIspug3;
    public ClassSound soundDyh1, soundDyh2, soundDyh3, soundDyh4;
    public ClassSound[] arrSoundsBol = new ClassSound[0];
    public ClassSound[] arrSoundsIspug = new ClassSound[0];
    public ClassSound[] arrSoundsDyh = new ClassSound[0];

    public bool isPlaying;
    public string nameAnimPlaing = "";
    public int timerAfterAnim;
    public int pauseAfterAmin;
    public int timeAfterBol;
    public int pauseChavk;
    public bool isNeedStrah;
    public int timeNeedStrah;
    public int timeIfStartSrah;

    /// <summary>Set while the egg is in water or falls ill: the random idle and the fright wait.</summary>
    public bool isLockBaseAnim;
    public bool isInEpidemArea;
    /// <summary>The egg has begun to die.</summary>
    public bool isStartDie;

    public bool isLockAnimJump;
    public bool isLockAnimZevota;
    public bool isLockAnimDyhanie;

    /// <summary>The egg's variant (1..5), which its face parts turn into a costume frame.</summary>
    public int numID_ForWardRobe;

    private NotificationCenter.callback onDisasterStarted;

    protected override void OnStart()
    {
        base.OnStart();
        anim ??= GetComponent<Animator>();
        // Idle until the first draw: the rest pose is shown and held.
        if (anim != null) anim.Speed = 0;
        createSounds();

        NumID_ForWardRobe++;
        if (NumID_ForWardRobe > 5) NumID_ForWardRobe = 1;
        numID_ForWardRobe = NumID_ForWardRobe;

        if (GetWardrobe() == ClassIconSliderWardrobe.NINJAS)
        {
            isLockAnimJump = true;
            isLockAnimZevota = true;
            isLockAnimDyhanie = true;
        }

        timerAfterAnim = GameRandom.Range(100, 300);

        if (!IsStartFirstAnim && GameRandom.Range(1, 10) >= 6)
        {
            IsStartFirstAnim = true;
            Invoke(nameof(startFirstAnim), 2f);
        }

        onDisasterStarted = disasterStarted;
        NotificationCenter.getI.addCallback(ClassBaseIconDisaster.DISASTER_START, onDisasterStarted);
        NotificationCenter.getI.addCallback(ClassFireBall.BALL_CREATED, onDisasterStarted);
    }

    /// <summary>The stored costume set, "DEFAULT" when none was chosen.</summary>
    public static string GetWardrobe()
    {
        var store = GameWorld.Current?.Store;
        return store == null ? DefaultWardrobe : store.GetString(ClassIconSliderWardrobe.NAME_WARDROBE, DefaultWardrobe);
    }

    private void createSounds()
    {
        var go = GameObject;
        soundTresk = ClassSound.Init("treskEgg", go);
        soundChih = ClassSound.Init("chih", go);
        soundSmeh = ClassSound.Init("smeh", go);
        soundZevota = ClassSound.Init("zevota", go);
        soundBol1 = ClassSound.Init("bol0", go);
        soundBol2 = ClassSound.Init("bol1", go);
        soundBol3 = ClassSound.Init("bol2", go);
        soundBol4 = ClassSound.Init("bol3", go);
        soundIspug1 = ClassSound.Init("ispug_1", go);
        soundIspug2 = ClassSound.Init("ispug_2", go);
        soundIspug3 = ClassSound.Init("ispug_3", go);
        soundDyh1 = ClassSound.Init("dyh1", go);
        soundDyh2 = ClassSound.Init("dyh2", go);
        soundDyh3 = ClassSound.Init("dyh3", go);
        soundDyh4 = ClassSound.Init("dyh4", go);
        arrSoundsBol = new[] { soundBol1, soundBol2, soundBol3, soundBol4 };
        arrSoundsIspug = new[] { soundIspug1, soundIspug2, soundIspug3 };
        arrSoundsDyh = new[] { soundDyh1, soundDyh2, soundDyh3, soundDyh4 };
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        // An egg on its way out (isLive false) only waits for its removal.
        if (!isLive) return;
        // Paused: no idle draws, so no yawns or breaths are heard over the pause panel.
        if (isPause || isLockBaseAnim || isInEpidemArea || isDestroyStart || isStartDie) return;
        pauseChavk++;
        timeAfterBol++;
        if (isNeedStrah)
        {
            timeNeedStrah++;
            if (timeNeedStrah > timeIfStartSrah)
            {
                isNeedStrah = false;
                playAnim(EggAnimStrah, 1f);
            }
        }
        if (isPlaying) return;
        pauseAfterAmin++;
        if (pauseAfterAmin <= timerAfterAnim || isNeedStrah) return;
        playAnim(drawIdleAnim(), 1f);
    }

    /// <summary>Which idle clip comes next, drawn from 1..999 (yawns only after 361 frames without one).</summary>
    internal string drawIdleAnim()
    {
        int r = GameRandom.Range(1, 1000);
        if (r >= 951)
        {
            if (!isLockAnimZevota && pauseChavk >= 361)
            {
                pauseChavk = 0;
                return EggAnimZevota;
            }
            return EggAnimLookLeft;
        }
        if (r >= 901) return EggAnimLookLeft;
        if (r >= 801) return !isLockAnimJump && IsStandingUpright() ? EggAnimJump : EggAnimLookRight;
        if (r >= 701) return EggAnimLookRight;
        if (r >= 401) return isLockAnimDyhanie ? EggAnimMorg : EggAnimDyhanie;
        if (r >= 201) return EggAnimMorg;
        return GameRandom.Range(1, 10) <= 5 ? EggAnimDyhanie : EggAnimStat;
    }

    /// <summary>
    /// Within about 2.3° of upright: the z component of the rotation's quaternion (the sine
    /// of half the angle) is below 0.02. A tilted egg would hop sideways off its support.
    /// </summary>
    public bool IsStandingUpright()
    {
        float half = Transform.Rotation * MathF.PI / 360f;
        return MathF.Abs(MathF.Sin(half)) < 0.02f;
    }

    /// <summary>
    /// Starts clip <paramref name="nameAnim"/> at animator speed <paramref name="speedAnim"/>,
    /// cutting whatever ran, and starts its sound. Pain that comes within 40 frames of the
    /// last clip start is ignored, so a shower of hits does not stutter the face.
    /// </summary>
    public virtual void playAnim(string nameAnim, float speedAnim)
    {
        if (nameAnim == EggAnimBol && timeAfterBol < 40) return;
        timeAfterBol = 0;
        nameAnimPlaing = nameAnim;
        if (anim != null)
        {
            anim.Speed = speedAnim;
            anim.Enabled = true;
            anim.Play(nameAnim, 0, 0f);
        }
        isPlaying = true;
        IsStartFirstAnim = true;

        if (nameAnim == EggAnimBol) PlayRandom(arrSoundsBol, 0.5f);
        else if (nameAnim == EggAnimSmeh) waitAnimSmeh();
        else if (nameAnim == EggAnimChih || nameAnim == EggAnimChihDouble) soundChih?.play(1f, false, false);
        else if (nameAnim == EggAnimStrah) Invoke(nameof(waitAnimIspug), GameRandom.Range(0f, 1.5f));
        else if (nameAnim == EggAnimDyhanie) PlayRandom(arrSoundsDyh, 0.25f);
        else if (nameAnim == EggAnimZevota) soundZevota?.play(0.4f, false, false);
    }

    private static void PlayRandom(ClassSound[] set, float volume)
    {
        if (set == null || set.Length == 0) return;
        set[GameRandom.Range(0, set.Length)]?.play(volume, false, false);
    }

    public virtual void waitAnimSmeh() => soundSmeh?.play(0.2f, false, false);

    public void playAnimBol() => playAnim(EggAnimBol, 1f);

    /// <summary>Ends the current clip; the egg is idle for 100..299 frames before the next draw.</summary>
    public void stopJustAnimation()
    {
        if (anim != null) anim.Speed = 0;
        nameAnimPlaing = "";
        isPlaying = false;
        pauseAfterAmin = 0;
        timerAfterAnim = GameRandom.Range(100, 300);
    }

    /// <summary>Animation event at the end of every egg clip.</summary>
    public void stopAnim()
    {
        if (nameAnimPlaing == EggAnimStat) stopJustAnimation();
        else playAnim(EggAnimStat, 1f);
    }

    /// <summary>Animation event of the fright clip: keeps the egg frightened while a disaster is at work.</summary>
    public void stopIspugAnimation()
    {
        var panel = ClassIconController.IconController;
        if (panel == null || !panel.getIsExistsWorkedDisaster()) return;
        anim?.Play(EggAnimStrah, 0, 0.05f);
    }

    public void startFirstAnim()
    {
        if (!isPlaying) playAnim(EggAnimDyhanie, 1f);
    }

    public void waitAnimIspug() => PlayRandom(arrSoundsIspug, 0.3f);

    /// <summary>Each egg takes fright at its own moment, 10..99 frames after a disaster starts.</summary>
    public void disasterStarted(object sender)
    {
        if (isLockBaseAnim || nameAnimPlaing == EggAnimStrah) return;
        isNeedStrah = true;
        timeNeedStrah = 0;
        timeIfStartSrah = GameRandom.Range(10, 100);
    }

    public static void ClearStaticVar() => NumID_ForWardRobe = 0;

    public override void destroy()
    {
        if (isDestroyWas) return;
        IsStartFirstAnim = false;
        if (onDisasterStarted != null)
        {
            NotificationCenter.getI.removeCallback(ClassBaseIconDisaster.DISASTER_START, onDisasterStarted);
            NotificationCenter.getI.removeCallback(ClassFireBall.BALL_CREATED, onDisasterStarted);
        }
        base.destroy();
    }
}
