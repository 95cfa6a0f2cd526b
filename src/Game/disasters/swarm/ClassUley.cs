namespace Game;

/// <summary>A hive of bees. For now only the name of its event.</summary>
public class ClassUley : ClassBaseGameObject
{
    public static string COUNT_BEE_0 = "COUNT_BEE_0";
}
