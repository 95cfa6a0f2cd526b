namespace Game;

/// <summary>The wings of a bee: they flicker while it flies, and stay shown once it is paused or has stopped flying.</summary>
public class ClassBeeWings : ClassBaseGameObject
{
    public bool isActive = true;
    public bool isVis = true;
    public int step;

    public override void removeFirstIfOutOfScreen() { }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (isPause)
        {
            show(true);
            return;
        }
        if (!isActive) return;
        step++;
        if (step < 2) return;
        step = 0;
        show(!isVis);
    }

    public void stop()
    {
        isActive = false;
        show(true);
    }

    private void show(bool visible)
    {
        isVis = visible;
        if (render != null) render.Enabled = visible;
    }
}
