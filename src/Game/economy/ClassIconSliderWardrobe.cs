namespace Game;

/// <summary>A costume set on the wardrobe page. For now only the keys it owns: the worn set, and set name + IS_BUY for an owned one.</summary>
public class ClassIconSliderWardrobe : ClassBaseButton
{
    public static string NAME_WARDROBE = "NAME_WARDROBE";
    public static string IS_BUY = "IS_BUY1";
    public static string WARDROBE_WAS_SELECTED = "WARDROBE_WAS_SELECTED";
    public static string DEFAULT = "DEFAULT";
    public static string FASHION = "FASHION";
    public static string KING = "KING";
    public static string NINJAS = "NINJAS";
    public static string PIRATES = "PIRATES";
    public static string SPORTSMEN = "SPORTSMEN";
    public static string ROCKERS = "ROCKERS";
    public static string CLOWNS = "CLOWNS";
    public static readonly string[] SetNames = { DEFAULT, FASHION, KING, NINJAS, PIRATES, SPORTSMEN, ROCKERS, CLOWNS };
}
