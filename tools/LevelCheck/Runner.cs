using System.Numerics;
using Engine;
using Game;
using Game.Content;

namespace LevelCheck;

/// <summary>One headless play of a level with a plan of meteor touches.</summary>
public static class Runner
{
    public sealed record Result(Vector2[] Plan, string Outcome);
    public sealed record ProbeResult(int Icons, string Error);

    private static readonly object gate = new();
    private static bool registered;

    /// <summary>Frames given to the opening before the first touch (the panel settles, bodies sleep).</summary>
    public const int OpeningFrames = 60;
    /// <summary>Frames between two meteors of one plan.</summary>
    public const int FramesBetweenFires = 150;
    /// <summary>How long a run may last after its last touch before it counts as undecided.</summary>
    public const int MaxFramesAfter = 60 * 25;

    public static Harness Open(string content, string level)
    {
        lock (gate)
        {
            if (!registered) { ComponentTypes.Register(typeof(ClassLevelController).Assembly); registered = true; }
        }
        ResetStatics();
        var h = new Harness(new HarnessOptions { ContentRoot = content, Seed = 1, DataDir = null });
        h.World.Resources.InstallLibrariesFrom(typeof(GameLibraries).Assembly);
        h.World.Record.Enabled = true;
        h.Open(level);
        return h;
    }

    public static ProbeResult Probe(string content, string level)
    {
        try
        {
            using var h = Open(content, level);
            h.Frames(OpeningFrames);
            int icons = h.World.FindAll<ClassFireDisasterIcon>().Length;
            return icons == 0 ? new ProbeResult(0, "no fire icon") : new ProbeResult(icons, null);
        }
        catch (Exception e) { return new ProbeResult(0, e.Message); }
    }

    public static Result Play(string content, string level, Vector2[] plan)
    {
        using var h = Open(content, level);
        var record = h.World.Record;
        h.Frames(OpeningFrames);
        foreach (var point in plan)
        {
            if (record.Outcome != "running") break;
            var icon = ClassIconController.IconController?.getIcon(0);
            if (icon == null) break;
            var at = icon.Transform.Position;
            h.Tap(new Vector2(at.X, at.Y));
            h.Frames(2);
            h.Tap(point);
            h.Frames(FramesBetweenFires);
        }
        // a win shows its panel later; the outcome is written the moment the level is passed or lost
        h.RunUntil(() => record.Outcome != "running", MaxFramesAfter);
        return new Result(plan, record.Outcome == "running" ? "undecided" : record.Outcome);
    }

    /// <summary>Every run starts from a fresh run's values of the game's statics (those of the calling thread).</summary>
    public static void ResetStatics() => ClassGameStatics.ResetForNewRun();
}
