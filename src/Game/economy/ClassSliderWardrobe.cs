namespace Game;

/// <summary>The wardrobe row's hook for icon taps; a tap has nothing more to do here.</summary>
public class ClassSliderWardrobe : ClassBaseObject
{
    public static ClassSliderWardrobe SliderWardrobe { get => GameRunState.Current.SliderWardrobe; set => GameRunState.Current.SliderWardrobe = value; }

    protected override void OnStart()
    {
        base.OnStart();
        SliderWardrobe = this;
    }

    public void clickIconWardrobe(ClassIconSliderWardrobe iconConts) { }

    protected override void OnDestroyed()
    {
        if (SliderWardrobe == this) SliderWardrobe = null;
    }
}
