using System.Globalization;
using System.Text.RegularExpressions;
using Engine;

namespace Game;

/// <summary>
/// The house interstitial: a preview of the first level the player has not reached yet (its
/// background, its disasters, how many angry eggs wait there). The close button comes after
/// a short countdown.
/// </summary>
public class ClassAdHousePanel : ClassAdPanel
{
    public UiImage picture;
    public UiText textTitle, textInfo;
    /// <summary>The row under which the disasters' icons are put.</summary>
    public GameObject iconsRow;
    public float iconSize = 96f, iconGap = 16f;

    /// <summary>The level shown; 0 when every level is open (then the panel invites to replay).</summary>
    public int previewLevel;

    // A level's file names its disasters by their icon templates.
    private static readonly (string template, string sprite)[] IconSprites =
    {
        ("icon_fire", "icon_fire"), ("icon_flood", "icon_flood"), ("icon_wind", "icon_wind"), ("icon_hail", "icon_hail"),
        ("icon_swarm", "icon_swarm"), ("icon_tectonic_lift", "icon_tectonic_lift"), ("icon_tectonic", "icon_tectonic_shift"),
        ("icon_earthquake", "icon_earthquake"), ("icon_landslide", "icon_landslide"), ("icon_ball_lightning", "icon_ball_lightning"),
        ("icon_epidem", "icon_epidemic"),
    };

    public override bool CanClose => isCountdownOver;

    protected override void OnStart()
    {
        base.OnStart();
        previewLevel = FirstLevelNotReached();
        var preview = previewLevel > 0 ? LevelPreview.Read(World, previewLevel) : null;
        if (textTitle != null)
            textTitle.Text = previewLevel > 0 ? $"Level {previewLevel.ToString(CultureInfo.InvariantCulture)} is waiting for you" : "Every level is open: beat your best scores!";
        if (textInfo != null)
            textInfo.Text = preview == null ? "New disasters, new buildings, more angry eggs."
                : preview.AngryEggs == 1 ? "One angry egg hides there. Can you reach it?"
                : $"{preview.AngryEggs.ToString(CultureInfo.InvariantCulture)} angry eggs hide there. Can you reach them?";
        if (picture != null && preview?.Background != null && World.Resources.HasSprite(preview.Background))
            picture.Sprite = World.Resources.GetSprite(preview.Background);
        if (iconsRow != null && preview != null) PlaceIcons(preview.Disasters);
        butClose?.SetActive(false);
    }

    private void PlaceIcons(IReadOnlyList<string> sprites)
    {
        float width = sprites.Count * iconSize + Math.Max(0, sprites.Count - 1) * iconGap;
        for (int i = 0; i < sprites.Count; i++)
        {
            if (!World.Resources.HasSprite(sprites[i])) continue;
            var x = -width / 2 + iconSize / 2 + i * (iconSize + iconGap);
            UiBuild.Image(iconsRow, "icon" + i, new System.Numerics.Vector2(x, 0), new System.Numerics.Vector2(iconSize, iconSize), World.Resources.GetSprite(sprites[i]));
        }
    }

    protected override void countdownOver() => butClose?.SetActive(true);

    protected override void ShowCountdown()
    {
        if (textCountdown != null) textCountdown.Text = isCountdownOver ? "" : "Close in " + SecondsLeft.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The first level whose icon is still locked and whose scene is made; 0 when there is none.</summary>
    public static int FirstLevelNotReached()
    {
        var store = GameWorld.Current?.Store;
        if (store == null) return 0;
        for (int n = 2; n <= ClassFlags.CountLevels; n++)
        {
            if (!ClassFade.IsSceneReady(n)) break;
            if (store.GetInt(ClassIconLevel.OpenLevel + n) != 1) return n;
        }
        return 0;
    }

    /// <summary>What the house advertisement tells of a level, read from its scene file.</summary>
    public sealed class LevelPreview
    {
        public string Background;
        public int AngryEggs;
        public readonly List<string> Disasters = new();

        public static LevelPreview Read(GameWorld world, int level)
        {
            var entry = world.Scenes.BuildList[level];
            var path = entry == null ? null : world.Resources.ResolveContentPath(entry.File);
            if (path == null || !File.Exists(path)) return null;
            string text;
            try { text = File.ReadAllText(path); }
            catch (IOException) { return null; }
            var p = new LevelPreview();
            var fon = Regex.Match(text, "\"(FonsLevel/[^\"]+)\"");
            if (fon.Success) p.Background = fon.Groups[1].Value;
            p.AngryEggs = Regex.Matches(text, "\"template\"\\s*:\\s*\"eggs/egg\"").Count;
            foreach (Match m in Regex.Matches(text, "\"template\"\\s*:\\s*\"disasters/(icon_[a-z_]+)\""))
            {
                var sprite = IconSprites.FirstOrDefault(s => s.template == m.Groups[1].Value).sprite;
                if (sprite != null && !p.Disasters.Contains(sprite)) p.Disasters.Add(sprite);
            }
            return p;
        }
    }
}
