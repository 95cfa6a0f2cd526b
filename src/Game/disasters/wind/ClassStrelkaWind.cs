using Engine;

namespace Game;

/// <summary>One of the two arrows offering a wind direction while the wind icon is selected.</summary>
public class ClassStrelkaWind : ClassBaseGameObject
{
    public static string STRELKA_SELECTED = "STRELKA_SELECTED";

    public bool isShowHint;
    /// <summary>The tutorial hand over the arrow.</summary>
    public GameObject hint;

    protected override void OnStart()
    {
        base.OnStart();
        hint?.SetActive(isShowHint);
    }
}
