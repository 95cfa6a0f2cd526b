/*
 * Shifts itself along X each unpaused frame, at a speed drawn once at start, then runs the
 * off-screen test.
 */
using Engine;

namespace Game;

/// <summary>A drifting decoration the wind carries off the level.</summary>
public class ClassVetrinka : ClassBaseGameObject
{
    public float speed;

    protected override void OnStart()
    {
        base.OnStart();
        speed = GameRandom.Range(0.15f, 0.25f);
    }

    protected override void OnFrame()
    {
        var lc = ClassLevelController.LevelController;
        if (isPause || (lc != null && lc.isPause)) return;
        var p = Transform.Position;
        // No time factor: speed 0.2 with coursVeter 1 moves it 0.2 left per frame.
        p.X -= speed * ClassIconController.coursVeter;
        Transform.Position = p;
        testOutScreen();
        base.OnFrame();
    }
}
