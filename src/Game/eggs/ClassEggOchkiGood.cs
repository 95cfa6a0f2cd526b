namespace Game;

/// <summary>The glasses slot of a good egg: good eggs wear none, so it hides itself.</summary>
public class ClassEggOchkiGood : ClassPartEgg
{
    protected override void OnStart() => GameObject.SetActive(false);
}
