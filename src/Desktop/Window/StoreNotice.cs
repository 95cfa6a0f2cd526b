using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Tells the player in the window, once, why progress is not being saved: a banner across the
/// top with the store's own plain words, until it is clicked away. A press on the banner is the
/// banner's, not the game's. When another copy of the game holds the data folder, the game asks
/// first whether to play on without saving or to quit.
/// </summary>
internal sealed class StoreNotice
{
    private const float TextSize = 22f, Padding = 14f;
    private const string DismissHint = "Click this message to close it.";

    private readonly GameFont font;
    private string text;
    private bool told;

    public StoreNotice(GameFont font) => this.font = font;

    /// <summary>True while the banner is on screen.</summary>
    public bool Showing => text != null;

    /// <summary>Shows <paramref name="notice"/> unless one has been shown already this run.</summary>
    public void Offer(string notice)
    {
        if (told || string.IsNullOrEmpty(notice)) return;
        told = true;
        text = notice;
        Engine.Log.Info("notice shown: " + notice);
    }

    /// <summary>Takes the pointer while the banner is up: true when the press belongs to the banner.</summary>
    public bool TakesPointer(Vector2 mouse, bool pressed, int windowWidth)
    {
        if (text == null) return false;
        var rect = BannerRect(windowWidth);
        if (!Raylib.CheckCollisionPointRec(mouse, rect)) return false;
        if (pressed) text = null;
        return true;
    }

    /// <summary>Draws the banner; between BeginDrawing and EndDrawing, over the letterboxed view.</summary>
    public void Draw(int windowWidth)
    {
        if (text == null) return;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var rect = BannerRect(windowWidth);
        Raylib.DrawRectangleRec(rect, new Color(40, 24, 16, 255));
        Raylib.DrawRectangleLinesEx(rect, 2f, new Color(255, 200, 90, 255));
        float y = rect.Y + Padding;
        foreach (var line in Lines(windowWidth))
        {
            Raylib.DrawTextEx(font.Font, line, new Vector2(rect.X + Padding, y), TextSize, 1f, Color.White);
            y += TextSize * 1.25f;
        }
        Raylib.EndBlendMode();
    }

    private Rectangle BannerRect(int windowWidth)
    {
        var lines = Lines(windowWidth).Count;
        float width = Math.Min(windowWidth - 20f, 900f);
        return new Rectangle((windowWidth - width) / 2f, 10f, width, Padding * 2 + lines * TextSize * 1.25f);
    }

    private List<string> Lines(int windowWidth)
    {
        float width = Math.Min(windowWidth - 20f, 900f) - Padding * 2;
        var lines = Wrap(text, width);
        lines.Add(DismissHint);
        return lines;
    }

    private List<string> Wrap(string s, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in s.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font.Font, candidate, TextSize, 1f).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = candidate;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }

    /// <summary>
    /// Asks, before the game starts, whether to play without saving while another copy holds the
    /// folder. True to play on; false to quit (also when the window is closed meanwhile).
    /// </summary>
    public bool AskPlayWithoutSaving(string notice)
    {
        told = true;
        const string play = "Play without saving", quit = "Quit";
        while (!Raylib.WindowShouldClose())
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            var lines = Wrap(notice, Math.Min(w - 40f, 860f));
            float boxW = Math.Min(w - 20f, 900f), boxH = Padding * 3 + lines.Count * TextSize * 1.25f + 56f;
            var box = new Rectangle((w - boxW) / 2f, (h - boxH) / 2f, boxW, boxH);
            // Each button as wide as its label and a margin, the pair centred under the text.
            float playW = Raylib.MeasureTextEx(font.Font, play + "  (Enter)", TextSize, 1f).X + 48f;
            float quitW = Raylib.MeasureTextEx(font.Font, quit + "  (Esc)", TextSize, 1f).X + 48f;
            float left = box.X + (boxW - playW - quitW - 30f) / 2f;
            var playRect = new Rectangle(left, box.Y + boxH - Padding - 48f, playW, 48f);
            var quitRect = new Rectangle(left + playW + 30f, playRect.Y, quitW, 48f);
            var mouse = Raylib.GetMousePosition();
            bool click = Raylib.IsMouseButtonPressed(MouseButton.Left);
            if (Raylib.IsKeyPressed(KeyboardKey.Enter) || (click && Raylib.CheckCollisionPointRec(mouse, playRect))) return true;
            if (Raylib.IsKeyPressed(KeyboardKey.Escape) || (click && Raylib.CheckCollisionPointRec(mouse, quitRect))) return false;

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(30, 20, 14, 255));
            // The font's atlas is premultiplied, as everything the window draws; the colours here are opaque.
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Raylib.DrawRectangleRec(box, new Color(60, 38, 24, 255));
            Raylib.DrawRectangleLinesEx(box, 3f, new Color(255, 200, 90, 255));
            float y = box.Y + Padding;
            foreach (var line in lines)
            {
                Raylib.DrawTextEx(font.Font, line, new Vector2(box.X + Padding + 6f, y), TextSize, 1f, Color.White);
                y += TextSize * 1.25f;
            }
            Button(playRect, play + "  (Enter)", mouse);
            Button(quitRect, quit + "  (Esc)", mouse);
            Raylib.EndBlendMode();
            Raylib.EndDrawing();
        }
        return false;
    }

    private void Button(Rectangle r, string label, Vector2 mouse)
    {
        bool over = Raylib.CheckCollisionPointRec(mouse, r);
        Raylib.DrawRectangleRec(r, over ? new Color(250, 170, 60, 255) : new Color(210, 130, 40, 255));
        Raylib.DrawRectangleLinesEx(r, 2f, Color.White);
        var size = Raylib.MeasureTextEx(font.Font, label, TextSize, 1f);
        Raylib.DrawTextEx(font.Font, label, new Vector2(r.X + (r.Width - size.X) / 2f, r.Y + (r.Height - size.Y) / 2f), TextSize, 1f, Color.White);
    }
}
