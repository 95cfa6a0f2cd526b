using System.Numerics;

namespace Engine.Tests;

/// <summary>A world with a screen of a chosen size, helpers to build interface objects, and a pointer driven in screen pixels.</summary>
internal sealed class UiFixture
{
    public const float FrameTime = 1f / 60f;
    public readonly GameWorld World;

    public UiFixture(int screenWidth = 1280, int screenHeight = 720)
    {
        World = new GameWorld { RethrowExceptions = true };
        World.Screen.Width = screenWidth;
        World.Screen.Height = screenHeight;
    }

    public Canvas AddCanvas(string name = "Canvas", int sortingOrder = 0, float match = 1f)
    {
        var c = World.CreateObject(name).AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        c.MatchWidthOrHeight = match;
        return c;
    }

    /// <summary>An object with a rectangle anchored at one point of its parent; the pivot defaults to the centre.</summary>
    public UiRect AddRect(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = World.CreateObject(name, parent);
        var r = go.AddComponent<UiRect>();
        r.SetAnchor(anchor);
        r.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        r.Size = size;
        r.AnchoredPosition = position;
        return r;
    }

    /// <summary>A raycast-target image covering a rectangle given by its top-left corner and size in pixels, on a canvas at scale 1.</summary>
    public UiImage AddImage(string name, GameObject parent, float x, float y, float w, float h)
    {
        var r = AddRect(name, parent, new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h), new Vector2(0, 1));
        return r.GameObject.AddComponent<UiImage>();
    }

    public UiButton AddButton(string name, GameObject parent, float x, float y, float w, float h)
    {
        var image = AddImage(name, parent, x, y, w, h);
        return image.GameObject.AddComponent<UiButton>();
    }

    public void Press(Vector2 screen) { World.Input.SetPointer(true, screen); Frame(); }
    public void Move(Vector2 screen) { World.Input.SetPointer(true, screen); Frame(); }
    public void Release(Vector2 screen) { World.Input.SetPointer(false, screen); Frame(); }
    public void Frame() { World.MakeCurrent(); World.Frame(FrameTime); }
}
