using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Bench;

/// <summary>
/// One physics step of N piled boxes: the bare Aether world (the baseline of each N), our
/// layer through a world's full physics step (component steps, sync, Aether, events), and
/// the same with a trivial component on every box.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByParams)]
public class StepBenchmarks
{
    private World bare;
    private GameWorld engine;
    private GameWorld hooked;

    [Params(50, 200, 800)]
    public int N;

    [GlobalSetup]
    public void Setup()
    {
        bare = PileScenes.BuildBare(N);
        engine = PileScenes.BuildEngine(N, withHooks: false);
        hooked = PileScenes.BuildEngine(N, withHooks: true);
    }

    [Benchmark(Baseline = true, Description = "bare Aether")]
    public void BareAether() => bare.Step(PileScenes.Step);

    [Benchmark(Description = "our layer")]
    public void OurLayer() => engine.PhysicsStep();

    [Benchmark(Description = "our layer + hook per box")]
    public void OurLayerWithHooks() => hooked.PhysicsStep();
}
