/*
 * Checks that a data folder has one writing store at a time, and that a store finding the lock
 * taken keeps its changes in memory only. One test opens both stores in this process, using
 * OpenAlongside because Open would close the first. The other lets a separate flock process hold
 * the lock file, so it needs that command on the machine.
 */
using System.Diagnostics;

namespace Engine.Tests.Storage;

public sealed class StoreLockTests : IDisposable
{
    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_second_store_on_the_folder_runs_read_only_on_the_first_ones_saves()
    {
        var first = folder.Open();
        first.SetInt("coins", 3);
        first.Flush();

        var second = folder.OpenAlongside();
        second.SetInt("coins", 100);
        second.SetString("name", "Intruder");
        first.SetInt("level", 2);

        Assert.True(second.IsHeldElsewhere);
        Assert.True(second.IsReadOnly);
        Assert.False(second.Flush());
        // The blocked store still works as a store for its own session; its changes just never
        // reach the file.
        Assert.Equal(100, second.GetInt("coins"));
        Assert.Contains("already running", second.Notice);
        Assert.Contains(folder.Path, second.Notice);
        Assert.Null(first.Notice);

        // Only the first store's progress reaches the disk, and the folder is free once it closes.
        var next = folder.Open();
        Assert.False(next.IsReadOnly);
        Assert.Equal(3, next.GetInt("coins"));
        Assert.Equal(2, next.GetInt("level"));
        Assert.False(next.HasKey("name"));
    }

    [Fact]
    public void A_store_in_another_process_holds_the_folder_until_that_process_dies()
    {
        // flock(1) takes the same advisory lock the runtime takes for the store, from outside this process.
        var lockFile = folder.File(StoreFiles.LockName);
        File.WriteAllText(lockFile, "");
        // With --no-fork the flock process turns into the sleep itself, so killing this one
        // process also drops the lock.
        using var holder = Process.Start(new ProcessStartInfo("flock", new[] { "--exclusive", "--no-fork", lockFile, "sleep", "60" }) { UseShellExecute = false })!;
        try
        {
            KeyValueStore blocked = null;
            // The other process needs a moment to take the lock, so this retries for about 5
            // seconds (200 times 25 ms). A store that did get the folder is disposed first, or it
            // would itself keep flock out.
            for (var i = 0; i < 200 && blocked?.IsHeldElsewhere != true; i++)
            {
                blocked?.Dispose();
                Thread.Sleep(25);
                blocked = folder.OpenAlongside();
            }
            Assert.True(blocked!.IsHeldElsewhere, "the other process's lock was not seen");
            blocked.SetInt("coins", 1);
            Assert.False(blocked.Flush());
            Assert.False(File.Exists(folder.Main));
        }
        finally
        {
            holder.Kill();
            // Waiting for the exit makes sure the system has released the lock before the folder
            // is opened again.
            holder.WaitForExit();
        }

        var free = folder.Open();
        Assert.False(free.IsReadOnly);
        free.SetInt("coins", 2);
        Assert.True(free.Flush());
    }
}
