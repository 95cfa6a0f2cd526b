namespace Engine;

/// <summary>The drawing surface in pixels. Headless it is 1280×720; the desktop host sets its render size.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>The largest texture side the device takes (low-end detection).</summary>
    public int MaxTextureSize { get; set; } = 8192;
    public float Aspect => Height == 0 ? 1 : (float)Width / Height;
}
