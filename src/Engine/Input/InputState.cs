using System.Numerics;

namespace Engine;

/// <summary>
/// The primary pointer (the left mouse button on a desktop, a touch on a phone) and the back
/// key. The host or the harness writes the raw state before each frame; the world turns it
/// into this frame's edges. Positions are screen pixels with y down, as hosts report them;
/// <see cref="PointerWorld"/> goes through the main camera.
/// </summary>
public sealed class InputState
{
    private bool rawDown, wasDown;
    private Vector2 rawPosition;
    private bool rawBack;

    /// <summary>Went down this frame.</summary>
    public bool PointerPressed { get; private set; }
    /// <summary>Held this frame.</summary>
    public bool PointerHeld { get; private set; }
    /// <summary>Went up this frame.</summary>
    public bool PointerReleased { get; private set; }
    /// <summary>Screen pixels, origin top-left.</summary>
    public Vector2 PointerScreen { get; private set; }
    /// <summary>The back key (Escape on a desktop) went down this frame.</summary>
    public bool BackPressed { get; private set; }
    /// <summary>A press that began on a UI button this frame or is still held from one: the level must ignore it.</summary>
    public bool PointerOverUi { get; internal set; }

    /// <summary>World position of the pointer under the main camera (the screen point if there is no camera).</summary>
    public Vector2 PointerWorld
    {
        get
        {
            var cam = owner?.MainCamera;
            return cam == null ? PointerScreen : cam.ScreenToWorld(PointerScreen);
        }
    }

    internal GameWorld owner;

    /// <summary>Host side: the pointer's raw state for the coming frame.</summary>
    public void SetPointer(bool down, Vector2 screenPosition)
    {
        rawDown = down;
        rawPosition = screenPosition;
    }

    public void MovePointer(Vector2 screenPosition) => rawPosition = screenPosition;

    /// <summary>Host side: the back key went down (reported in the next frame only).</summary>
    public void PressBack() => rawBack = true;

    internal void BeginFrame()
    {
        PointerScreen = rawPosition;
        PointerPressed = rawDown && !wasDown;
        PointerReleased = !rawDown && wasDown;
        PointerHeld = rawDown;
        wasDown = rawDown;
        BackPressed = rawBack;
        rawBack = false;
        if (PointerPressed) PointerOverUi = false;
    }
}
