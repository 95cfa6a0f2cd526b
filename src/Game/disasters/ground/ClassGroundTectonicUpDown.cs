namespace Game;

/// <summary>The ground's lift. For now only the name of its event.</summary>
public class ClassGroundTectonicUpDown : ClassBaseGameObject
{
    public static string TECTONIC_UPDOWN_OVER = "TECTONIC_UPDOWN_OVER";
}
