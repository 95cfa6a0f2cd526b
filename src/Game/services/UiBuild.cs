/*
 * Builds interface objects under a given parent in its world. Rect makes the sized object that
 * Image, Text and Button then add their components to, and Button calls Text for its label. Sprite
 * and Hex turn names and colour strings into values for these calls, with a fallback instead of an
 * error.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Interface pieces made in code, for the screens whose rows come from data (achievements, leaderboards, keys).</summary>
internal static class UiBuild
{
    public static GameObject Rect(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = parent.World.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(position, 0);
        go.AddComponent<UiRect>().Size = size;
        return go;
    }

    public static UiImage Image(GameObject parent, string name, Vector2 position, Vector2 size, Sprite sprite, Color? color = null)
    {
        var img = Rect(parent, name, position, size).AddComponent<UiImage>();
        img.Sprite = sprite;
        // Button adds its own UiImage rather than calling Image, so this setting does not reach a
        // button's picture.
        img.RaycastTarget = false;
        // With no colour given, the component keeps the one it starts with.
        if (color is Color c) img.Color = c;
        return img;
    }

    public static UiText Text(GameObject parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var t = Rect(parent, name, position, size).AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.WordWrap = false;
        t.Alignment = alignment;
        return t;
    }

    /// <summary>A button with a picture and a label that runs <paramref name="onClick"/> (with the click sound of the menus).</summary>
    public static UiButton Button(GameObject parent, string name, Vector2 position, Vector2 size, Sprite sprite, string label, float fontSize, Action onClick)
    {
        var go = Rect(parent, name, position, size);
        var img = go.AddComponent<UiImage>();
        img.Sprite = sprite;
        var b = go.AddComponent<UiButton>();
        go.AddComponent<ClassBaseButton>();
        b.OnClick += onClick;
        // The label is a child inset from the button: a 100 by 40 button gets an 88 by 32 text,
        // offset by 3 in y. An empty label makes no child.
        if (!string.IsNullOrEmpty(label)) Text(go, "text", new Vector2(0, 3), size - new Vector2(12, 8), label, fontSize, Color.White);
        return b;
    }

    public static Sprite Sprite(string name)
    {
        var res = GameWorld.Current?.Resources;
        // Gives null when there is no current world or the name is unknown, so GetSprite is asked
        // only for names that exist.
        return res != null && res.HasSprite(name) ? res.GetSprite(name) : null;
    }

    public static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
