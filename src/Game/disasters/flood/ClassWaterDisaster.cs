namespace Game;

/// <summary>The flood's water. For now only its event names and the surface the eggs drown under.</summary>
public class ClassWaterDisaster : ClassBaseGameObject
{
    public static string WATER_MAX = "WATER_MAX";
    public static string WATER_OVER = "WATER_OVER";

    /// <summary>The current body of water, or none.</summary>
    public static ClassWaterDisaster WaterDisaster { get => GameRunState.Current.WaterDisaster; set => GameRunState.Current.WaterDisaster = value; }
    /// <summary>A body of water exists on the level.</summary>
    public static bool IsWaterInAction { get => GameRunState.Current.IsWaterInAction; set => GameRunState.Current.IsWaterInAction = value; }

    /// <summary>World y of the water surface; −99 when there is no water.</summary>
    public float curUpYWater = -99f;
}
