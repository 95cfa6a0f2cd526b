using Engine;

namespace Game;

/// <summary>A trigger area that hurts the eggs that come into it.</summary>
public class ClassAreaBol : ClassBaseGameObject
{
    protected override void OnTriggerEnter(Collider other)
    {
        EggOf(other)?.playAnimBol();
    }

    /// <summary>The egg on the body of a collider (or on the collider's own object), if any.</summary>
    public static Egg EggOf(Collider other)
    {
        if (other == null) return null;
        var body = other.Body;
        return (body != null ? body.GameObject.GetComponent<Egg>() : null) ?? other.GameObject.GetComponent<Egg>();
    }
}
