/*
 * Runs the story comic scene through a Harness and reads back what its pieces do: positions,
 * alpha, tweens and a few static flags. OpenFixture builds the content, starts the run, opens the
 * scene and records where each piece stands at that moment as its home; the tests then step time,
 * press the pointer and compare against those homes. The last test performs the same steps itself,
 * because it needs the repository's own content and a chosen screen size. xUnit creates a new
 * instance for each test case, so the harness, folders and homes never carry over.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

/// <summary>
/// The comic over a small fixture (one piece of each kind, see story_pieces.json) whose play
/// button leads to an empty level 1, and the game's own comic scene.
/// </summary>
public sealed class StoryComicTests : IDisposable
{
    /// <summary>
    /// Data folders handed to the harness, kept here so that Dispose can release them at the end of
    /// the test.
    /// </summary>
    private readonly List<TempFolder> folders = new();
    private Harness h;
    /// <summary>
    /// Keyed by object name, so piece names must be unique within a scene: a duplicate would
    /// silently overwrite the earlier home.
    /// </summary>
    private readonly Dictionary<string, Vector3> homes = new();

    public void Dispose()
    {
        // The harness goes before the folders because it was started with one of them as its data
        // directory. It is null if a test failed before starting it.
        h?.Dispose();
        foreach (var f in folders) f.Dispose();
    }

    private TempFolder DataFolder()
    {
        var f = new TempFolder("egg-story");
        folders.Add(f);
        return f;
    }

    /// <summary>Opens the fixture comic; <paramref name="before"/> may change pieces before their first step.</summary>
    private void OpenFixture(int isStoryWas = 0, Action before = null)
    {
        var content = GameRun.ContentWithLevels("story_next_level.json");
        GameRun.AddScene(content, "Story", "story_pieces.json");
        h = GameRun.Start(content, dataDir: DataFolder());
        // Written before the scene opens, so the pieces find it on their first step. With 0
        // nothing is written, which leaves the store as a first visit would.
        if (isStoryWas != 0) h.Store.SetInt("IsStoryWas", isStoryWas);
        h.Open("Story");
        // The order matters: homes are read before any frame runs, because the pieces take their
        // off-screen starting places once time moves.
        RememberHomes();
        before?.Invoke();
    }

    private void RememberHomes()
    {
        foreach (var p in h.World.FindAll<ClassBasePartStory>())
            homes[p.GameObject.Name] = p.Transform.LocalPosition;
    }

    private T Piece<T>(string name) where T : ClassBasePartStory => h.Get<T>(name);
    private ClassBasePartStory Piece(string name) => h.Get<ClassBasePartStory>(name);

    /// <summary>
    /// An exact comparison without tolerance, so a piece has to end on its recorded position and
    /// not merely close to it.
    /// </summary>
    private bool AtHome(string name) => Piece(name).Transform.LocalPosition == homes[name];
    private static bool Flying(ClassBasePartStory p) => Tween.IsTweening(p.Transform);

    /// <summary>How far the piece's rectangle lies outside the screen, in pixels (0 or less: it shows).</summary>
    private float GapOutsideScreen(ClassBasePartStory p)
    {
        var r = p.GetComponent<UiRect>().ScreenRect;
        float w = h.World.Screen.Width, hh = h.World.Screen.Height;
        // Each term is the distance past one edge, negative while the piece has not cleared that
        // edge, so the largest one decides. On a 1280 wide screen a piece whose left edge is at
        // 1300 gives 1300 - 1280 = 20.
        return MathF.Max(MathF.Max(-r.Right, r.Left - w), MathF.Max(-r.Bottom, r.Top - hh));
    }

    private bool InsideScreen(ClassBasePartStory p)
    {
        var r = p.GetComponent<UiRect>().ScreenRect;
        // Half a pixel of slack on each side absorbs rounding in the layout.
        return r.Left >= -0.5f && r.Top >= -0.5f && r.Right <= h.World.Screen.Width + 0.5f && r.Bottom <= h.World.Screen.Height + 0.5f;
    }

    private static float Alpha(ClassBasePartStory p) => p.GetComponent<UiImage>().Color.A;

    /// <summary>A point of the screen that no piece covers when it is home.</summary>
    private static readonly Vector2 EmptyScreenPoint = new(640, 40);

    private void Touch()
    {
        // The pointer stays down after this; a test that needs the release calls PointerUp itself.
        h.PointerDownScreen(EmptyScreenPoint);
        h.Frame();
    }

    [Fact]
    public void A_touch_puts_every_waiting_piece_home_nine_physics_steps_later_while_a_flying_one_flies_on()
    {
        OpenFixture();
        h.Frames(30);
        Assert.True(Flying(Piece("Early")));
        Assert.False(AtHome("Early"));
        // Zoom is left out because it waits in a different way: it is invisible, not off-screen,
        // so its alpha is checked instead.
        foreach (var name in new[] { "Late", "Right", "Button" })
            Assert.True(GapOutsideScreen(Piece(name)) > 0, name + " shows before its entrance");
        Assert.Equal(0f, Alpha(Piece("Zoom")));

        Touch();
        Assert.True(ClassStory.IsFinish);
        // Eight steps with nothing moved, then one more with everything home, pins the delay to
        // exactly nine.
        h.PhysicsSteps(8);
        Assert.False(AtHome("Late"));
        Assert.False(AtHome("Right"));
        Assert.False(ClassPartStoryButton.IsButtonStartMove);

        h.PhysicsSteps(1);
        Assert.True(AtHome("Late"));
        Assert.True(AtHome("Right"));
        Assert.True(AtHome("Zoom"));
        // the play button never jumps into place: it drops in
        Assert.True(ClassPartStoryButton.IsButtonStartMove);
        Assert.True(Flying(Piece("Button")));
        Assert.False(AtHome("Button"));
        // One more frame after the jump shows that the hurry did not cancel the flight already
        // under way.
        h.Frame();
        Assert.True(Flying(Piece("Early")));
        Assert.False(AtHome("Early"));
        h.PointerUp();

        // Past every piece's own pause: the waiting pieces stay put, the flights land.
        for (int i = 0; i < 6 * 60; i++)
        {
            h.Frame();
            Assert.True(AtHome("Late") && AtHome("Right") && AtHome("Zoom"), $"a hurried piece left home at frame {i}");
        }
        Assert.True(AtHome("Early"));
        Assert.False(Flying(Piece("Early")));
    }

    [Fact]
    public void The_play_button_lands_then_wiggles_every_five_and_a_half_seconds_and_always_returns_home()
    {
        // Without this the button would wait 6 s on a first visit, and the times below would all
        // shift.
        OpenFixture(before: () => Piece("Button").pauseStart = 0);
        Assert.True(h.RunUntil(() => (float)h.World.Clock.GameTime > 1.5f, 200));
        Assert.True(AtHome("Button"));
        var home = homes["Button"];

        // The wiggle waits 4 s after the landing, shakes for 1.5 s, and starts over.
        var movedAt = new List<float>();
        // Far enough in the past that the first movement seen counts as the start of a wiggle.
        float lastMove = -10;
        while ((float)h.World.Clock.GameTime < 14f)
        {
            h.Frame();
            var p = Piece("Button").Transform.LocalPosition;
            // The wiggle must leave X untouched, so this is checked on every frame, moving or not.
            Assert.Equal(home.X, p.X);
            if (p != home)
            {
                // Movement opens a new wiggle only after more than 1 s without any. A frame in
                // which the shaking button happens to cross its home therefore does not split one
                // wiggle in two.
                if ((float)h.World.Clock.GameTime - lastMove > 1f) movedAt.Add((float)h.World.Clock.GameTime);
                lastMove = (float)h.World.Clock.GameTime;
            }
        }
        // Starts fall near 5.5 s and 11 s; a third would come near 16.5 s, after the loop has
        // ended at 14 s.
        Assert.Equal(2, movedAt.Count);
        Assert.InRange(movedAt[0], 1.4f + 4f, 1.4f + 4.2f);
        // 4 s of waiting plus 1.5 s of shaking makes 5.5 s from start to start, give or take 0.1
        // s.
        Assert.InRange(movedAt[1] - movedAt[0], 5.4f, 5.6f);
        Assert.True(h.RunUntil(() => Piece("Button").Transform.LocalPosition == home, 120));
    }

    [Fact]
    public void Pressing_play_within_nine_steps_of_the_touch_leaves_the_pieces_and_starts_level_one()
    {
        // Brings the button home early while Late is still waiting, so there is a panel that could
        // wrongly jump.
        OpenFixture(before: () => Piece("Button").pauseStart = 0);
        h.Frames(120);
        Assert.True(AtHome("Button"));
        Assert.Equal("musComic", ClassMusic.Music.audioSours.Clip?.Name);
        var late = Piece("Late");
        var lateOutside = late.Transform.LocalPosition;
        Assert.False(AtHome("Late"));

        var button = Piece("Button").GetComponent<UiRect>().ScreenRect.Center;
        // This press is also a touch of the comic, so it sets IsFinish and the hurry is pending.
        // The button press has to win before the nine steps are over.
        h.PointerDownScreen(button);
        h.Frame();
        Assert.True(ClassStory.IsFinish);
        h.Frame();
        h.PointerUp();
        h.Frame();
        Assert.True(ClassButStoryNext.IsBtnPress);
        // However long the change of scene takes, the waiting panels do not jump home meanwhile.
        while (h.World.Scenes.ActiveSceneName == "Story" && h.World.Clock.PhysicsStepCount < 1000)
        {
            Assert.Equal(lateOutside, late.Transform.LocalPosition);
            h.Frame();
        }
        // Also fails if the loop above gave up at 1000 physics steps with the comic still open.
        Assert.Equal(1, h.World.Scenes.ActiveSceneIndex);
        // The stored 1 is what shortens the button's pause to one second on the next visit.
        Assert.Equal(1, h.Store.GetInt("IsStoryWas"));
        Assert.Null(ClassMusic.Music.audioSours.Clip);
    }

    [Fact]
    public void The_zooming_panel_hurried_mid_zoom_ends_at_normal_size_fully_opaque_and_never_fades_back()
    {
        OpenFixture(before: () => Piece("Zoom").pauseStart = 0);
        var zoom = Piece<ClassPartStory4>("Zoom");
        var caption = h.Find("Caption").GetComponent<UiText>();
        h.Frames(30);
        // Confirms that the touch below lands in the middle of the zoom and the fade; otherwise
        // the test would prove nothing about interrupting them.
        Assert.True(zoom.Transform.LocalScale.X > 2f);
        Assert.InRange(Alpha(zoom), 0.05f, 0.9f);

        Touch();
        h.PhysicsSteps(9);
        for (int i = 0; i < 4 * 60; i++)
        {
            // Checked on every frame and not just at the end, since a fade still running would
            // pull the alpha down again later.
            Assert.Equal(1f, Alpha(zoom));
            Assert.Equal(0.8f, caption.Color.A, 3);
            h.Frame();
        }
        Assert.Equal(new Vector3(1, 1, 1), zoom.Transform.LocalScale);
        Assert.True(AtHome("Zoom"));
    }

    [Theory]
    [InlineData(0, 6f)]
    [InlineData(1, 1f)]
    public void On_a_later_visit_the_play_button_comes_after_one_second(int isStoryWas, float pause)
    {
        OpenFixture(isStoryWas);
        h.Frame();
        var button = Piece<ClassPartStoryButton>("Button");
        // Read after one frame, when the button has taken its first step and settled its pause
        // from the stored flag.
        Assert.Equal(pause, button.pauseStart);
        // The two waits bracket the entrance: not started 0.1 s before the pause ends, started by
        // 0.1 s after it.
        Assert.True(h.RunUntil(() => (float)h.World.Clock.GameTime >= pause - 0.1f, 1000));
        Assert.False(ClassPartStoryButton.IsButtonStartMove);
        Assert.True(h.RunUntil(() => (float)h.World.Clock.GameTime >= pause + 0.1f, 1000));
        Assert.True(ClassPartStoryButton.IsButtonStartMove);
    }

    /// <summary>
    /// Width, height, and whether the pieces must fit entirely inside the screen once home.
    /// </summary>
    public static TheoryData<int, int, bool> ScreenSizes => new()
    {
        { 1280, 720, true },
        { 1920, 1080, true },
        { 854, 480, true },
        // not a shape the window shows (it keeps 16:9), but the entrances must still start off-screen
        { 1000, 900, false },
    };

    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void The_comic_pieces_wait_just_outside_the_screen_then_all_come_home_and_play_starts_level_one(int width, int height, bool fits)
    {
        var content = GameRun.RepositoryContent();
        h = GameRun.Start(content, dataDir: DataFolder());
        // Set before the scene opens, because the off-screen starting places depend on the screen
        // size.
        h.World.Screen.Width = width;
        h.World.Screen.Height = height;
        h.Open("Story");
        RememberHomes();
        h.Frame();

        var pieces = h.World.FindAll<ClassBasePartStory>().ToList();
        Assert.True(pieces.Count >= 5);
        Assert.Contains(pieces, p => p is ClassPartStory4);
        Assert.Contains(pieces, p => p is ClassPartStoryButton);
        foreach (var p in pieces)
        {
            if (p is ClassPartStory4 zoom)
            {
                Assert.Equal(0f, Alpha(zoom));
                continue;
            }
            var r = p.GetComponent<UiRect>().ScreenRect;
            float side = Math.Max(r.Width, r.Height);
            // At least one pixel out, so nothing peeks in, and no farther than the longer side. A
            // 300 by 200 piece may wait up to 300 pixels away.
            Assert.InRange(GapOutsideScreen(p), 1f, side);
        }

        // (the play button's next wiggle is always waiting, so it counts as landed when home)
        Assert.True(h.RunUntil(() => pieces.All(p => AtHome(p.GameObject.Name) && (p is ClassPartStoryButton || !Flying(p))), 20 * 60));
        foreach (var p in pieces)
        {
            if (fits) Assert.True(InsideScreen(p), p.GameObject.Name + " is cut off");
            Assert.Equal(Vector3.One, p.Transform.LocalScale);
        }
        var panel = pieces.OfType<ClassPartStory4>().Single();
        Assert.True(Alpha(panel) > 0.99f);

        var button = pieces.OfType<ClassPartStoryButton>().Single().GetComponent<UiRect>().ScreenRect.Center;
        // The centre was read after landing, so the press hits the button where it now rests.
        h.PointerDownScreen(button);
        h.Frame();
        h.PointerUp();
        // The change goes through the fade: the screen darkens before level 1 loads.
        Assert.True(h.RunUntil(() => h.World.Scenes.ActiveSceneIndex == 1, 120));
        Assert.Equal(1, h.Store.GetInt("IsStoryWas"));
    }
}
