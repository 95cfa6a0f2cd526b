using Engine;

namespace Game;

/// <summary>The comic's play button: marks the comic as seen and starts level 1.</summary>
public class ClassButStoryNext : ClassBaseObject
{
    public static bool IsBtnPress { get => GameRunState.Current.IsBtnPress; set => GameRunState.Current.IsBtnPress = value; }

    protected override void OnStart()
    {
        base.OnStart();
        IsBtnPress = false;
    }

    public void startLevel_1()
    {
        IsBtnPress = true;
        ClassMusic.StopMusic();
        World.Store.SetInt(ClassIconLevel.IsStoryWas, 1);
        ClassFade.LoadLevelByInd(1, true);
    }
}
