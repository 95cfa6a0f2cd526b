namespace Game;

/// <summary>A level'"s</summary>
public class ClassIconLevel : ClassBaseButton
{
    public static string OpenLevel = "OpenLevel";
    public static string IsStoryWas = "IsStoryWas";
    public static string PassedLevel = "PassedLevel";
    public static string NoSkipLevel = "NoSkipLevel";
    public static string NumCurrentLevel = "NumCurrentLevel";
    public static string NumLevelReadyForOpen = "NumLevelReadyForOpen";
    public static string MAX_LEVELS = "MAX_LEVELS";
    public static string IS_GAMEOVER = "IS_GAMEOVER";
}
