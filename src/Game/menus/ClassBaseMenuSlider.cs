using Engine;

namespace Game;

/// <summary>Base of the pop-up panels. For now it keeps the list of open panels and closes at once.</summary>
public class ClassBaseMenuSlider : ClassBaseGameObject
{
    /// <summary>The open panels in the order they were opened; the back key closes the last.</summary>
    public static readonly List<ClassBaseMenuSlider> ArrBaseMenuSliders = new();

    public bool isStopedInCenterWas;
    public bool isStartClose;

    protected internal override void OnStart()
    {
        base.OnStart();
        ArrBaseMenuSliders.Add(this);
        isStopedInCenterWas = true;
    }

    public virtual void clickClose()
    {
        if (isStartClose) return;
        isStartClose = true;
        Destroy(GameObject);
    }

    public override void destroy()
    {
        ArrBaseMenuSliders.Remove(this);
        base.destroy();
    }
}
