using Engine;

namespace Game;

/// <summary>The level's play-free icon: opens the level's offer. Hidden when there is nothing to promote.</summary>
public class ClassButZORB : ClassBaseButton
{
    public ClassPlayFreeInLevel slider;

    protected override void OnStart()
    {
        base.OnStart();
        if (!ClassPlayFreeInLevel.IsOfferAvailable) GameObject.SetActive(false);
    }

    public void OnClickZORB()
    {
        if (slider == null) return;
        slider.GameObject.SetActive(true);
        slider.startAnimFree(false);
    }
}
