using Engine;

namespace Game;

/// <summary>One glowing dot of the ball's trail. Its clip ends by calling <see cref="stopAnim"/>.</summary>
public class ClassTraceFireBall : Component
{
    /// <summary>The trail dots alive in the run.</summary>
    public static List<ClassTraceFireBall> arrTraceFireBall => GameRunState.Current.ArrTraceFireBall;

    protected override void OnStart() => arrTraceFireBall.Add(this);

    public void stopAnim() => World.Destroy(GameObject);

    /// <summary>Removes the whole trail at once (the ball has exploded or gone).</summary>
    public static void DestroyAll()
    {
        foreach (var dot in arrTraceFireBall.ToArray())
            if (dot != null && EngineObject.IsAlive(dot.GameObject)) dot.World.Destroy(dot.GameObject);
        arrTraceFireBall.Clear();
    }

    protected override void OnDestroyed() => arrTraceFireBall.Remove(this);
}
