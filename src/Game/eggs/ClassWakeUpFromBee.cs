using Engine;

namespace Game;

/// <summary>Wakes a sleeping body when something touches this object (a bee bumping into a shelf).</summary>
public class ClassWakeUpFromBee : Component
{
    public Body body;

    protected override void OnContactBegin(Contact contact)
    {
        if (body != null) body.WakeUp();
    }
}
