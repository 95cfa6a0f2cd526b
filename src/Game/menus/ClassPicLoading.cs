using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The loading screen's picture, in the device's variant (the "_low" one on a low-end
/// device), with lightning flashing across it at random moments once <see cref="startAnim"/>
/// has been called. Each lightning is an object of the scene that plays itself when told
/// "startAnim".
/// </summary>
public class ClassPicLoading : ClassBaseObject
{
    /// <summary>The lightning animations, one of which is played at a time.</summary>
    public List<GameObject> arrAnimGroza = new();
    /// <summary>The screen's top-right corner in world units.</summary>
    public Vector2 worldScreenSize;
    public int countAnim;

    protected override void OnCreate()
    {
        var resources = World.Resources;
        var image = GetComponent<UiImage>();
        var sprite = GetComponent<SpriteRenderer>();
        var current = image?.Sprite ?? sprite?.Sprite;
        if (current == null) return;
        var real = ClassGameManager.Instance.getRealNameImageForDevice(current.Name);
        if (real == current.Name || !resources.HasSprite(real)) return;
        var picture = resources.GetSprite(real);
        if (image != null) image.Sprite = picture;
        else sprite.Sprite = picture;
    }

    protected override void OnStart()
    {
        base.OnStart();
        countAnim = arrAnimGroza.Count;
        var cam = World.MainCamera;
        worldScreenSize = cam != null ? cam.ScreenToWorld(new Vector2(World.Screen.Width, 0)) : new Vector2(World.Screen.Width, World.Screen.Height);
    }

    /// <summary>Plays one lightning, chosen at random, and calls itself again 0.5 to 3.5 seconds later.</summary>
    public void startAnim()
    {
        if (countAnim > 0)
        {
            var groza = arrAnimGroza[GameRandom.Range(0, countAnim)];
            if (groza != null) groza.SendMessage("startAnim");
        }
        Invoke(nameof(startAnim), GameRandom.Range(0.5f, 3.5f));
    }
}
