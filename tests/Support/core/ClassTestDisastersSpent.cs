using Engine;

namespace Game;

/// <summary>
/// A stand-in disaster panel for fixture scenes: after a few physics steps it reports that
/// every disaster is used up, so the level's lose timer can be exercised.
/// </summary>
public class ClassTestDisastersSpent : ClassBaseGameObject
{
    public int afterSteps = 40;
    private int steps;

    protected override void OnPhysicsStep()
    {
        if (++steps != afterSteps) return;
        NotificationCenter.getI.postNotification(ClassIconController.DISASTERS_COUNT_OVER, GameObject);
        NotificationCenter.getI.postNotification(ClassIconController.DISASTER_ACTION_FINISHED, GameObject);
    }
}
