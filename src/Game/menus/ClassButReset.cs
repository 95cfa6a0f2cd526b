using Engine;

namespace Game;

/// <summary>The restart button's animation, started and held by the level.</summary>
public class ClassButReset : Component
{
    public void playAnimate() { var a = GetComponent<Animator>(); if (a != null) a.Speed = 1f; }

    public void stopAnimate() { var a = GetComponent<Animator>(); if (a != null) a.Speed = 0f; }
}
