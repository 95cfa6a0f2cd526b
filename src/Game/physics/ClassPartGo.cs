using Engine;

namespace Game;

/// <summary>One flame piece of a ring explosion. Its animation ends by calling <see cref="stopAnimate"/>.</summary>
public class ClassPartGo : Component
{
    public static string PartGo_FINISH = "PartGo_FINISH";

    private bool isFinished;

    public void stopAnimate()
    {
        if (isFinished) return;
        isFinished = true;
        NotificationCenter.getI.postNotification(PartGo_FINISH, GameObject);
        World.Destroy(GameObject);
    }
}
