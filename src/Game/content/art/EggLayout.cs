using System.Numerics;

namespace Game.Content;

/// <summary>
/// Where the face and costume pieces sit on an egg, for the content that places them as the
/// egg's children. Offsets are in world units from the egg's centre (the pivot of its body
/// sprite), y up; each piece's sprite has its pivot exactly at its anchor, so a piece placed at
/// its offset with scale 1 lines up with the body.
/// </summary>
public static class EggLayout
{
    /// <summary>Width and height of the egg's body outline in world units (the collider size).</summary>
    public static readonly Vector2 BodySize = new(88f / ArtKit.ObjectPpu, 113f / ArtKit.ObjectPpu);

    /// <summary>Both eyes ("eyes_*", "glaza_N"): centre between the eyes.</summary>
    public static readonly Vector2 Eyes = FromPixels(0, -10);
    /// <summary>Brows ("brows_*"): centre between the brows.</summary>
    public static readonly Vector2 Brows = FromPixels(0, -31);
    /// <summary>Mouth ("mouth_*", "rot_N") and the tooth ("egg_tooth"): centre of the mouth.</summary>
    public static readonly Vector2 Mouth = FromPixels(0, 20);
    /// <summary>Hat ("shapka_N", "egg_good_bow"): a point near the top of the head where the hat's band sits.</summary>
    public static readonly Vector2 Hat = FromPixels(0, -46);
    /// <summary>Glasses, masks, noses and moustaches ("ochki_N"): centre between the eyes, as the eyes.</summary>
    public static readonly Vector2 Glasses = FromPixels(0, -10);

    // Pieces are drawn in "egg pixels": origin at the egg's centre, y down, 128 per unit.
    internal static Vector2 FromPixels(float x, float y) => new(x / ArtKit.ObjectPpu, -y / ArtKit.ObjectPpu);

    internal const float BodyW = 88f, BodyH = 113f;
}
