using System.Numerics;

namespace Engine;

/// <summary>
/// Pointer events on colliders: down on the collider under the pointer, up to the object
/// that took the down (wherever the pointer is then), enter / over / exit as the pointer
/// moves across colliders. Presses taken by UI buttons do not reach colliders, and nothing
/// is sent while the time scale is 0 (the game is paused).
/// </summary>
internal static class PointerEvents
{
    internal static void Process(GameWorld world)
    {
        var input = world.Input;
        var state = world.pointerState;
        if (world.Clock.TimeScale == 0f) return;

        Collider hover = null;
        if (world.MainCamera != null) hover = TopmostUnder(world, input.PointerWorld);
        var hoverObj = hover?.GameObject;

        if (state.Hovered != hoverObj)
        {
            if (EngineObject.IsAlive(state.Hovered)) Send(state.Hovered, PointerKind.Exit);
            state.Hovered = hoverObj;
            if (hoverObj != null) Send(hoverObj, PointerKind.Enter);
        }
        else if (hoverObj != null) Send(hoverObj, PointerKind.Over);

        if (input.PointerPressed && !input.PointerOverUi && hoverObj != null)
        {
            state.Pressed = hoverObj;
            Send(hoverObj, PointerKind.Down);
        }
        if (input.PointerReleased && state.Pressed != null)
        {
            var pressed = state.Pressed;
            state.Pressed = null;
            if (EngineObject.IsAlive(pressed)) Send(pressed, PointerKind.Up);
        }
    }

    /// <summary>The collider under a point that is drawn nearest the viewer: lowest z, then the newest object.</summary>
    internal static Collider TopmostUnder(GameWorld world, Vector2 point)
    {
        Collider best = null;
        var hits = world.pointerHits;
        hits.Clear();
        world.Physics.OverlapPointAll(point, hits, includeTriggers: true);
        foreach (var c in hits)
        {
            var go = c.GameObject;
            if (best == null) { best = c; continue; }
            float z = go.Transform.Position.Z, bz = best.GameObject.Transform.Position.Z;
            if (z < bz || (z == bz && go.serial > best.GameObject.serial)) best = c;
        }
        return best;
    }

    private enum PointerKind { Down, Up, Enter, Over, Exit }

    private static void Send(GameObject go, PointerKind kind)
    {
        if (!go.ActiveInHierarchy || go.destroyRequested) return;
        foreach (var c in go.components.ToArray())
        {
            if (c.destroyed || !c.enabledHookState) continue;
            switch (kind)
            {
                case PointerKind.Down: if (c.hooks.PointerDown) go.World.SafeCall(c, static x => x.OnPointerDown()); break;
                case PointerKind.Up: if (c.hooks.PointerUp) go.World.SafeCall(c, static x => x.OnPointerUp()); break;
                case PointerKind.Enter: if (c.hooks.PointerEnter) go.World.SafeCall(c, static x => x.OnPointerEnter()); break;
                case PointerKind.Over: if (c.hooks.PointerOver) go.World.SafeCall(c, static x => x.OnPointerOver()); break;
                case PointerKind.Exit: if (c.hooks.PointerExit) go.World.SafeCall(c, static x => x.OnPointerExit()); break;
            }
        }
    }
}

internal sealed class PointerTracking
{
    public GameObject Hovered;
    public GameObject Pressed;
}
