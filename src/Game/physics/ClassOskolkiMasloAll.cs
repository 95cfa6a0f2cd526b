using System.Numerics;
using Engine;

namespace Game;

/// <summary>A set of shards thrown from a broken object. For now it only keeps what it was given.</summary>
public class ClassOskolkiMasloAll : ClassBaseGameObject
{
    public Vector2 impRange, rotRange, startVelocity;
    public Color color = Color.White;

    public virtual void setData(Vector2 imp, Vector2 rot, Color c, Vector2 velocity)
    {
        impRange = imp; rotRange = rot; color = c; startVelocity = velocity;
    }
}
