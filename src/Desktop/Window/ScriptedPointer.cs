using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// Plays an input script in the window: its actions, at their frames and world points, stand
/// in for the mouse, so a level can be played and watched (and photographed) exactly as a
/// headless run plays it. Clicks find their object by name in the view as it is laid out now.
/// </summary>
internal sealed class ScriptedPointer
{
    private readonly IReadOnlyList<InputAction> actions;
    private int next;
    private bool down;
    private Vector2 world;
    // After a click the pointer stays where it pressed, in screen pixels, until the next down or move.
    private Vector2? screen;
    private InputAction? click;

    public ScriptedPointer(IReadOnlyList<InputAction> actions) { this.actions = actions; }

    public bool Active => actions != null;

    /// <summary>What the last <see cref="Apply"/> gave the game: the pointer held or not, its point in view pixels, and whether the back key went down.</summary>
    public bool Down => down;
    public Vector2 Point { get; private set; }
    public bool BackPressed { get; private set; }

    /// <summary>
    /// Applies the actions due before frame <paramref name="framesRun"/> + 1 and sets the pointer.
    /// Returns null, or the message of a click on a name that cannot be clicked (the play stops).
    /// </summary>
    public string Apply(GameWorld gameWorld, int framesRun)
    {
        BackPressed = false;
        if (click is { } held && framesRun >= held.Frame + InputAction.ClickHoldFrames)
        {
            click = null;
            down = false;
            if (Harness.ClickPoint(gameWorld, held.Name, out _) is { } moved) screen = moved;
        }
        while (next < actions.Count && actions[next].Frame <= framesRun)
        {
            var a = actions[next++];
            switch (a.Kind)
            {
                case InputActionKind.Down: down = true; world = a.Point; screen = null; break;
                case InputActionKind.Move: world = a.Point; screen = null; break;
                case InputActionKind.Up: down = false; break;
                case InputActionKind.Back: gameWorld.Input.PressBack(); BackPressed = true; break;
                case InputActionKind.Click:
                    screen = Harness.ClickPoint(gameWorld, a.Name, out var problem);
                    if (screen == null) return $"{a}: {problem}{InputScript.SceneNote(gameWorld)}";
                    down = true;
                    click = a;
                    break;
            }
        }
        var cam = gameWorld.MainCamera;
        Point = screen ?? (cam == null ? world : cam.WorldToScreen(world));
        gameWorld.Input.SetPointer(down, Point);
        return null;
    }
}
