using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// Plays an input script in the window: its actions, at their frames and world points, stand
/// in for the mouse, so a level can be played and watched (and photographed) exactly as a
/// headless run plays it.
/// </summary>
internal sealed class ScriptedPointer
{
    private readonly IReadOnlyList<InputAction> actions;
    private int next;
    private bool down;
    private Vector2 world;

    public ScriptedPointer(IReadOnlyList<InputAction> actions) { this.actions = actions; }

    public bool Active => actions != null;

    /// <summary>Applies the actions due before frame <paramref name="framesRun"/> + 1 and sets the pointer.</summary>
    public void Apply(GameWorld gameWorld, int framesRun)
    {
        while (next < actions.Count && actions[next].Frame <= framesRun)
        {
            var a = actions[next++];
            switch (a.Kind)
            {
                case InputActionKind.Down: down = true; world = a.Point; break;
                case InputActionKind.Move: world = a.Point; break;
                case InputActionKind.Up: down = false; break;
                case InputActionKind.Back: gameWorld.Input.PressBack(); break;
            }
        }
        var cam = gameWorld.MainCamera;
        var screen = cam == null ? world : cam.WorldToScreen(world);
        gameWorld.Input.SetPointer(down, screen);
    }
}
