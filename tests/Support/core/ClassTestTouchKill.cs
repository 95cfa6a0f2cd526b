namespace Game;

/// <summary>
/// A stand-in disaster for fixture scenes: the first touch on the level breaks every angry
/// egg, so the level's win path can be exercised on its own.
/// </summary>
public class ClassTestTouchKill : ClassTestTrigger
{
    protected override void act()
    {
        foreach (var egg in Egg.ArrEggsBad.ToArray())
            if (egg != null) egg.createOskoloks();
    }
}
