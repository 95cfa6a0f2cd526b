namespace Engine.Tests.Storage;

public sealed class StoreWriteFailureTests : IDisposable
{
    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Folder_that_cannot_be_created_keeps_values_in_memory_and_logs_once()
    {
        // A plain file where the folder should be: nothing can be created inside it, even for root.
        var notAFolder = folder.File("occupied");
        File.WriteAllText(notAFolder, "");
        var lines = new List<string>();

        var store = new KeyValueStore(Path.Combine(notAFolder, "data"), lines.Add);
        store.SetInt("coins", 1);
        store.SetFloat("speed", 2.5f);
        store.SetString("name", "Ada");
        store.DeleteKey("coins");
        store.DeleteAll();
        store.SetInt("coins", 3);

        Assert.False(store.Save());
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(3, store.GetInt("coins"));
        var line = Assert.Single(lines);
        Assert.Contains("could not save", line);
    }

    [Fact]
    public void Failed_save_leaves_the_old_file_alone_and_the_next_save_after_recovery_writes_everything()
    {
        var store = folder.Open();
        store.SetInt("coins", 1);

        // Something in the way of the tmp file blocks every save, like a read-only or full disk would.
        Directory.CreateDirectory(folder.Temp);
        store.SetInt("coins", 2);
        store.SetString("name", "Ada");

        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(2, store.GetInt("coins"));
        Assert.Equal(1, new KeyValueStore(folder.Path, _ => { }).GetInt("coins"));

        Directory.Delete(folder.Temp);
        store.SetFloat("speed", 0.5f);

        Assert.False(store.HasUnsavedChanges);
        var reopened = new KeyValueStore(folder.Path, _ => { });
        Assert.Equal(2, reopened.GetInt("coins"));
        Assert.Equal("Ada", reopened.GetString("name"));
        Assert.Equal(0.5f, reopened.GetFloat("speed"));
        Assert.Collection(folder.Lines,
            l => Assert.Contains("could not save", l),
            l => Assert.Contains("saved", l));
    }
}
