/*
 * Shows the egg's eyes, folding costume frames 6 to 30 onto looks 1 to 5.
 */
namespace Game;

/// <summary>The egg's eyes.</summary>
public class ClassEggGlaza : ClassPartEgg
{
    public int numFixedFramee = -1;
    public bool isFixedFramee;

    protected override void OnStart()
    {
        nameAnim = "glaza";
        base.OnStart();
        // Unless isFixedFramee or isOffGardrobe is set, the costume frame replaces this one
        // physics step later.
        if (numFixedFramee >= 0) gotoAndStopNumFrame(numFixedFramee);
    }

    public override void setNeedFrame()
    {
        if (isFixedFramee) return;
        base.setNeedFrame();
    }

    public override void gotoAndStopNumFrame(int numFrame) => base.gotoAndStopNumFrame(FoldFaceFrame(numFrame));
}
