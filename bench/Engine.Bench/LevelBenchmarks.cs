using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Bench;

/// <summary>
/// Frames of the heaviest shipped level through the game (components, routines, physics,
/// events, as the headless harness runs them) against the same bodies on a bare Aether world
/// stepped on the same fixed-step clock: idle once the opening has put the bodies to sleep,
/// idle with every body kept awake, and during the meteor's fall and impact. Each iteration
/// starts from a freshly opened level so every one measures the same stretch of play; the
/// longest single frame seen is printed when a case ends.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByParams)]
public class LevelBenchmarks
{
    /// <summary>Frames measured per iteration: two seconds of play, long enough for the meteor to land.</summary>
    public const int Frames = 120;
    /// <summary>Iterations the per-iteration longest frame is reported over (a run with --iterations 20 measures that many).</summary>
    private const int LastIterations = 20;

    public enum Phase { Asleep, Awake, Disaster }

    [Params(Phase.Asleep, Phase.Awake, Phase.Disaster)]
    public Phase State;

    private string level;
    private Harness game;
    private World bare;
    private SolverIterations iterations;
    private double owed;
    private long longestTicks;
    // The longest frame of each iteration: the first ones carry the compiler's work and the
    // sounds synthesised on first use, so the figure reported is over the last iterations.
    private readonly List<long> iterationLongest = new();
    private long iterationTicks;
    private string measured = "nothing";
    private bool described;
    private long steps, frames;

    [GlobalSetup]
    public void Setup() => level = LevelScenes.Heaviest();

    [IterationSetup]
    public void Prepare()
    {
        game?.Dispose();
        game = LevelScenes.Open(level);
        game.Frames(LevelScenes.OpeningFrames);
        if (State == Phase.Awake) LevelScenes.KeepAwake(game.World.Physics.native);
        if (State == Phase.Disaster && !LevelScenes.DropMeteor(game))
            throw new InvalidOperationException(level + " has no fire icon to drop the meteor with");
        bare = LevelScenes.BareCopy(game.World.Physics.native);
        if (!described)
        {
            described = true;
            Console.WriteLine($"// {level} {State}: {Describe(game.World.Physics.native)} when the measured frames begin");
        }
        iterations = LevelScenes.Iterations();
        owed = 0;
        if (frames > 0) iterationLongest.Add(iterationTicks);
        iterationTicks = 0;
        // the load's garbage is collected here, not in the middle of the measured frames
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (game != null) Console.WriteLine($"// {level} {State}: {Describe(game.World.Physics.native)} in the game, {Describe(bare)} on the bare world after the last frames");
        game?.Dispose();
        game = null;
        ReportSideBySide();
        iterationLongest.Add(iterationTicks);
        var last = iterationLongest.TakeLast(LastIterations).OrderBy(t => t).ToList();
        static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        Console.WriteLine($"// {level} {State}, {measured}: longest frame (warm-up included) {Ms(longestTicks):F3} ms, {steps} physics steps in {frames} frames");
        Console.WriteLine($"// {level} {State}, {measured}: longest frame of each of the last {last.Count} iterations: median {Ms(last[last.Count / 2]):F3} ms, worst {Ms(last[^1]):F3} ms");
    }

    [Benchmark(Baseline = true, Description = "bare Aether", OperationsPerInvoke = Frames)]
    public void BareAether()
    {
        measured = "bare Aether";
        float step = game.World.Clock.FixedStep;
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            // the game's clock: a frame owes 1/60 s and pays it in whole fixed steps
            owed += Harness.FrameTime;
            while (owed >= step - 1e-9) { bare.Step(step, ref iterations); owed -= step; steps++; }
            Note(start);
        }
    }

    [Benchmark(Description = "the game", OperationsPerInvoke = Frames)]
    public void Game()
    {
        measured = "the game";
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            long before = game.World.Clock.PhysicsStepCount;
            game.Frame();
            steps += game.World.Clock.PhysicsStepCount - before;
            Note(start);
        }
    }

    /// <summary>
    /// Both at once, frame by frame: a game frame, then the bare world's steps for the same
    /// stretch of time, each timed on its own. The machine's load drifts between benchmark
    /// cases; within one frame it does not, so the ratio printed at the end (the median over
    /// the measured iterations of the game's time over the bare world's) is the steady figure.
    /// </summary>
    [Benchmark(Description = "side by side", OperationsPerInvoke = Frames)]
    public void SideBySide()
    {
        measured = "side by side";
        float step = game.World.Clock.FixedStep;
        long gameTicks = 0, bareTicks = 0, longestGame = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long bareAllocated = 0;
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            long before = game.World.Clock.PhysicsStepCount;
            game.Frame();
            steps += game.World.Clock.PhysicsStepCount - before;
            long mid = Stopwatch.GetTimestamp();
            long bareBytes = GC.GetAllocatedBytesForCurrentThread();
            owed += Harness.FrameTime;
            while (owed >= step - 1e-9) { bare.Step(step, ref iterations); owed -= step; }
            bareAllocated += GC.GetAllocatedBytesForCurrentThread() - bareBytes;
            long end = Stopwatch.GetTimestamp();
            gameTicks += mid - start;
            bareTicks += end - mid;
            longestGame = Math.Max(longestGame, mid - start);
            frames++;
        }
        long gameAllocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore - bareAllocated;
        sideBySide.Add((gameTicks, bareTicks, longestGame, gameAllocated, bareAllocated));
    }

    private readonly List<(long Game, long Bare, long Longest, long GameBytes, long BareBytes)> sideBySide = new();

    private void ReportSideBySide()
    {
        if (sideBySide.Count == 0) return;
        var last = sideBySide.TakeLast(LastIterations).ToList();
        static double Median(IEnumerable<double> xs) { var l = xs.OrderBy(x => x).ToList(); return l[l.Count / 2]; }
        double us(long ticks) => ticks * 1e6 / Stopwatch.Frequency / Frames;
        Console.WriteLine($"// {level} {State}, side by side over the last {last.Count} iterations (medians): the game {Median(last.Select(x => us(x.Game))):F1} us/frame, bare Aether {Median(last.Select(x => us(x.Bare))):F1} us/frame, "
            + $"ratio {Median(last.Select(x => (double)x.Game / Math.Max(1, x.Bare))):F2}; allocated per frame: the game {Median(last.Select(x => (double)x.GameBytes / Frames)):F0} B, bare {Median(last.Select(x => (double)x.BareBytes / Frames)):F0} B; "
            + $"longest game frame {Median(last.Select(x => us(x.Longest) * Frames / 1000)):F3} ms (median), {last.Max(x => us(x.Longest) * Frames / 1000):F3} ms (worst)");
    }

    private static string Describe(World w)
    {
        int awake = 0;
        foreach (var b in w.BodyList) if (b.Awake) awake++;
        return $"{w.BodyList.Count} bodies ({awake} awake)";
    }

    private void Note(long start)
    {
        frames++;
        long t = Stopwatch.GetTimestamp() - start;
        if (t > longestTicks) longestTicks = t;
        if (t > iterationTicks) iterationTicks = t;
    }
}
