using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench;

/// <summary>
/// An idle scene: the game's egg template instantiated <see cref="Eggs"/> times on a ground,
/// left to settle until their bodies sleep and their opening animations have ended, then
/// frames measured. Nothing moves, so the cost is what the engine spends on objects that
/// exist (animators, face and costume parts, sleeping bodies) rather than on any work.
/// </summary>
[MemoryDiagnoser]
public class EggSceneBenchmarks
{
    public const int Eggs = 48;
    public const int Frames = 60;
    private const int SettleFrames = 240;

    private Harness game;
    private long longestTicks;

    [GlobalSetup]
    public void Setup()
    {
        game = LevelScenes.Open(null);
        var world = game.World;
        var ground = world.CreateObject("ground");
        ground.Transform.Position = new Vector3(Eggs / 2f, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector2(Eggs + 4, 1f);
        for (int i = 0; i < Eggs; i++)
            world.Instantiate("eggs/egg", new Vector3(i + 0.5f, 0.45f, 0), 0f);
        game.Frames(SettleFrames);
        int awake = 0, bodies = world.Physics.native.BodyList.Count;
        foreach (var b in world.Physics.native.BodyList) if (b.Awake) awake++;
        Console.WriteLine($"// {Eggs} eggs: {world.Objects.Count} objects, {bodies} bodies ({awake} awake) when the measured frames begin");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// {Eggs} idle eggs: longest frame (warm-up included) {longestTicks * 1000.0 / Stopwatch.Frequency:F3} ms");
        game?.Dispose();
    }

    [Benchmark(Description = "idle eggs, one frame", OperationsPerInvoke = Frames)]
    public void IdleFrame()
    {
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            game.Frame();
            long t = Stopwatch.GetTimestamp() - start;
            if (t > longestTicks) longestTicks = t;
        }
    }
}
