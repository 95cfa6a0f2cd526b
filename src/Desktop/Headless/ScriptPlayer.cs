using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// Plays an input script (<see cref="InputScript"/>) into a harness, frame by frame: call
/// <see cref="BeforeFrame"/> with the number of the frame about to run (the run's first is 0),
/// then run it. The headless runner plays scripts with it, and so do tests that replay a
/// recorded win and read the world as it goes.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly Harness harness;
    private readonly IReadOnlyList<InputAction> actions;
    private int next;
    private InputAction? click;

    /// <param name="actions">As <see cref="InputScript.Load"/> gives them: ordered by frame.</param>
    public ScriptPlayer(Harness harness, IReadOnlyList<InputAction> actions)
    {
        this.harness = harness;
        this.actions = actions;
    }

    /// <summary>
    /// Applies what is due before <paramref name="frame"/> runs: the release of a click pressed
    /// <see cref="Harness.ClickHoldFrames"/> frames ago, then the actions of frames up to this one.
    /// False when a click names nothing that can be clicked now: <paramref name="failed"/> is the
    /// click and <paramref name="problem"/> says why (the later actions are not applied).
    /// </summary>
    public bool BeforeFrame(int frame, out InputAction failed, out string problem)
    {
        failed = default;
        problem = null;
        ReleaseIfDue(frame);
        while (next < actions.Count && actions[next].Frame <= frame)
        {
            var action = actions[next++];
            if (!Apply(action, out problem))
            {
                failed = action;
                return false;
            }
        }
        return true;
    }

    private bool Apply(InputAction action, out string problem)
    {
        problem = null;
        switch (action.Kind)
        {
            case InputActionKind.Down: harness.PointerDown(action.Point); break;
            case InputActionKind.Move: harness.PointerMove(action.Point); break;
            case InputActionKind.Up: harness.PointerUp(); break;
            case InputActionKind.Back: harness.PressBack(); break;
            case InputActionKind.Click:
                var point = Harness.ClickPoint(harness.World, action.Name, out problem);
                if (point == null) return false;
                WarnIfCovered(harness.World, action, point.Value);
                harness.PointerDownScreen(point.Value);
                click = action;
                break;
        }
        return true;
    }

    /// <summary>
    /// A click presses where the object is, as a player would, so something drawn over it
    /// takes the press instead; that is worth a line when a check then fails for no clear reason.
    /// </summary>
    private static void WarnIfCovered(GameWorld world, InputAction action, Vector2 screen)
    {
        var top = world.Ui.RaycastAt(screen);
        if (top == null || top.Name == action.Name) return;
        for (var p = top.Parent; p != null; p = p.Parent)
            if (p.Name == action.Name) return;
        var button = world.Ui.ButtonAt(screen);
        if (button != null && button.GameObject.Name == action.Name) return;
        Log.Warning($"{action}: the press lands on \"{top.Path}\", which lies over it");
    }

    /// <summary>The release of a click, due <see cref="Harness.ClickHoldFrames"/> frames after its press.</summary>
    private void ReleaseIfDue(int frame)
    {
        if (click is not { } a || frame < a.Frame + Harness.ClickHoldFrames) return;
        click = null;
        // The release follows the object when it moved meanwhile (a panel still sliding in).
        if (Harness.ClickPoint(harness.World, a.Name, out _) is { } moved) harness.PointerMoveScreen(moved);
        harness.PointerUp();
    }
}
