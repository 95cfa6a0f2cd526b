namespace Game;

/// <summary>The skip button. For now only the key it owns.</summary>
public class ClassButSkip : ClassBaseButton
{
    public static string IS_USE_SKIP = "IS_USE_SKIP";
}
