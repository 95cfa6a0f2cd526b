namespace Engine;

/// <summary>
/// Friction and bounciness, shared by every collider that names it. A collider that must
/// change its own values takes a copy first so the others are not affected.
/// </summary>
public sealed class PhysicsMaterial
{
    public string Name = "";
    public float Friction = 0.4f;
    public float Bounciness;

    public PhysicsMaterial Copy() => new() { Name = Name + " (copy)", Friction = Friction, Bounciness = Bounciness };
}
