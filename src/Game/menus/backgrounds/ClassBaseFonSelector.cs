using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// One background tile of the level selector's strip. The strip is tall, and its tiles are
/// large pictures: a tile holds its picture only while some of it is on the screen, taking it
/// when it scrolls into view and letting it go (for the engine to free) when it leaves.
/// </summary>
public class ClassBaseFonSelector : ClassBaseObject
{
    public const string Folder = "FonsSelector/";
    /// <summary>A tile this much taller than its picture counts as on the screen: it is loaded a little early.</summary>
    public const float Margin = 1.05f;

    /// <summary>The tile's picture, without the folder.</summary>
    public string nameFon = "";
    /// <summary>The tile's height in world units at the reference camera size.</summary>
    public float heightFon;

    public Vector2 worldScreenSize;
    public bool isActive;
    public Sprite picFon;
    public SpriteRenderer componentImage;

    protected override void OnCreate()
    {
        // the picture waits for the first frame step to find out whether the tile is in view
        componentImage = GetComponent<SpriteRenderer>();
        if (componentImage != null) componentImage.Sprite = null;
    }

    protected override void OnStart()
    {
        base.OnStart();
        var cam = World.MainCamera;
        worldScreenSize = cam != null ? cam.ScreenToWorld(new Vector2(World.Screen.Width, 0)) : Vector2.Zero;
        componentImage ??= GetComponent<SpriteRenderer>();
        nameFon = ClassGameManager.Instance.getRealNameImageForDevice(nameFon);
    }

    /// <summary>Whether a tile centred at <paramref name="y"/> with that half-height lies wholly above or below a screen reaching to ±<paramref name="screenTop"/>.</summary>
    public static bool IsOffScreen(float y, float halfHeight, float screenTop) => y + halfHeight < -screenTop || y - halfHeight > screenTop;

    protected override void OnFrame()
    {
        if (componentImage == null) return;
        float y = Transform.Position.Y;
        float h = heightFon * 0.5f * ClassSelectorCanvasMenu.KoefChangeSizeCamera * Margin;
        if (IsOffScreen(y, h, worldScreenSize.Y))
        {
            if (componentImage.Sprite == null) return;
            componentImage.Sprite = null;
            picFon = null;
            isActive = false;
            World.ReleaseUnusedSprites();
        }
        else if (componentImage.Sprite == null)
        {
            picFon = World.Resources.GetSprite(Folder + nameFon);
            componentImage.Sprite = picFon;
            isActive = picFon != null;
        }
    }
}
