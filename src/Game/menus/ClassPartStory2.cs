using System.Numerics;

namespace Game;

/// <summary>A comic panel that drops in from above.</summary>
public class ClassPartStory2 : ClassBasePartStory
{
    public override Vector3 getPointOutOfScreen()
    {
        var p = getStagePosition();
        p.Y = worldScreenSize.Y + 1.2f * getRectSize().Y / CanvasUnitsPerStageUnit;
        return stageToLocal(p);
    }
}
