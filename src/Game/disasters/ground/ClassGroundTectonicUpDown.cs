namespace Game;

/// <summary>The ground's lift. For now only the name of its event and the state dynamite reads.</summary>
public class ClassGroundTectonicUpDown : ClassBaseGameObject
{
    public static string TECTONIC_UPDOWN_OVER = "TECTONIC_UPDOWN_OVER";

    /// <summary>The lift is under way.</summary>
    public bool isStartTectonicUpDown;
    /// <summary>Move steps of the lift so far (1 in its first move step).</summary>
    public int timeMoveUpDown;
}
