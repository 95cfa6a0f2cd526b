/*
 * Checks which capture a log line lands in when captures run in parallel or are nested. A capture
 * belongs to the flow of execution that opened it, and threads or tasks started from there inherit
 * it.
 */
namespace Engine.Tests.Core;

public class LogCaptureTests
{
    [Fact]
    public void Captures_running_side_by_side_each_hold_only_their_own_lines()
    {
        const int workers = 8, lines = 200;
        // Holds the workers until each has opened its capture, so that the captures overlap while
        // lines are written.
        using var start = new Barrier(workers);
        var results = new IReadOnlyList<string>[workers];
        var threads = Enumerable.Range(0, workers).Select(w => new Thread(() =>
        {
            using var log = Log.Capture();
            start.SignalAndWait();
            for (int i = 0; i < lines; i++) Log.Info($"{w}:{i}");
            results[w] = log.Lines;
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        for (int w = 0; w < workers; w++)
            Assert.Equal(Enumerable.Range(0, lines).Select(i => $"{w}:{i}"), results[w]);
    }

    [Fact]
    public void Work_started_under_a_capture_logs_into_it_and_an_ended_capture_passes_lines_outward()
    {
        using var outer = Log.Capture();
        var inner = Log.Capture();
        var writer = new Thread(() => Log.Warning("from the writer"));
        writer.Start();
        writer.Join();
        // Waiting here, like the Join above, fixes the order of the three lines.
        Task.Run(() => Log.Error("from a task")).Wait();
        Log.Info("inner");
        Assert.Equal(new[] { "warning: from the writer", "error: from a task", "inner" }, inner.Lines);

        // A thread that outlives the capture it was started under (a background writer).
        using var ended = new ManualResetEventSlim();
        var late = new Thread(() => { ended.Wait(); Log.Info("after the end"); });
        // Must start before inner is disposed, so that it inherits inner; its line then goes
        // outward to outer.
        late.Start();
        inner.Dispose();
        ended.Set();
        late.Join();
        Log.Info("outer");
        Assert.Equal(3, inner.Lines.Count);
        Assert.Equal(new[] { "after the end", "outer" }, outer.Lines);
    }
}
