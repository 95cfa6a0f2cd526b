using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

namespace Engine.Bench;

/// <summary>
/// Runs the engine's benchmarks. A quick run of everything:
/// <c>dotnet run -c Release --project bench/Engine.Bench -- --filter '*' --job short</c>
///
/// Against an untouched checkout of an earlier commit, side by side in one run (the other
/// tree's engine and game built in its own folder, this benchmark code compiled against it):
/// <c>dotnet run -c Release --project bench/Engine.Bench -- --versus /path/to/other/tree --iterations 20 --filter '*EggScene*'</c>
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        var rest = new List<string>(args);
        string other = Take(rest, "--versus");
        string iterations = Take(rest, "--iterations");
        if (other == null)
        {
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(rest.ToArray());
            return;
        }
        var job = Job.Default;
        if (iterations != null) job = job.WithIterationCount(int.Parse(iterations)).WithWarmupCount(5);
        var config = DefaultConfig.Instance
            .AddJob(job.WithCustomBuildConfiguration("ReleaseOther")
                .WithArguments(new[] { new MsBuildArgument("/p:OtherTree=" + Path.GetFullPath(other)) })
                .WithId("before"))
            .AddJob(job.WithId("after"))
            .AddLogicalGroupRules(BenchmarkLogicalGroupRule.ByJob);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(rest.ToArray(), config);
    }

    private static string Take(List<string> args, string name)
    {
        int i = args.IndexOf(name);
        if (i < 0 || i + 1 >= args.Count) return null;
        var value = args[i + 1];
        args.RemoveRange(i, 2);
        return value;
    }
}
