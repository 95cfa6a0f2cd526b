using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The comic's play button: drops in from above with a bounce and then wiggles every few
/// seconds until it is pressed. It never jumps into place: a hurried comic makes it drop at once.
/// </summary>
public class ClassPartStoryButton : ClassBasePartStory
{
    /// <summary>The wiggle's reach: one stage unit, in canvas units.</summary>
    private const float PunchHeight = CanvasUnitsPerStageUnit;

    public float selfHeight;
    public static bool IsButtonStartMove { get => GameRunState.Current.IsButtonStartMove; set => GameRunState.Current.IsButtonStartMove = value; }

    protected override void OnStart()
    {
        base.OnStart();
        IsButtonStartMove = false;
        easeType = EaseType.OutBounce;
        if (World.Store.GetInt(ClassIconLevel.IsStoryWas) == 1) pauseStart = 1f;
    }

    public override Vector3 getPointOutOfScreen()
    {
        var size = getRectSize();
        selfHeight = size.Y / CanvasUnitsPerStageUnit;
        var p = getStagePosition();
        p.Y = worldScreenSize.Y + 1.2f * size.Y / CanvasUnitsPerStageUnit;
        return stageToLocal(p);
    }

    public override void startTween()
    {
        base.startTween();
        IsButtonStartMove = true;
    }

    public override void createFinish() => startTween();

    public override void stopedInHome()
    {
        base.stopedInHome();
        Tween.PunchPosition(Transform, new Vector3(0f, PunchHeight, 0f), 1.5f)
            .SetDelay(4f)
            .OnComplete(stopedInHome);
    }
}
