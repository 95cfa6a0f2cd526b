using Engine;

namespace Game;

/// <summary>The splash of slime a bursting egg leaves; its clip ends by removing it.</summary>
public class ClassEggSliz : Component
{
    protected override void OnStart()
    {
        ClassSound.InitAndPlay("sliz_" + GameRandom.Range(1, 3), 0.8f, true, false);
        ClassSound.InitAndPlay("treskEgg", 0.4f, true, false);
    }

    /// <summary>Animation event at the end of the slime clip.</summary>
    public void stopAnimationAndDestroy() => World.Destroy(GameObject);
}
