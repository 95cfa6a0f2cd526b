using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>Contacts made by hand, as the physics reports them, for hits of an exact speed.</summary>
internal static class EggHits
{
    /// <summary>A bare object with a tag, standing for the body that hits the egg.</summary>
    public static GameObject Hitter(this Harness h, string tag)
    {
        var go = h.World.CreateObject("Hitter_" + tag);
        go.Tag = tag;
        return go;
    }

    /// <summary>A contact with <paramref name="other"/> at a relative speed (force 10 × speed²).</summary>
    public static Contact Hit(GameObject other, float speed) => new() { Other = other, RelativeVelocity = new Vector2(0f, speed) };

    public static int Count(this Harness h, string eventName) => h.Named(eventName).Count();

    /// <summary>Objects of that name removed so far in the run (sounds remove themselves when they end).</summary>
    public static int DestroyedNamed(this Harness h, string name) => h.World.Record.Destroyed.Count(n => n == name);

    /// <summary>Puts water over the level with its surface at <paramref name="surfaceY"/>.</summary>
    public static ClassWaterDisaster Flood(this Harness h, float surfaceY)
    {
        // a still surface: the object stays inactive, so the water never starts rising by itself
        var go = h.World.CreateObject("Water");
        go.SetActive(false);
        var water = go.AddComponent<ClassWaterDisaster>();
        water.curUpYWater = surfaceY;
        ClassWaterDisaster.WaterDisaster = water;
        ClassWaterDisaster.IsWaterInAction = true;
        return water;
    }
}
