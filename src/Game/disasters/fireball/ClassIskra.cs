using Engine;

namespace Game;

/// <summary>One spark thrown where the ball scrapes the ground. Its clip ends by calling <see cref="stopAnimate"/>.</summary>
public class ClassIskra : Component
{
    public void stopAnimate() => World.Destroy(GameObject);
}
