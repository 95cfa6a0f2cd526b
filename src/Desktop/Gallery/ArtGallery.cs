using System.Numerics;
using Engine;
using Game.Content;

namespace Desktop;

/// <summary>
/// The host's gallery scene: every picture of the art library in a grid with its name, a
/// page at a time. The buttons at the top turn the pages (so do the arrow keys in the window,
/// through <see cref="NextPage"/> and <see cref="PreviousPage"/>); the back key quits.
/// Built in code by <see cref="Create"/>, so it needs no content file and looks the same in
/// the window and headless.
/// </summary>
public sealed class ArtGallery : Component
{
    /// <summary>Grid cells across and down a page.</summary>
    public const int Columns = 8, Rows = 5;
    public const int PerPage = Columns * Rows;

    private const float TitleHeight = 50f;
    private const float LabelHeight = 20f;
    private const float LabelFontSize = 13f;
    private const float MinLabelFontSize = 8f;
    private const float MaxMagnification = 2f;
    private static Vector2 CellSize => new(Layout.X / Columns, (Layout.Y - TitleHeight) / Rows);
    private static Vector2 PictureRoom => new(CellSize.X - 14, CellSize.Y - LabelHeight - 12);
    private static readonly Vector2 Layout = new(1280, 720);

    private IReadOnlyList<string> names = Array.Empty<string>();
    private Func<string, Sprite> lookup;
    private Func<string, string> groupOf;
    private UiText title;
    private readonly List<Cell> cells = new();

    private sealed class Cell
    {
        public GameObject Root;
        public UiImage Picture;
        public UiText Label;
    }

    /// <summary>The page on show, from 1 to <see cref="PageCount"/>.</summary>
    public int Page { get; private set; } = 1;

    /// <summary>Pages needed for every name (at least one, even when there is nothing to show).</summary>
    public int PageCount => Math.Max(1, (names.Count + PerPage - 1) / PerPage);

    /// <summary>The names shown, in order.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>
    /// Builds the gallery scene in <paramref name="world"/>: a camera, a canvas and the grid,
    /// showing <paramref name="page"/> (clamped to the last page). Without
    /// <paramref name="names"/> it shows the shared art library in catalogue order;
    /// <paramref name="lookup"/> turns a name into its sprite and <paramref name="groupOf"/>
    /// into the group named in the title (both default to the art library).
    /// </summary>
    public static ArtGallery Create(GameWorld world, int page = 1, IReadOnlyList<string> names = null,
        Func<string, Sprite> lookup = null, Func<string, string> groupOf = null)
    {
        world.MakeCurrent();
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().Background = new Color(0.11f, 0.12f, 0.15f);

        var root = world.CreateObject("Gallery");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = Layout;
        var gallery = root.AddComponent<ArtGallery>();
        var library = names == null ? ArtLibrary.Shared : null;
        gallery.names = names ?? library.Names;
        gallery.lookup = lookup ?? (library ?? ArtLibrary.Shared).Get;
        gallery.groupOf = groupOf ?? (library != null ? n => library.Recipe(n).Group : null);
        gallery.Build();
        int last = gallery.PageCount;
        if (page > last) Log.Warning($"gallery: there are {last} pages; showing page {last} instead of {page}");
        gallery.ShowPage(Math.Clamp(page, 1, last));
        return gallery;
    }

    /// <summary>The names on a page (1-based); empty for a page out of range.</summary>
    public IReadOnlyList<string> NamesOnPage(int page)
    {
        int start = (page - 1) * PerPage;
        if (page < 1 || start >= names.Count) return Array.Empty<string>();
        int n = Math.Min(PerPage, names.Count - start);
        var list = new string[n];
        for (int i = 0; i < n; i++) list[i] = names[start + i];
        return list;
    }

