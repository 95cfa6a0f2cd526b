using Engine;

namespace Game;

/// <summary>What the trigger areas and conditional walls share: who entered, and what it carries.</summary>
internal static class AreaRules
{
    /// <summary>The object of a collider is the object that carries it.</summary>
    public static GameObject ObjectOf(Collider other) => other?.GameObject;

    /// <summary>The damage model of the entering object, on the collider's own object first, then on its body's.</summary>
    public static ClassDestroyObjects DestroyOf(Collider other)
    {
        var go = ObjectOf(other);
        if (go == null) return null;
        return go.GetComponent<ClassDestroyObjects>() ?? other.Body?.GameObject?.GetComponent<ClassDestroyObjects>();
    }

    public static Body BodyOf(GameObject go) => go?.GetComponent<Body>();

    public static void MakeStatic(GameObject go)
    {
        var b = BodyOf(go);
        if (b != null) b.Type = BodyType.Static;
    }
}
