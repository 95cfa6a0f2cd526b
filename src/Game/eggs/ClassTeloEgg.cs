namespace Game;

/// <summary>The egg's body, with its costume's clothes.</summary>
public class ClassTeloEgg : ClassPartEgg
{
    public int numFixedFramee = -1;
    /// <summary>The body keeps its fixed frame and never follows the costume.</summary>
    public bool isFixedFramee;

    protected override void OnStart()
    {
        nameAnim = "telo";
        base.OnStart();
        if (numFixedFramee >= 0) gotoAndStopNumFrame(numFixedFramee);
    }

    public override void setNeedFrame()
    {
        if (isFixedFramee) return;
        base.setNeedFrame();
    }
}
