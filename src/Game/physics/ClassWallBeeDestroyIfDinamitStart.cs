using Engine;

namespace Game;

/// <summary>A wall for bees that goes once a chosen dynamite's fuse is lit or it has gone off.</summary>
public class ClassWallBeeDestroyIfDinamitStart : ClassBaseGameObject
{
    public GameObject dinamit;

    private ClassDymanit watched;

    protected override void OnStart()
    {
        base.OnStart();
        watched = dinamit?.GetComponent<ClassDymanit>();
    }

    protected override void OnFrame()
    {
        // The flag stays set on the component after the dynamite has gone from the level.
        if (isLive && watched != null && watched.isDestroyStart) isLive = false;
        base.OnFrame();
    }
}
