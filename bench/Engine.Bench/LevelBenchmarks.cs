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
