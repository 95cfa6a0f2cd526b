/*
 * Exercises KeyValueStore through its public calls: typed reads and writes, change tracking,
 * batches, writing in the background and argument checks. What reached the disk is checked by
 * calling folder.Open again, which closes the stores opened before, flushing them, and loads a new
 * one from the file. Tests that count writes set Files.StepHook and count the Replaced step, which
 * marks one finished replacement of the main file.
 */
using System.Globalization;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The first column is both a label and the key itself, so the last two rows test an empty key
    /// and one with quotes and accents. Values are boxed as object to keep their exact type for the
    /// comparison.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "int zero", 0 },
        { "int min", int.MinValue },
        { "int max", int.MaxValue },
        // A whole float must come back as a float, not be mistaken for an int.
        { "float whole", 2f },
        { "float tenth", 0.1f },
        { "float negative zero", -0f },
        { "float max", float.MaxValue },
        { "float tiniest", float.Epsilon },
        { "float nan", float.NaN },
        { "float +inf", float.PositiveInfinity },
        { "float -inf", float.NegativeInfinity },
        { "string empty", "" },
        { "string unicode", "Œufs ☃ 日本 🥚" },
        { "string escapes", "quote \" backslash \\ newline \n tab \t nul \0 </script>" },
        { "", "an empty key" },
        { "key with \"quotes\" and ünïcödé", 42 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Value_survives_reopen_with_its_exact_type_and_bits(string key, object value)
    {
        var store = folder.Open();
        // Picks the setter by the boxed value's runtime type, so 2f goes through SetFloat and
        // never through SetInt.
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
        }

        // GetRaw hands back the stored object with its type. A typed getter would answer a
        // mismatch with the default and hide what was really stored.
        var raw = folder.Open().GetRaw(key);

        Assert.IsType(value.GetType(), raw);
        // Comparing floats as numbers is too weak here: 0f equals -0f although their bits are
        // 0x00000000 and 0x80000000, so a lost sign would go unnoticed.
        if (value is float expected)
            Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits((float)raw));
        else
            Assert.Equal(value, raw);
    }

    [Fact]
    public void Many_keys_of_all_types_survive_reopen_together()
    {
        var store = folder.Open();
        store.SetInt("level", 12);
        store.SetFloat("volume", 0.75f);
        store.SetString("name", "Ada");
        store.SetInt("deaths", -3);

        var reopened = folder.Open();

        // Keys come back sorted, not in the order they were set, which was level, volume, name,
        // deaths.
        Assert.Equal(new[] { "deaths", "level", "name", "volume" }, reopened.Keys);
        Assert.Equal(12, reopened.GetInt("level"));
        Assert.Equal(0.75f, reopened.GetFloat("volume"));
        Assert.Equal("Ada", reopened.GetString("name"));
        Assert.Equal(-3, reopened.GetInt("deaths"));
        // An ordinary save and load must log nothing.
        Assert.Empty(folder.Lines);
    }

    [Theory]
    [InlineData("absent")]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void Reading_an_absent_key_or_another_type_gives_the_callers_default(string storedAs)
    {
        var store = folder.Open();
        switch (storedAs)
        {
            // "absent" matches none of these cases, so in that row the key is simply not set.
            case "int": store.SetInt("k", 5); break;
            case "float": store.SetFloat("k", 5f); break;
            case "string": store.SetString("k", "5"); break;
        }

        // Checked again after a reopen, where the type has to come from the file.
        foreach (var s in new[] { store, folder.Open() })
        {
            // There is no conversion between types: an int 5 read as a float gives -1f, not 5f.
            // The second store is opened while the array is built, so the first pass reads a store
            // that is already closed, and its values must still be there.
            Assert.Equal(storedAs == "int" ? 5 : -1, s.GetInt("k", -1));
            Assert.Equal(storedAs == "float" ? 5f : -1f, s.GetFloat("k", -1f));
            Assert.Equal(storedAs == "string" ? "5" : "fallback", s.GetString("k", "fallback"));
            Assert.Equal(storedAs != "absent", s.HasKey("k"));
        }
    }

    [Fact]
    public void Defaults_without_an_explicit_default_are_zero_and_empty()
    {
        var store = folder.Open();

        Assert.Equal(0, store.GetInt("none"));
        Assert.Equal(0f, store.GetFloat("none"));
        Assert.Equal("", store.GetString("none"));
        Assert.Null(store.GetRaw("none"));
    }

    [Fact]
    public void Setting_another_type_replaces_the_value()
    {
        var store = folder.Open();
        store.SetInt("k", 3);
        store.SetString("k", "three");

        var reopened = folder.Open();

        // A key holds one value whatever its type, so the string takes the int's place and GetInt
        // falls back to 0.
        Assert.Equal("three", reopened.GetRaw("k"));
        Assert.Equal(0, reopened.GetInt("k"));
    }

    [Fact]
    public void Deletes_reach_the_disk()
    {
        var store = folder.Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);

        Assert.True(store.DeleteKey("a"));
        // The result tells whether the key was there, so deleting it a second time gives false.
        Assert.False(store.DeleteKey("a"));
        // The variable is reassigned because opening closes the earlier store; DeleteAll below has
        // to run on the live one.
        store = folder.Open();
        Assert.Equal(new[] { "b", "c" }, store.Keys);

        store.DeleteAll();
        Assert.Empty(store.Keys);
        Assert.Empty(folder.Open().Keys);
    }

    [Fact]
    public void Changed_keys_lists_each_set_or_deleted_key_once_until_cleared()
    {
        var store = folder.Open();
        store.SetInt("a", 1);
        store.SetFloat("b", 1f);
        store.SetInt("a", 2);
        store.DeleteKey("missing");
        // "a" was set twice but is listed once, and deleting a key that was not there leaves no
        // trace.
        Assert.Equal(new[] { "a", "b" }, store.ChangedKeys);

        store.ClearChanged();
        store.SetInt("a", 2); // same value: nothing changed
        Assert.Empty(store.ChangedKeys);

        store.DeleteKey("b");
        store.SetString("c", "x");
        Assert.Equal(new[] { "b", "c" }, store.ChangedKeys);

        store.ClearChanged();
        store.DeleteAll();
        // "b" was already deleted before the list was cleared, so DeleteAll reports only the two
        // keys it really removed.
        Assert.Equal(new[] { "a", "c" }, store.ChangedKeys);
    }

    // Games tend to set the same setting every frame, so an unchanged value must not cost a write.
    [Theory]
    [InlineData("float 0", "float 0", false)]
    [InlineData("float 0", "float -0", true)]
    [InlineData("float NaN", "float NaN", false)]
    [InlineData("float 1", "int 1", true)]
    [InlineData("int 1", "int 1", false)]
    [InlineData("int 1", "int 2", true)]
    [InlineData("string a", "string a", false)]
    [InlineData("string a", "string A", true)]
    [InlineData("int 1", "delete other", false)]
    [InlineData("int 1", "delete k", true)]
    [InlineData("delete k", "delete all", false)]
    [InlineData("int 1", "delete all", true)]
    public void Only_a_real_change_costs_a_write(string first, string second, bool writes)
    {
        var store = folder.Open();
        Apply(store, first);
        // Finishes the write of the first action before the hook is installed, so the counter sees
        // only what the second action causes.
        store.Flush();
        var written = 0;
        store.Files.StepHook = step => { if (step == StoreFiles.WriteStep.Replaced) written++; };

        Apply(store, second);
        store.Flush();

        // Example: after "delete k" the store is empty, so "delete all" changes nothing and costs
        // no write, while 0 to -0 does count because the bits differ.
        Assert.Equal(writes ? 1 : 0, written);
    }

    private static void Apply(KeyValueStore store, string action)
    {
        // An action is a word and an argument parted by a space, applied to the key "k". For
        // "delete" the argument is the key to remove, except "all", which empties the store; that
        // guarded case has to stand before the plain one.
        var parts = action.Split(' ');
        switch (parts[0])
        {
            // The invariant culture makes the rows parse the same way whatever the machine's
            // regional settings are.
            case "int": store.SetInt("k", int.Parse(parts[1], CultureInfo.InvariantCulture)); break;
            case "float": store.SetFloat("k", float.Parse(parts[1], CultureInfo.InvariantCulture)); break;
            case "string": store.SetString("k", parts[1]); break;
            case "delete" when parts[1] == "all": store.DeleteAll(); break;
            case "delete": store.DeleteKey(parts[1]); break;
        }
    }

    [Fact]
    public void A_batch_reaches_the_disk_in_one_write_and_only_when_it_ends()
    {
        var store = folder.Open();
        store.SetInt("coins", 1);
        store.Flush();
        var written = new List<string>();
        // Keeps the file's content at each replacement, so the list shows how many writes there
        // were and stays empty while the batch runs.
        store.Files.StepHook = step => { if (step == StoreFiles.WriteStep.Replaced) written.Add(File.ReadAllText(folder.Main)); };
        var commits = new List<IReadOnlyDictionary<string, object>>();
        store.Committed += commits.Add;

        store.Batch(() =>
        {
            store.SetInt("coins", 2);
            store.SetString("name", "Ada");
            // An inner batch that ends only joins the outer one: its change is readable at once
            // but is neither committed nor written on its own.
            store.Batch(() => store.SetInt("level", 3));
            // Reads inside see every change at once, but the writer sees none of them yet.
            Assert.Equal(2, store.GetInt("coins"));
            Assert.Equal(3, store.GetInt("level"));
            // Flush succeeds inside a batch without writing the batch's changes, as the two empty
            // lists below confirm.
            Assert.True(store.Flush());
            Assert.Empty(written);
            Assert.Empty(commits);
        });
        store.Flush();

        Assert.Single(written);
        var commit = Assert.Single(commits);
        // The entries are sorted first, so the comparison does not lean on the dictionary's order.
        Assert.Equal(new[] { "coins=2", "level=3", "name=Ada" }, commit.Select(kv => $"{kv.Key}={kv.Value}").Order(StringComparer.Ordinal));
        var reopened = folder.Open();
        Assert.Equal(2, reopened.GetInt("coins"));
        Assert.Equal("Ada", reopened.GetString("name"));
        Assert.Equal(3, reopened.GetInt("level"));
    }

    [Fact]
    public void A_batch_that_throws_is_taken_back_whole_and_an_outer_batch_goes_on()
    {
        var store = folder.Open();
        store.SetInt("coins", 1);

        store.Batch(() =>
        {
            store.SetInt("level", 4);
            // The exception passes through Batch to the caller, and catching it here lets the
            // outer batch carry on.
            var thrown = Assert.Throws<InvalidOperationException>(() => store.Batch(() =>
            {
                store.SetInt("coins", 99);
                store.DeleteKey("level");
                throw new InvalidOperationException("half-way");
            }));
            Assert.Equal("half-way", thrown.Message);
            // Only the inner batch is undone. Coins goes from 99 back to 1, and level returns to
            // 4, a value the outer batch had set but not yet committed.
            Assert.Equal(1, store.GetInt("coins"));
            Assert.Equal(4, store.GetInt("level"));
        });
        Assert.Throws<InvalidOperationException>(() => store.Batch(() =>
        {
            store.DeleteAll();
            throw new InvalidOperationException();
        }));

        // The outermost batch is taken back the same way: its DeleteAll leaves both keys in place,
        // in memory here and on disk below.
        Assert.Equal(new[] { "coins", "level" }, store.Keys);
        var reopened = folder.Open();
        Assert.Equal(1, reopened.GetInt("coins"));
        Assert.Equal(4, reopened.GetInt("level"));
    }

    [Fact]
    public void Changes_made_while_a_write_is_under_way_are_read_at_once_and_coalesced_into_one_more_write()
    {
        var store = folder.Open();
        using var inWrite = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var writes = 0;
        store.Files.StepHook = step =>
        {
            // Holds the writer in the middle of its first write only; once a write has finished,
            // later ones pass straight through.
            if (step == StoreFiles.WriteStep.TempWritten && writes == 0)
            {
                inWrite.Set();
                release.Wait();
            }
            if (step == StoreFiles.WriteStep.Replaced) writes++;
        };

        store.SetInt("coins", 0);
        // Waits until the writer is really stuck, so that all the changes below fall inside the
        // first write. The time limit turns a writer that never starts into a failure instead of a
        // hang.
        Assert.True(inWrite.Wait(TimeSpan.FromSeconds(30)), "the writer never started");
        for (var i = 1; i <= 50; i++)
        {
            // The writer is still blocked at this point, so a setter that waited for it would
            // never return.
            store.SetInt("coins", i);
            Assert.Equal(i, store.GetInt("coins"));
        }
        Assert.True(store.HasUnsavedChanges);
        release.Set();

        Assert.True(store.Flush());
        Assert.False(store.HasUnsavedChanges);
        // The first write carries 0 and the second only the latest value, 50; the 49 values in
        // between never cost a write.
        Assert.Equal(2, writes);
        Assert.Equal(50, folder.Open().GetInt("coins"));
    }

    [Fact]
    public void Closing_the_store_writes_what_is_pending_and_frees_the_folder()
    {
        // Built directly rather than through folder.Open, which would close the earlier store by
        // itself and blur what this Dispose call does.
        var store = new KeyValueStore(folder.Path, folder.Lines.Add);
        store.SetString("name", "Ada");
        store.Dispose();

        using var next = new KeyValueStore(folder.Path, folder.Lines.Add);
        // Being writable shows that the first store gave up its lock when it was disposed.
        Assert.False(next.IsReadOnly);
        Assert.Equal("Ada", next.GetString("name"));
        Assert.Empty(folder.Lines);
    }

    [Fact]
    public void Unpaired_surrogates_in_a_string_read_back_the_same_before_and_after_reopen()
    {
        var store = folder.Open();
        // Holds a lone high surrogate, a lone low one and a proper pair. Each lone half becomes
        // U+FFFD and the pair is kept.
        store.SetString("name", "a\uD800b\uDC00c\uD83E\uDD5A");

        Assert.Equal("a\uFFFDb\uFFFDc\uD83E\uDD5A", store.GetString("name"));
        // The replacement is already visible before saving, so a running game and the next start
        // read the same text.
        Assert.Equal(store.GetString("name"), folder.Open().GetString("name"));
    }

    [Fact]
    public void Mistakes_in_calling_code_throw()
    {
        var store = folder.Open();

        Assert.Throws<ArgumentNullException>(() => store.SetInt(null, 1));
        Assert.Throws<ArgumentNullException>(() => store.SetString("k", null));
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null));
        // Two such keys would both be written as U+FFFD and make the file unreadable.
        Assert.Throws<ArgumentException>(() => store.SetInt("bad\uD800", 1));
    }
}
