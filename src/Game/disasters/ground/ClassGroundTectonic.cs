namespace Game;

/// <summary>The ground's sideways shift. For now only the name of its event.</summary>
public class ClassGroundTectonic : ClassBaseGameObject
{
    public static string TECTONIC_OVER = "TECTONIC_OVER";
}
