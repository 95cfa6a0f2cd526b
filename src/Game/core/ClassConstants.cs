namespace Game;

public static class ClassConstants
{
    /// <summary>Bounds of the camera's half-height in world units.</summary>
    public const float MIN_SIZE_CAMERA = 3.5f;
    public const float MAX_SIZE_CAMERA = 4.6f;
    /// <summary>Screens below this many pixels on both sides count as low-end.</summary>
    public const int LOW_DEVICE_FRONTIER = 960;
}
