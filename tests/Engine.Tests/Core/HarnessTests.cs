/*
 * Drives the engine through Harness and checks the simulation, pointer input, clicks by name and
 * the lifetime of folders. The drop tests go through RunDrop, which opens a scene file, steps the
 * physics and reads back the ImpactProbe that the scene puts on its crate. Input calls on the
 * harness take effect in the next frame, so those tests run a frame between acting and asserting.
 * The last two tests follow what is left on disk after Dispose.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>Remembers the speed of the first impact it took.</summary>
public sealed class ImpactProbe : Component
{
    /// <summary>
    /// A length is never negative, so -1 marks "no impact yet" and even an impact at speed 0 counts
    /// as the first.
    /// </summary>
    public float FirstImpactSpeed = -1;
    public long FirstImpactStep = -1;
    protected internal override void OnContactBegin(Contact contact)
    {
        // Later contacts, such as bounces, must not overwrite the first reading.
        if (FirstImpactSpeed >= 0) return;
        FirstImpactSpeed = contact.RelativeVelocity.Length();
        FirstImpactStep = World.Clock.PhysicsStepCount;
    }
}

public class HarnessTests
{
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    /// <summary>
    /// The scene file names its components, so this assembly's types must be registered before the
    /// first Open; a static constructor runs ahead of the tests.
    /// </summary>
    static HarnessTests() => ComponentTypes.Register(typeof(ImpactProbe).Assembly);

    private static (long step, float speed, Vector3 rest) RunDrop(int seed)
    {
        using var h = new Harness(new HarnessOptions { Seed = seed });
        h.Open(Fixture("drop.json"));
        h.PhysicsSteps(150);
        var probe = h.Get<ImpactProbe>("Crate");
        return (probe.FirstImpactStep, probe.FirstImpactSpeed, h.Find("Crate").Transform.Position);
    }

    [Fact]
    public void A_scene_file_runs_headless_and_reports_the_fall_it_simulates()
    {
        var (step, speed, rest) = RunDrop(1);
        // The crate's bottom starts 4.5 above the ground's top: sqrt(2 g h) at the impact.
        Assert.InRange(speed, MathF.Sqrt(2 * 9.81f * 4.5f) * 0.93f, MathF.Sqrt(2 * 9.81f * 4.5f) * 1.05f);
        // Falling 4.5 takes sqrt(2 * 4.5 / 9.81), about 0.96 s, which is some 48 steps at 50 steps
        // a second.
        Assert.InRange(step, 40, 55);
        Assert.InRange(rest.Y, -2.05f, -1.95f);
    }

    [Fact]
    public void Two_runs_with_the_same_input_agree_step_for_step()
    {
        // The tuples compare without a tolerance, so a difference in the last bit of a speed or
        // position fails the test.
        Assert.Equal(RunDrop(3), RunDrop(3));
    }

    [Fact]
    public void A_tap_reaches_the_world_at_the_point_it_was_given()
    {
        using var h = new Harness();
        h.Open(Fixture("drop.json"));
        h.PointerDown(new Vector2(2, -1));
        h.Frame();
        var p = h.World.Input.PointerWorld;
        Assert.Equal(2f, p.X, 3);
        Assert.Equal(-1f, p.Y, 3);
        Assert.True(h.World.Input.PointerHeld);
        h.PointerUp();
        h.Frame();
        Assert.False(h.World.Input.PointerHeld);
    }

    [Fact]
    public void A_click_by_name_clicks_a_button_of_a_paused_game_once_and_refuses_a_name_that_is_not_there()
    {
        using var h = new Harness();
        h.World.MakeCurrent();
        var canvas = h.World.CreateObject("Canvas").AddComponent<Canvas>();
        var buttonObject = h.World.CreateObject("Play", canvas.GameObject);
        buttonObject.AddComponent<UiRect>().Size = new Vector2(200, 80);
        var button = buttonObject.AddComponent<UiButton>();
        var hidden = h.World.CreateObject("Hidden", canvas.GameObject);
        hidden.AddComponent<UiRect>();
        hidden.AddComponent<UiButton>();
        hidden.SetActive(false);
        int clicks = 0;
        long clickedAt = -1;
        button.OnClick += () => { clicks++; clickedAt = h.World.Clock.FrameCount; };
        // Time stands still at scale 0, but FrameCount goes on, which lets the handler record the
        // frame of the click.
        h.World.Clock.TimeScale = 0f;
        h.Frame();

        h.Click("Play");
        Assert.Equal(1, clicks);
        Assert.Equal(1 + Harness.ClickHoldFrames, clickedAt);   // pressed before frame 1, released before frame 3
        Assert.False(h.World.Input.PointerHeld);

        Assert.Contains("no object named \"Nobody\"", Assert.Throws<InvalidOperationException>(() => h.Click("Nobody")).Message);
        Assert.Contains("\"Hidden\" is inactive", Assert.Throws<InvalidOperationException>(() => h.Click("Hidden")).Message);
    }

    [Fact]
    public void A_harness_without_a_store_folder_writes_nothing_to_disk_and_one_it_was_given_stays()
    {
        using (var h = new Harness())
        {
            h.Store.SetInt("k", 1);
            Assert.Null(h.Store.Folder);
            Assert.Equal(1, h.Store.GetInt("k"));
        }

        using var folder = new TempFolder("harness-given");
        var given = folder["data"];
        // The harness is disposed at the end of this statement, so the check below sees what
        // Dispose left behind.
        using (var h = new Harness(new HarnessOptions { DataDir = given })) h.Store.SetInt("k", 1);
        Assert.True(Directory.Exists(given));
    }

    [Fact]
    public void What_a_run_is_handed_goes_when_the_run_ends_after_its_store_let_go()
    {
        // Not in a using: the harness takes over disposal through Own.
        var content = new TempFolder("harness-owned");
        var store = content["store"];
        var h = new Harness(new HarnessOptions { DataDir = store });
        Assert.Same(content, h.Own(content));
        h.Store.SetInt("k", 1);
        Assert.True(Directory.Exists(content));
        // The store's folder lies inside the owned one, so the store has to finish before the
        // owned folder is deleted.
        h.Dispose();
        Assert.False(Directory.Exists(content));
    }
}
