using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The floating level-number sign: it rises away 149 physics steps after the level starts,
/// or as soon as the player first selects a disaster, whichever comes first, and only once.
/// Level 1 has no sign.
/// </summary>
public class ClassNumLevel : ClassBaseGameObject
{
    public const int StepsBeforeLeaving = 149;
    public const float LeaveSeconds = 2f;

    private int timerSteps;
    private Routine waitRoutine;
    private NotificationCenter.callback onSelected;
    private bool isLeaving;

    protected override void OnStart()
    {
        base.OnStart();
        if (ClassLevelController.NumLevel < 2)
        {
            GameObject.SetActive(false);
            return;
        }
        waitRoutine = StartRoutine(WaitAndLeave(), "waitNumLevel");
        onSelected = startAlpha0;
        NotificationCenter.getI.addCallback(ClassBaseIconDisaster.DISASTER_SELECTED, onSelected);
    }

    private IEnumerator WaitAndLeave()
    {
        for (timerSteps = 0; timerSteps < StepsBeforeLeaving; timerSteps++) yield return Wait.PhysicsStep;
        waitRoutine = null;
        startAlpha0(null);
    }

    public void startAlpha0(object sender)
    {
        if (isLeaving) return;
        isLeaving = true;
        RemoveWaits();
        var p = Transform.LocalPosition;
        Tween.MoveLocalTo(Transform, new Vector3(p.X, 1.33f * p.Y, p.Z), LeaveSeconds)
            .SetIgnoreTimeScale()
            .OnComplete(() => Destroy(GameObject));
    }

    private void RemoveWaits()
    {
        if (onSelected != null) NotificationCenter.getI.removeCallback(ClassBaseIconDisaster.DISASTER_SELECTED, onSelected);
        if (waitRoutine != null) StopRoutine(waitRoutine);
        waitRoutine = null;
    }

    public override void destroy()
    {
        RemoveWaits();
        base.destroy();
    }
}
