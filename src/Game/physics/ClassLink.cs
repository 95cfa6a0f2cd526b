namespace Game;

/// <summary>A chain link. Swinging chains never hold up the level's stillness timer.</summary>
public class ClassLink : ClassDynamicObjects
{
    protected override void OnStart()
    {
        base.OnStart();
        isCalculateMaxSpeed = false;
    }
}
