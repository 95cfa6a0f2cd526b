namespace Engine;

// Placeholder; the UI layer fills it in.
public sealed class UiSystem
{
    private readonly GameWorld world;
    internal UiSystem(GameWorld world) { this.world = world; }
    internal void ProcessPointer() { }
}
