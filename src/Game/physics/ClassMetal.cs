namespace Game;

/// <summary>Metal: nothing breaks it; blasts still push it.</summary>
public class ClassMetal : ClassDestroyObjects
{
    protected override void OnStart()
    {
        base.OnStart();
        isAllowDestroyFromCollision = false;
        isAllowDestroyFromFire = false;
        isAllowDestroyFromBlow = false;
    }
}
