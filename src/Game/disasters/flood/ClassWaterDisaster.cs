namespace Game;

/// <summary>The flood's water. For now only the names of its events.</summary>
public class ClassWaterDisaster : ClassBaseGameObject
{
    public static string WATER_MAX = "WATER_MAX";
    public static string WATER_OVER = "WATER_OVER";
}
