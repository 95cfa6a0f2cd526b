using Engine;
using Game;

namespace Game.Tests;

/// <summary>Scene changes through the fade: what the player sees frame by frame, dropped requests, speed after a pause, the back key's memory.</summary>
public class FadeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own run
    /// and Dispose ends it.
    /// </summary>
    private readonly MenuRun run = new();
    private Harness H => run.H;

    public void Dispose() => run.Dispose();

    /// <summary>One frame as the player sees it once the frame is over.</summary>
    private sealed record Sample(float Cover, bool Clock, string Scene);

    /// <summary>
    /// Reads the state left by the last frame. With no fade object yet the screen counts as clear:
    /// cover 0 and no clock.
    /// </summary>
    private Sample Look()
    {
        var fade = ClassFade.m_Instance;
        bool clock = fade != null && fade.picClock != null && fade.picClock.ActiveInHierarchy;
        return new Sample(fade == null ? 0f : fade.CoverAlpha, clock, run.Scene);
    }

    /// <summary>Makes a request from inside a frame, as the game's screens and buttons do.</summary>
    private sealed class Asker : Component
    {
        public Action request;
        /// <summary>
        /// The field is emptied before the call, so the request goes out in one frame only,
        /// although OnFrame keeps running.
        /// </summary>
        protected internal override void OnFrame() { var r = request; request = null; r?.Invoke(); }
    }

    /// <summary>The frame the request is made in, then every frame until the change is over.</summary>
    private List<Sample> Watch(Action request)
    {
        // Sample 0 belongs to the frame of the request, which must already have set Fading, or the
        // loop ends with that single sample. The limit of 200 further frames turns a change that
        // hangs into a failed assertion instead of an endless loop.
        var samples = new List<Sample>();
        W.CreateObject("asker").AddComponent<Asker>().request = request;
        H.Frame();
        samples.Add(Look());
        for (int i = 0; i < 200 && ClassFade.Fading; i++)
        {
            H.Frame();
            samples.Add(Look());
        }
        Assert.False(ClassFade.Fading, "the change never finished");
        return samples;
    }

    [Theory]
    [InlineData(true, 15)]
    [InlineData(false, 0)]
    public void A_change_darkens_holds_eight_frames_after_the_load_and_clears_over_fifteen(bool darken, int darkeningFrames)
    {
        run.Open("Selector");
        H.Frames(3);
        // A value no cover can have: if SceneLoaded never fires, the comparison with 1 below
        // fails.
        float coverWhenTheSceneChanged = -1;
        W.Scenes.SceneLoaded += (_, _) => coverWhenTheSceneChanged = ClassFade.m_Instance.CoverAlpha;

        var s = Watch(() => ClassFade.LoadLevel("Shop", darken));

        // Index of the first sample that shows the new scene; everything before it is darkening
        // and waiting, everything from it on is hold and clearing.
        int loaded = s.FindIndex(x => x.Scene == "Shop");
        var before = s.Take(loaded).ToList();
        // Darkening: rising values up to full black, then (with the clock) one more black frame before the load.
        var rising = before.TakeWhile(x => !x.Clock).ToList();
        if (darken)
        {
            // The clock marks the end of the darkening: 15 samples without it, each darker than
            // the last and the final one at exactly 1, then only full black with the clock on.
            Assert.Equal(darkeningFrames, rising.Count);
            Assert.True(rising.Zip(rising.Skip(1)).All(p => p.First.Cover < p.Second.Cover));
            Assert.Equal(1f, rising[^1].Cover);
            Assert.All(before.Skip(rising.Count), x => Assert.True(x.Clock && x.Cover == 1f));
        }
        else Assert.All(before, x => Assert.False(x.Clock));
        // Compares with 1 only when there is no darkening: the cover must then be full from the
        // frame of the request.
        Assert.All(before, x => Assert.Equal(darken ? x.Cover : 1f, x.Cover));
        Assert.Equal(1f, coverWhenTheSceneChanged);

        var after = s.Skip(loaded).ToList();
        // Counts samples at exactly full cover, so the first clearing sample must already be below
        // 1. From the load to the end that makes 8 + 15 = 23 samples.
        int hold = after.TakeWhile(x => x.Cover == 1f).Count();
        Assert.Equal(8, hold);
        Assert.Equal(darken, after.Take(hold).All(x => x.Clock));
        var clearing = after.Skip(hold).ToList();
        Assert.Equal(15, clearing.Count);
        Assert.All(clearing, x => Assert.False(x.Clock));
        Assert.True(clearing.Zip(clearing.Skip(1)).All(p => p.First.Cover > p.Second.Cover));
        Assert.Equal(0f, clearing[^1].Cover);
        // A finished fade switches its object off as well as reaching cover 0.
        Assert.False(ClassFade.m_Instance.GameObject.ActiveSelf);
    }

    private GameWorld W => run.W;

    /// <summary>
    /// Turns the names in the test data into calls, shared by the dropped-request and paused-level
    /// tests. Build index 1 is level 1, so "restart" asks for the level already open and "next
    /// level" for index 2. An unknown name throws, so a typing slip in the data can't pass
    /// unnoticed.
    /// </summary>
    private static void Request(string kind)
    {
        switch (kind)
        {
            case "by name": ClassFade.LoadLevel("Menu", true); break;
            case "by index": ClassFade.LoadLevelByInd(1, true); break;
            case "back key": ClassGameManager.GoBackSience(); break;
            case "selector": ClassFade.LoadLevel("Selector", true); break;
            case "restart": ClassFade.LoadLevelByInd(1, true); break;
            case "next level": ClassFade.LoadLevelByInd(2, true); break;
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("by name")]
    [InlineData("by index")]
    [InlineData("back key")]
    public void A_request_made_while_a_change_runs_is_dropped(string kind)
    {
        void second() => Request(kind);
        run.Open("Selector");
        H.Frame();
        ClassFade.LoadLevel("Shop", true);
        second();                       // the same frame
        // Ten frames fall inside the fifteen of the darkening, so the second attempt comes before
        // the load.
        H.Frames(10);
        second();                       // half way through the darkening
        run.FramesUntilSettled();
        Assert.Equal("Shop", run.Scene);
        // A request that was queued instead of dropped would start once the first change ended;
        // these extra frames would reveal it.
        H.Frames(5);
        Assert.Equal("Shop", run.Scene);
    }

    /// <summary>A survivor of scene changes that counts as paused while the pause broadcast says so.</summary>
    private sealed class Survivor : ClassBaseGameObject
    {
        /// <summary>
        /// Has to outlive the level, so that its isPause can still be read in the next scene.
        /// </summary>
        protected internal override void OnCreate() => World.KeepAcrossScenes(GameObject);
    }

    [Theory]
    [InlineData("selector")]
    [InlineData("restart")]
    [InlineData("next level")]
    public void Leaving_a_paused_level_leaves_the_game_running_at_normal_speed(string kind)
    {
        run.Open("1");
        var survivor = W.CreateObject("survivor").AddComponent<Survivor>();
        H.Frames(5);
        ClassBaseGameObject.SetPauseResumeGameToAll(true);
        Assert.True(survivor.isPause);
        // Taken while paused, as the mark that the physics must pass after the change.
        long steps = H.Clock.PhysicsStepCount;

        Request(kind);
        run.FramesUntilSettled();

        Assert.Equal(1f, H.Clock.TimeScale);
        Assert.False(survivor.isPause);
        H.Frames(6);
        Assert.True(H.Clock.PhysicsStepCount > steps, "the new scene does not run");
    }

    /// <summary>
    /// Levels leave no trace once the selector is open again: Selector, #1, Selector leads to Menu,
    /// not to level 1. From the shop the key returns to the level it was entered from, so Selector,
    /// #3, Shop gives Level3.
    /// </summary>
    public static TheoryData<string[], string> BackKeyPaths => new()
    {
        // from the main menu: the scenes visited, by name or by build index (#N); where the back key then leads
        { new[] { "Selector" }, "Menu" },
        { new[] { "Selector", "#1", "Selector" }, "Menu" },
        { new[] { "Selector", "#1", "#2", "Selector" }, "Menu" },
        { new[] { "Shop" }, "Menu" },
        { new[] { "Selector", "#3", "Shop" }, "Level3" },
    };

    [Theory]
    [MemberData(nameof(BackKeyPaths))]
    public void The_back_key_leads_to_the_screen_the_player_came_from(string[] path, string expected)
    {
        run.Open("Menu");
        H.Frame();
        foreach (var step in path)
        {
            if (step.StartsWith('#')) ClassFade.LoadLevelByInd(int.Parse(step[1..]), true);
            else ClassFade.LoadLevel(step, true);
            // Each change must finish before the next step, since a request made during a change
            // is dropped.
            run.FramesUntilSettled();
        }
        ClassGameManager.GoBackSience();
        run.FramesUntilSettled();
        Assert.Equal(expected, run.Scene);
    }

    [Fact]
    public void A_scene_not_written_yet_is_not_asked_for_and_the_screen_stays_clear()
    {
        File.Delete(Path.Combine(run.Content, "scenes", "Shop.json"));
        // level 99 stands for any level the build list plans but whose scene is not there
        File.Delete(Path.Combine(run.Content, "scenes", "levels", "Level99.json"));
        run.Open("Menu");
        H.Frame();
        ClassFade.LoadLevel("Shop", true);
        ClassFade.LoadLevelByInd(99, true);    // a level still to come
        Assert.False(ClassFade.Fading);
        H.Frames(30);
        Assert.Equal("Menu", run.Scene);
        Assert.Equal(0f, ClassFade.m_Instance?.CoverAlpha ?? 0f);
        ClassFade.LoadLevel("Selector", true); // and the next real request goes through
        run.FramesUntilSettled();
        Assert.Equal("Selector", run.Scene);
    }

    [Fact]
    public void A_new_world_makes_its_own_fade_and_is_not_held_up_by_one_left_half_way_in_another()
    {
        run.Open("Selector");
        H.Frame();
        ClassFade.LoadLevel("Shop", true);
        // Stops a third of the way into the darkening, so the first world's fade is left
        // unfinished.
        H.Frames(5);
        var old = ClassFade.m_Instance;
        Assert.True(ClassFade.Fading);

        // A second world on this thread, with the statics left as the first world left them.
        var other = new Harness(new HarnessOptions { ContentRoot = run.Content, DataDir = Path.Combine(run.DataDir, "other") });
        try
        {
            other.World.Resources.InstallLibrariesFrom(typeof(Game.Content.ArtLibrary).Assembly);
            other.Open("Selector");
            other.Frame();
            // The unfinished change of the first world must not count here, or the request below
            // would be dropped.
            Assert.False(ClassFade.Fading);
            ClassFade.LoadLevel("Menu", true);
            Assert.NotSame(old, ClassFade.m_Instance);
            Assert.Same(other.World, ClassFade.m_Instance.World);
            Assert.True(other.RunUntil(() => !ClassFade.Fading, 100));
            Assert.Equal("Menu", other.World.Scenes.ActiveSceneName);
        }
        finally
        {
            // Runs even when an assertion fails: the second world goes first, then the first
            // becomes current again before the class disposes its own run.
            other.Dispose();
            H.World.MakeCurrent();
        }
    }
}
