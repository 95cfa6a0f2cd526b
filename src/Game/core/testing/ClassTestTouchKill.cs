using Engine;

namespace Game;

/// <summary>
/// A stand-in disaster for fixture scenes: the first touch on the level kills every angry
/// egg, so the level's win path can be exercised before the real disasters exist.
/// </summary>
public class ClassTestTouchKill : ClassBaseGameObject
{
    private NotificationCenter.callback onDown;

    protected internal override void OnStart()
    {
        base.OnStart();
        onDown = touched;
        NotificationCenter.getI.addCallback(ClassLevelController.EVENT_MOUSE_DOWN, onDown);
    }

    private void touched(object sender)
    {
        NotificationCenter.getI.removeCallback(ClassLevelController.EVENT_MOUSE_DOWN, onDown);
        NotificationCenter.getI.postNotification(ClassBaseIconDisaster.DISASTER_START, GameObject);
        foreach (var egg in Egg.ArrEggsBad.ToArray())
            if (egg != null) egg.createOskoloks();
    }

    public override void destroy()
    {
        if (onDown != null) NotificationCenter.getI.removeCallback(ClassLevelController.EVENT_MOUSE_DOWN, onDown);
        base.destroy();
    }
}
