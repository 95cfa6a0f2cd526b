namespace Engine;

public sealed partial class GameWorld
{
    private Resources resources;

    /// <summary>
    /// Templates, sprites, sounds and materials by name for this world. Made on first use
    /// over <see cref="Resources.DefaultContentRoot"/>; hosts and tests assign their own
    /// (another content folder, a shared instance) before loading anything.
    /// </summary>
    public Resources Resources
    {
        get => resources ??= new Resources();
        set => resources = value ?? throw new ArgumentNullException(nameof(value));
    }
}
