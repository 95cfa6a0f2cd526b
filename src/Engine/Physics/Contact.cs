namespace Engine;

public sealed class Contact
{
    public Collider Collider;
    public Collider OtherCollider;
}
