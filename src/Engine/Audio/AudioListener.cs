namespace Engine;

/// <summary>
/// The ears of the scene, usually on the camera. The game is flat, so position does not
/// matter; the listener only carries a master <see cref="Volume"/>. Without any listener
/// sources play at their mixed gain. With several, the first one enabled counts.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Linear factor on every source's gain, 1 by default; changes reach playing sources within a frame.</summary>
    public float Volume = 1f;

    protected internal override void OnEnabled() => World.Audio.AddListener(this);
    protected internal override void OnDisabled() => World.Audio.RemoveListener(this);
}
