using Engine;

namespace Game;

/// <summary>When a chosen object leaves the area, another body is set free to move and turn.</summary>
public class ClassAreaCancelFrizPosition : ClassBaseGameObject
{
    public GameObject objExitArea;
    public GameObject objCancelFrizPos;

    protected override void OnTriggerExit(Collider other)
    {
        if (!isLive) return;
        if (objExitArea == null || objCancelFrizPos == null)
        {
            isLive = false;
            return;
        }
        if (AreaRules.ObjectOf(other) != objExitArea) return;
        var b = AreaRules.BodyOf(objCancelFrizPos);
        if (b != null)
        {
            b.FreezePositionX = false;
            b.FreezePositionY = false;
            b.FreezeRotation = false;
            b.WakeUp();
        }
        isLive = false;
    }
}
