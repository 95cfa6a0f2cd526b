namespace Game;

/// <summary>The ground's quake. For now only the name of its event.</summary>
public class ClassGroundSeisma : ClassBaseGameObject
{
    public static string SEISMA_OVER = "SEISMA_OVER";
}
