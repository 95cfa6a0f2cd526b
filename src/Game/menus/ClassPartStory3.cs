/*
 * Supplies the right-hand start point and the easing, leaving the entrance itself to the base
 * class.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>A comic panel that flies in from the right.</summary>
public class ClassPartStory3 : ClassBasePartStory
{
    protected override void OnStart()
    {
        base.OnStart();
        easeType = EaseType.OutQuad;
    }

    public override Vector3 getPointOutOfScreen()
    {
        var p = getStagePosition();
        // The canvas width is converted to stage units, so a panel 2 units wide starts 2.4 past
        // worldScreenSize.X.
        p.X = worldScreenSize.X + 1.2f * getRectSize().X / CanvasUnitsPerStageUnit;
        return stageToLocal(p);
    }
}
