namespace Engine;

/// <summary>
/// Something drawn with a colour that animation tracks and colour tweens may change: sprite
/// and mesh renderers, interface graphics. Channels may exceed 1 to brighten.
/// </summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
