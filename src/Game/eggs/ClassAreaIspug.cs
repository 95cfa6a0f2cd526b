using Engine;

namespace Game;

/// <summary>A one-shot trigger area: the first egg that comes into it takes fright, and the area goes.</summary>
public class ClassAreaIspug : ClassBaseGameObject
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!isLive) return;
        var egg = ClassAreaBol.EggOf(other);
        if (egg == null) return;
        egg.playAnim(ClassEggAnimation.EggAnimStrah, 1f);
        isLive = false;
    }
}
