/*
 * Shows the egg's hat at the unfolded costume frame, or at a fixed one.
 */
namespace Game;

/// <summary>The egg's hat.</summary>
public class ClassEggShapka : ClassPartEgg
{
    public int numFixedFramee = -1;
    public bool isFixedFramee;

    protected override void OnStart()
    {
        nameAnim = "shapka";
        base.OnStart();
        if (numFixedFramee >= 0) gotoAndStopNumFrame(numFixedFramee);
    }

    public override void setNeedFrame()
    {
        // Keeps the base's delayed call from replacing the fixed frame.
        if (isFixedFramee) return;
        base.setNeedFrame();
    }
}
