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

    /// <summary>
    /// Asks the resources to let go of the library's pictures that nothing in this world shows
    /// or may show: no sprite renderer, interface image or animation key of any object, active
    /// or not, refers to them. Returns how many were let go.
    /// </summary>
    public int ReleaseUnusedSprites()
    {
        var inUse = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        foreach (var r in FindAll<SpriteRenderer>(includeInactive: true)) if (r.Sprite != null) inUse.Add(r.Sprite);
        foreach (var i in FindAll<UiImage>(includeInactive: true)) if (i.Sprite != null) inUse.Add(i.Sprite);
        foreach (var a in FindAll<Animator>(includeInactive: true))
            foreach (var clip in a.GetClips())
                foreach (var track in clip.Tracks)
                    foreach (var key in track.Keys)
                        if (key.Sprite != null) inUse.Add(key.Sprite);
        return Resources.ReleaseSprites(inUse);
    }
}
