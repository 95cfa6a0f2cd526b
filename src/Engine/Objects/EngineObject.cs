namespace Engine;

/// <summary>
/// Base of everything the scene owns (objects and their components). A destroyed
/// instance compares equal to null, so a reference held by game code (a target, a
/// cached egg) tests as gone once the engine has removed it, exactly like a null one.
/// Use <see cref="IsAlive"/> when the intent should read explicitly.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;

    /// <summary>True once the engine has removed this object at the end of a frame.</summary>
    public bool IsGone => destroyed;

    public static bool IsAlive(EngineObject o) => o is not null && !o.destroyed;

    public static bool operator ==(EngineObject a, EngineObject b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject a, EngineObject b) => !(a == b);

    public static implicit operator bool(EngineObject o) => IsAlive(o);

    /// <summary>
    /// Identity, so that it agrees with <see cref="GetHashCode"/> (two removed objects are both
    /// "null" to the == operator, but they are not the same key in a set or dictionary). A
    /// removed object still equals null.
    /// </summary>
    public override bool Equals(object obj) => obj is null ? destroyed : ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
