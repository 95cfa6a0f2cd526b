using System.Numerics;

namespace Game;

/// <summary>
/// A stand-in for the level's ground: a piece of ground that, set off (at a touch or after
/// <c>afterSteps</c> physics steps), slides away by <see cref="leaveOffset"/> at once, as a
/// broken-away or shifted piece would leave what stood on it.
/// </summary>
public class ClassTestGround : ClassTestTrigger
{
    public Vector2 leaveOffset = new(0, -3);

    private ClassGround ground;

    protected override void OnStart()
    {
        base.OnStart();
        // the ground part is what the level's things feel; it is added here when the scene did not give one
        ground = GetComponent<ClassGround>() ?? GameObject.AddComponent<ClassGround>();
    }

    protected override void act() => Transform.Position += new Vector3(leaveOffset, 0f);
}
