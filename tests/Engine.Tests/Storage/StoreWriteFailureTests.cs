/*
 * Checks what a KeyValueStore does when the disk refuses it: values stay usable in memory, the old
 * file survives, and the player gets one readable notice. Most tests provoke a real failure by
 * putting a file where a folder belongs or a folder where a file belongs; the last passes made-up
 * exceptions straight to StoreFiles.Describe. xUnit builds a new instance of the class for each
 * test case, so each has its own StoreFolder, which Dispose releases afterwards.
 */
namespace Engine.Tests.Storage;

public sealed class StoreWriteFailureTests : IDisposable
{
    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Folder_that_cannot_be_created_keeps_values_in_memory_and_tells_the_player_plainly()
    {
        // A plain file where the folder should be: nothing can be created inside it, even for root.
        var notAFolder = folder.File("occupied");
        File.WriteAllText(notAFolder, "");
        var lines = new List<string>();
        var dataDir = Path.Combine(notAFolder, "data");

        using var store = new KeyValueStore(dataDir, lines.Add);
        store.SetInt("coins", 1);
        store.SetFloat("speed", 2.5f);
        store.SetString("name", "Ada");
        store.DeleteKey("coins");
        store.DeleteAll();
        store.SetInt("coins", 3);

        Assert.False(store.Flush());
        Assert.True(store.IsReadOnly);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(3, store.GetInt("coins"));
        // Six changes and a failed flush may log one line in total, so a broken disk does not
        // flood the log.
        var line = Assert.Single(lines);
        Assert.Contains($"{notAFolder} is a file, where a folder was expected", line);
        Assert.StartsWith($"Progress cannot be saved in the folder {dataDir}: {notAFolder} is a file, where a folder was expected.", store.Notice);
    }

    [Fact]
    public void Failed_save_leaves_the_old_file_alone_and_the_next_save_after_recovery_writes_everything()
    {
        var store = folder.Open();
        store.SetInt("coins", 1);
        store.Flush();

        // Something in the way of the tmp file blocks every save, like a read-only or full disk would.
        Directory.CreateDirectory(folder.Temp);
        store.SetInt("coins", 2);
        store.SetString("name", "Ada");

        Assert.False(store.Flush());
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(2, store.GetInt("coins"));
        // A second store reads what is on disk: still 1 from the first flush, while the open store
        // already answers 2.
        Assert.Equal(1, folder.OpenAlongside().GetInt("coins"));
        Assert.Equal($"Progress cannot be saved in the folder {folder.Path}: {folder.Temp} is a folder, where a file was expected. "
            + "The game goes on, but progress made now will be lost when it closes.", store.Notice);

        Directory.Delete(folder.Temp);
        // Only speed changes after the recovery, yet coins and name must reach the file too: a
        // failed flush has to keep its changes pending.
        store.SetFloat("speed", 0.5f);

        Assert.True(store.Flush());
        Assert.False(store.HasUnsavedChanges);
        var reopened = folder.OpenAlongside();
        Assert.Equal(2, reopened.GetInt("coins"));
        Assert.Equal("Ada", reopened.GetString("name"));
        Assert.Equal(0.5f, reopened.GetFloat("speed"));
        // Assert.Collection wants exactly one entry per check, in order, so the first flush, made
        // before any trouble, must have logged nothing.
        Assert.Collection(folder.Lines.Where(l => !l.Contains("already running")),
            l => Assert.Contains($"could not save {folder.Main} ({folder.Temp} is a folder, where a file was expected)", l),
            l => Assert.Contains("saved", l));
        // Told once: the notice stays the first problem's, it is not repeated or cleared.
        Assert.Contains("is a folder", store.Notice);
    }

    [Fact]
    public void Store_json_that_is_a_folder_is_named_plainly_and_left_alone()
    {
        Directory.CreateDirectory(folder.Main);

        var store = folder.Open();

        Assert.True(store.IsReadOnly);
        Assert.Contains($"{folder.Main} is a folder, where a file was expected", Assert.Single(folder.Lines));
        Assert.Contains(folder.Path, store.Notice);
        Assert.True(Directory.Exists(folder.Main));
    }

    [Theory]
    [InlineData(28, "the disk is full")]
    [InlineData(30, "the disk is read-only")]
    [InlineData(5, "Input/output error")]
    public void Disk_failures_are_put_in_plain_words(int errorNumber, string expected)
    {
        // All three exceptions carry the same message, so the number alone selects the wording: 28
        // and 30 have their own phrase, while 5 gives the message text itself.
        var problem = StoreFiles.Describe(new IOException("Input/output error", errorNumber), folder.Temp);

        Assert.Equal(expected, problem);
    }
}
