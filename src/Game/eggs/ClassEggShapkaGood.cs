namespace Game;

/// <summary>The hat of a good egg: the hat's fixed frame, then its own.</summary>
public class ClassEggShapkaGood : ClassEggShapka
{
    public int numFixedFrame = -1;

    protected override void OnStart()
    {
        base.OnStart();
        if (numFixedFrame >= 0) gotoAndStopNumFrame(numFixedFrame);
    }
}
