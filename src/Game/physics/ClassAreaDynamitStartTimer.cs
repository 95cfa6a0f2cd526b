using Engine;

namespace Game;

/// <summary>Lights the fuse of the first dynamite that comes into the area.</summary>
public class ClassAreaDynamitStartTimer : ClassBaseGameObject
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!isLive) return;
        if (AreaRules.DestroyOf(other) is not ClassDymanit d) return;
        d.startTimer();
        isLive = false;
    }
}
