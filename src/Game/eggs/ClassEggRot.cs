/*
 * Picks the mouth's look from a fixed frame or the costume.
 */
namespace Game;

/// <summary>The egg's mouth.</summary>
public class ClassEggRot : ClassPartEgg
{
    public int numFixedFrame = -1;
    public bool isFixedFrame;

    protected override void OnStart()
    {
        nameAnim = "rot";
        base.OnStart();
        if (numFixedFrame >= 0) gotoAndStopNumFrame(numFixedFrame);
    }

    public override void setNeedFrame()
    {
        if (isFixedFrame) return;
        base.setNeedFrame();
    }

    /// <summary>
    /// Frames 6 to 30 repeat looks 1 to 5, so 12 shows 2; others pass unchanged.
    /// </summary>
    public override void gotoAndStopNumFrame(int numFrame) => base.gotoAndStopNumFrame(FoldFaceFrame(numFrame));
}
