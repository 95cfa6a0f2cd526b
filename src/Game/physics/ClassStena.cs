namespace Game;

/// <summary>A wall: only a blast breaks it. A clamp joining it to something leaves it where it stands.</summary>
public class ClassStena : ClassDestroyObjects
{
    protected override void OnStart()
    {
        base.OnStart();
        isAllowDestroyFromFire = false;
        isAllowDestroyFromCollision = false;
        // walls are never real dynamic bodies, whatever the movable-object start made of them
        isRealDynamicBody = false;
    }
}
