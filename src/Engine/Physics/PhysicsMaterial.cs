namespace Engine;

/// <summary>
/// Friction and bounciness, shared by every collider that names it. A collider that must
/// change its own values takes a copy first so the others are not affected.
/// </summary>
public sealed class PhysicsMaterial
{
    public string Name = "";
    [ContentRange(0, 100)]
    public float Friction = 0.4f;
    [ContentRange(0, 2)]
    public float Bounciness;

    public PhysicsMaterial Copy() => new() { Name = Name + " (copy)", Friction = Friction, Bounciness = Bounciness };
}
