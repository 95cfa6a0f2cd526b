namespace Game;

/// <summary>The level's ground. For now only the names of its touch events.</summary>
public class ClassGround : ClassBaseGameObject
{
    public static string MOUSE_DOWN = "MOUSE_DOWN";
    public static string MOUSE_UP = "MOUSE_UP";
    public static string MOUSE_ENTER = "MOUSE_ENTER";
    public static string MOUSE_EXIT = "MOUSE_EXIT";
    public static string MOUSE_OVER = "MOUSE_OVER";
    public static string MOUSE_MOVE = "MOUSE_MOVE";
}