    /// <summary>Shows a page, wrapping around at both ends.</summary>
    public void ShowPage(int page)
    {
        int count = PageCount;
        Page = ((page - 1) % count + count) % count + 1;
        var shown = NamesOnPage(Page);
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            bool used = i < shown.Count;
            cell.Root.SetActive(used);
            if (!used) continue;
            var sprite = lookup(shown[i]);
            cell.Picture.Sprite = sprite;
            FitPicture(cell.Picture, sprite);
            cell.Label.Text = shown[i];
            FitLabel(cell.Label);
        }
        title.Text = TitleText(shown);
    }

    public void NextPage() => ShowPage(Page + 1);

    public void PreviousPage() => ShowPage(Page - 1);

    protected override void OnFrame()
    {
        if (World.Input.BackPressed) World.Platform.Quit();
    }

    private string TitleText(IReadOnlyList<string> shown)
    {
        var text = $"Art library: {names.Count} pictures. Page {Page} of {PageCount}";
        if (groupOf == null || shown.Count == 0) return text;
        var groups = shown.Select(groupOf).Distinct().ToArray();
        return text + " (" + string.Join(", ", groups) + ")";
    }

    // Small pictures are shown at most twice their size: blown up further they only show blur.
    private static void FitPicture(UiImage picture, Sprite sprite)
    {
        var rect = picture.GetComponent<UiRect>();
        var room = PictureRoom;
        if (sprite == null || sprite.Width <= 0 || sprite.Height <= 0) { rect.Size = room; return; }
        float k = MathF.Min(MathF.Min(room.X / sprite.Width, room.Y / sprite.Height), MaxMagnification);
        rect.Size = new Vector2(sprite.Width * k, sprite.Height * k);
    }

    // Names have no spaces to break at: a long one gets a smaller size instead of overflowing.
    private static void FitLabel(UiText label)
    {
        label.FontSize = LabelFontSize;
        float room = Layout.X / Columns - 10f;
        float width = label.PreferredWidth;
        if (width > room) label.FontSize = MathF.Max(MinLabelFontSize, LabelFontSize * room / width);
    }

    private void Build()
    {
        var bar = Box(GameObject, "Title bar", new Vector2(0, Layout.Y - TitleHeight), new Vector2(Layout.X, TitleHeight));
        bar.AddComponent<UiImage>().Color = new Color(0.2f, 0.22f, 0.27f);
        var titleObject = Box(bar, "Title", new Vector2(16, 0), new Vector2(Layout.X - 300, TitleHeight));
        title = titleObject.AddComponent<UiText>();
        title.FontSize = 22;
        title.Alignment = TextAlignment.MiddleLeft;
        title.WordWrap = false;
        title.Color = new Color(0.95f, 0.95f, 0.97f);
        Button(bar, "Previous", "< Previous", new Vector2(Layout.X - 276, 8), PreviousPage);
        Button(bar, "Next", "Next >", new Vector2(Layout.X - 140, 8), NextPage);

        float cellW = CellSize.X, cellH = CellSize.Y;
        for (int i = 0; i < PerPage; i++)
        {
            int col = i % Columns, row = i / Columns;
            var origin = new Vector2(col * cellW, Layout.Y - TitleHeight - (row + 1) * cellH);
            var root = Box(GameObject, "Cell " + (i + 1), origin + new Vector2(3, 3), new Vector2(cellW - 6, cellH - 6));
            root.AddComponent<UiImage>().Color = new Color(0.36f, 0.38f, 0.42f);
            var area = Box(root, "Picture area", new Vector2(4, LabelHeight + 2), PictureRoom);
            var pictureObject = World.CreateObject("Picture", area);
            var pictureRect = pictureObject.AddComponent<UiRect>(); // centred in the area by default
            pictureRect.Size = PictureRoom;
            var picture = pictureObject.AddComponent<UiImage>();
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            var label = Box(root, "Label", new Vector2(2, 1), new Vector2(cellW - 10, LabelHeight)).AddComponent<UiText>();
            label.WordWrap = false;
            label.Alignment = TextAlignment.MiddleCenter;
            label.Color = new Color(0.92f, 0.92f, 0.92f);
            cells.Add(new Cell { Root = root, Picture = picture, Label = label });
        }
    }

    private void Button(GameObject parent, string name, string caption, Vector2 at, Action click)
    {
        var go = Box(parent, name, at, new Vector2(124, TitleHeight - 16));
        go.AddComponent<UiImage>().Color = new Color(0.33f, 0.47f, 0.7f);
        go.AddComponent<UiButton>().OnClick += click;
        var text = Box(go, "Caption", Vector2.Zero, new Vector2(124, TitleHeight - 16)).AddComponent<UiText>();
        text.Text = caption;
        text.FontSize = 17;
        text.WordWrap = false;
        text.Color = Color.White;
    }

    /// <summary>A child rectangle placed by its bottom-left corner in its parent's units.</summary>
    private GameObject Box(GameObject parent, string name, Vector2 bottomLeft, Vector2 size)
    {
        var go = World.CreateObject(name, parent);
        var rect = go.AddComponent<UiRect>();
        rect.SetAnchor(Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.Size = size;
        rect.AnchoredPosition = bottomLeft;
        return go;
    }
}
