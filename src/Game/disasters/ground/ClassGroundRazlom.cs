namespace Game;

/// <summary>A crack made in the ground. For now only the name of its event.</summary>
public class ClassGroundRazlom : ClassBaseGameObject
{
    public static string CREATE_RAZLOM = "CREATE_RAZLOM";
}
