using Engine;

namespace Game;

/// <summary>
/// A picture that comes in two sizes: at creation it swaps what it shows for the variant the
/// device should get (the "_low" one on a low-end device), from its folder.
/// </summary>
public class ClassBaseAutoselectImage : ClassBaseObject
{
    /// <summary>The picture to swap; the object's own interface image or sprite when not given.</summary>
    public UiImage ImageAutoSelect;
    /// <summary>The resource folder of the picture ("FonsLevel/").</summary>
    public string folder = "";

    protected override void OnCreate()
    {
        ImageAutoSelect ??= GetComponent<UiImage>();
        var sprite = GetComponent<SpriteRenderer>();
        var current = ImageAutoSelect?.Sprite ?? sprite?.Sprite;
        if (current == null) return;
        var name = current.Name;
        if (!string.IsNullOrEmpty(folder) && name.StartsWith(folder, StringComparison.Ordinal)) name = name.Substring(folder.Length);
        var real = folder + ClassGameManager.Instance.getRealNameImageForDevice(name);
        var resources = World.Resources;
        if (real == current.Name || !resources.HasSprite(real)) return;
        var picture = resources.GetSprite(real);
        if (ImageAutoSelect != null) ImageAutoSelect.Sprite = picture;
        else sprite.Sprite = picture;
    }
}

/// <summary>A backdrop that must fill very wide screens too: past 2 : 1 it is enlarged a little.</summary>
public class ClassBaseFonWithImage : ClassBaseObject
{
    public const float WideScreenAspect = 2f;
    public const float WideScreenScale = 1.09f;

    protected override void OnStart()
    {
        base.OnStart();
        var screen = World.Screen;
        if (screen.Height > 0 && (float)screen.Width / screen.Height > WideScreenAspect)
            Transform.LocalScale *= WideScreenScale;
    }
}

/// <summary>The level's backdrop object, known while it lives.</summary>
public class ClassFonLevel : ClassBaseFonWithImage
{
    public static ClassFonLevel FonLevel { get => GameRunState.Current.FonLevel; set => GameRunState.Current.FonLevel = value; }

    protected override void OnStart()
    {
        base.OnStart();
        FonLevel = this;
    }

    protected override void OnDestroyed()
    {
        if (FonLevel == this) FonLevel = null;
    }
}

/// <summary>A backdrop with no behaviour of its own.</summary>
public class ClassFon : ClassBaseObject { }

/// <summary>The playing field's backdrop: a touch on it only notes itself in the debug log.</summary>
public class ClassFonGame : ClassBaseObject
{
    protected override void OnPointerDown() => Log.Info("the backdrop was touched");
}

/// <summary>Shortcuts to the main scenes for trying the menus out.</summary>
public class ClassTestMenu : ClassBaseObject
{
    public void testMenu() => ClassFade.LoadLevel("Menu", true);
    public void testSelector() => ClassFade.LoadLevel("Selector", true);
    public void testGame() => ClassFade.LoadLevel("Level_1-s", true);
}
