namespace Game;

/// <summary>The fireball. For now only the names of its events.</summary>
public class ClassFireBall : ClassDestroyObjects
{
    public static string BALL_CREATED = "BALL_CREATED";
    public static string BALL_START_GO = "BALL_START_GO";
    public static string BALL_DESTROYED = "BALL_DESTROYED";
}
