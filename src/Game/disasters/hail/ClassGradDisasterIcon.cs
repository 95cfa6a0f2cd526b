using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The hail: once selected, a storm cloud slides into the top of the screen; the next touch
/// anywhere that is not on an icon starts it with a thunderclap and a flash of the sky. Then
/// one stone drops at a time, each from its own column across the screen's width, until every
/// column has dropped one; the counter shows the share still to fall. Thunder rolls again every
/// few seconds while the hail lasts. Another disaster does not stop it.
/// </summary>
public class ClassGradDisasterIcon : ClassBaseIconDisaster
{
    public static string GRAD_OVER = "GRAD_OVER";

    /// <summary>World units between two columns of stones.</summary>
    public const float ColumnStep = 0.15f;

    // ----- configuration -----
    /// <summary>The hailstone, carrying <see cref="ClassGrad"/>.</summary>
    public Template itemGrad;
    /// <summary>True: each drop takes a random remaining column; false: the columns follow <see cref="arrRndX"/>.</summary>
    public bool isRandomGrad = true;

    // ----- run time -----
    public int startCountGrad;
    public int countGrads;
    public int pauseGrad = -60;
    /// <summary>x of the columns still to drop, in ascending order.</summary>
    public List<float> arrXGrad = new();
    /// <summary>The fixed picks: each an index into the columns remaining at that drop.</summary>
    public int[] arrRndX =
    {
        71, 39, 56, 14, 80, 79, 58, 19, 3, 38, 16, 39, 2, 30, 48, 46, 22, 62, 16, 29, 68, 12, 6, 42, 42, 34, 7, 18, 53, 36,
        29, 9, 46, 21, 21, 18, 48, 24, 28, 48, 8, 15, 44, 36, 31, 4, 27, 34, 27, 11, 11, 25, 2, 28, 10, 15, 23, 30, 21, 26,
        25, 18, 2, 4, 0, 21, 0, 3, 2, 1, 7, 12, 15, 1, 14, 2, 6, 1, 9, 2, 8, 6, 4, 0, 4, 2, 1, 1, 0,
    };
    public int n = -1;
    /// <summary>Set once by the starting touch: one icon starts one hail.</summary>
    public bool isStartedGrad;

    private FieldTouchWait touchWait;

    protected override void OnStart()
    {
        base.OnStart();
        isWithTimer = true;
        isLoopSoundAction = true;
        volumeAction = 0.5f;
        nameDisaster = NAME_DISASTER_HAIL;
        nameDisasterEnglish = NAME_DISASTER_HAIL;
        if (ClassFlags.IsXiaomi) nameDisaster = "冰雹";
        float w = worldScreenSize.X;
        // a running sum, as the columns are laid out one step after another
        for (float x = -w; x < w; x += ColumnStep) arrXGrad.Add(x);
        countGrads = startCountGrad = arrXGrad.Count;
    }

    public override void destroy()
    {
        touchWait?.Stop();
        // a thunder or a start still pending must not reach an icon that is gone
        CancelInvoke(nameof(waitStart));
        CancelInvoke(nameof(waitStartGrom));
        base.destroy();
    }

    public override void setTimer0()
    {
        base.setTimer0();
        countGrads = 0;
    }

    public override void setActivate()
    {
        base.setActivate();
        if (!isActivate) return;
        ClassObjGrad.Instance?.startGoObj();
        // the release of the selecting touch must not start the hail: only the next press does
        touchWait ??= new FieldTouchWait(() => isActivate, mouseDownToStart);
        touchWait.Begin();
    }

    /// <summary>The next press anywhere, once the selecting touch was released.</summary>
    public void mouseDownToStart(object sender)
    {
        if (isPause || !isActivate || isStarted) return;
        StartRoutine(waitTestIsClickOnIcon());
    }

    private IEnumerator waitTestIsClickOnIcon()
    {
        // the icons hear the press in this step: one on the hail icon, or one selecting
        // another icon, puts the hail away instead
        yield return Wait.PhysicsStep;
        if (!isActivate || isStarted) yield break;
        touchWait?.Stop();
        if (isStartedGrad) yield break;
        ClassPicFon.StartFlash();
        ClassSound.InitAndPlay("grom_0", volumeAction, true, false);
        isStartedGrad = true;
        Invoke(nameof(waitStart), 0f);
    }

    public void waitStart()
    {
        if (isActivate) setStartDisaster(true, 10);
        Invoke(nameof(waitStartGrom), GameRandom.Range(4, 7));
    }

    public void waitStartGrom()
    {
        ClassPicFon.StartFlash();
        ClassSound.InitAndPlay("grom_0", volumeAction, true, false);
        if (isActivate) Invoke(nameof(waitStartGrom), GameRandom.Range(4, 7));
    }

    public override void setStartDisaster(bool isStartTimer, int timeWork)
    {
        base.setStartDisaster(isStartTimer, timeWork);
        ClassAchievements.MakeAchiByName(ClassAchievements.USE_GRAD);
        touchWait?.Stop();
    }

    /// <summary>The hail falls on through any other disaster.</summary>
    public override void setDeactivateByStartedOtherDisaster(ClassBaseIconDisaster classObjectStartedDisaster) { }

    public override void setDeactivate()
    {
        base.setDeactivate();
        hideCloud();
        touchWait?.Stop();
    }

    public override void setDisasterOver()
    {
        base.setDisasterOver();
        hideCloud();
    }

    public override void stop()
    {
        base.stop();
        setDisasterOver();
        touchWait?.Stop();
    }

    // A cloud that is not there has nothing to slide away: none is made just to be removed
    // (which could happen while the level is being taken down).
    private static void hideCloud() => ClassObjGrad.Current?.startHideObj();

    /// <summary>The drops; replaces the base's countdown, which never runs for hail.</summary>
    protected override void OnPhysicsStep()
    {
        if (!isStarted) return;
        var lc = ClassLevelController.LevelController;
        if (lc != null && lc.isPause) return;
        pauseGrad++;
        if (pauseGrad < 11) return;
        pauseGrad = GameRandom.Range(1, 10);
        int b;
        if (isRandomGrad) b = countGrads > 0 ? GameRandom.Range(0, countGrads) : 0;
        else
        {
            n++;
            b = n < arrRndX.Length ? arrRndX[n] : 0;
        }
        if (b < 0 || b >= arrXGrad.Count) b = 0;
        // with no column left (a screen narrower than one step has none) nothing drops,
        // and the hail ends below as when the last stone has fallen
        if (arrXGrad.Count > 0)
        {
            if (itemGrad != null) World.Instantiate(itemGrad, new Vector3(arrXGrad[b], worldScreenSize.Y + 0.2f, 0f), 0f, null);
            arrXGrad.RemoveAt(b);
        }
        int shown = startCountGrad > 0 ? Math.Max(0, countGrads) * 10 / startCountGrad : 0;
        showCounter(shown.ToString());
        countGrads--;
        if (countGrads <= 0) timerOver();
    }

    private void showCounter(string text)
    {
        if (textTimerW != null) textTimerW.Text = text;
        if (textTimerB != null) textTimerB.Text = text;
    }
}
