/*
 * Plants damaged, half-written or foreign files in a data folder, opens a store on them and checks
 * what is recovered, set aside and logged. StoreRecoveryTests deals with files that are unreadable
 * as a whole and with saves cut short, where loading has to choose between store.json, its .tmp
 * and its .bak. StoreSalvageTests deals with files that parse but hold bad entries or come from a
 * newer version. A second folder.Open closes the store before it, so it shows what the recovery
 * left on disk.
 */
using System.Text;

namespace Engine.Tests.Storage;

public sealed class StoreRecoveryTests : IDisposable
{
    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Two real saves, so store.json holds coins 7 and store.json.bak holds coins 5.</summary>
    private void SaveTwice()
    {
        var store = folder.Open();
        store.SetInt("coins", 5);
        // Without this flush the two values could be merged into one write, and there would be no
        // backup holding 5.
        store.Flush();
        store.SetInt("coins", 7);
        store.Flush();
    }

    [Theory]
    [InlineData("")]
    [InlineData("\0\0\0\0\0\0\0\0")]
    [InlineData("not json")]
    [InlineData("{\"version\":1,\"values\":{\"coins\":{\"t\":\"i\",\"v\":7}")]
    [InlineData("{\"version\":1,\"values\":{}} trailing")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{\"values\":{}}")]
    [InlineData("{\"version\":\"1\",\"values\":{}}")]
    [InlineData("{\"version\":0,\"values\":{}}")]
    [InlineData("{\"version\":1}")]
    [InlineData("{\"version\":1,\"values\":[]}")]
    public void Damaged_file_is_set_aside_and_the_backup_used(string damaged)
    {
        SaveTwice();
        // The store from SaveTwice is still open but has nothing left to save, so closing it in
        // the next Open does not write over the planted damage.
        folder.Write(folder.Main, damaged);

        var store = folder.Open();

        // The backup is one save behind, so coins is 5 and not 7.
        Assert.Equal(5, store.GetInt("coins"));
        var aside = Assert.Single(folder.Damaged());
        // The damaged bytes are kept exactly as found, under a name the log line repeats.
        Assert.Equal(Encoding.UTF8.GetBytes(damaged), File.ReadAllBytes(folder.File(aside)));
        var line = Assert.Single(folder.Lines);
        Assert.Contains("store.json is damaged", line);
        Assert.Contains(aside, line);
        Assert.Contains("using the backup store.json.bak", line);
    }

    [Fact]
    public void Every_truncation_of_a_save_is_caught()
    {
        var store = folder.Open();
        store.SetInt("coins", 5);
        store.SetFloat("speed", 1.5f);
        store.SetString("name", "Ada");
        store.Flush();
        store.SetInt("coins", 7);
        store.Flush();
        var whole = File.ReadAllBytes(folder.Main);
        // One past the last closing brace. A cut beyond it would still leave complete JSON, so the
        // loop tries each length from 0 up to the one that lacks just that brace.
        var end = Array.LastIndexOf(whole, (byte)'}') + 1;

        for (var length = 0; length < end; length++)
        {
            folder.Write(folder.Main, whole[..length]);
            // Clears what the previous round set aside, so the single damaged file expected below
            // belongs to this cut.
            foreach (var aside in folder.Damaged()) File.Delete(folder.File(aside));

            var reopened = folder.Open();

            // 5 can only come from the backup, so each round also shows that the recoveries before
            // it left the backup usable.
            Assert.True(reopened.GetInt("coins") == 5, $"cut at {length} of {whole.Length} bytes was accepted");
            Assert.Single(folder.Damaged());
        }
    }

    [Fact]
    public void Byte_order_mark_from_a_text_editor_is_accepted()
    {
        // The three bytes are the UTF-8 byte order mark, placed in front of an otherwise complete
        // save.
        folder.Write(folder.Main, new byte[] { 0xEF, 0xBB, 0xBF }.Concat(StoreFolder.SaveWithCoins(3)).ToArray());

        Assert.Equal(3, folder.Open().GetInt("coins"));
        Assert.Empty(folder.Damaged());
    }

    [Fact]
    public void Damaged_file_and_damaged_backup_are_both_kept_and_the_store_starts_empty()
    {
        folder.Write(folder.Main, "{\"version\":1,");
        folder.Write(folder.Backup, "garbage");

        var store = folder.Open();

        Assert.Empty(store.Keys);
        Assert.Single(folder.Damaged());
        // Needs its own prefix: the default pattern looks for store.json.damaged-, which
        // store.json.bak.damaged- does not match.
        Assert.Single(folder.Damaged(StoreFiles.FileName + ".bak"));
        var line = Assert.Single(folder.Lines);
        Assert.Contains("store.json is damaged", line);
        Assert.Contains("store.json.bak is damaged too", line);
        Assert.Contains("starting with an empty store", line);

        // Losing both files does not make the store read-only; new progress is saved as usual.
        store.SetInt("coins", 1);
        Assert.Equal(1, folder.Open().GetInt("coins"));
    }

    [Fact]
    public void Files_set_aside_in_the_same_second_do_not_replace_each_other()
    {
        // A fixed clock gives both sessions the same timestamp, which forces the name clash that
        // the -2 suffix resolves.
        var now = new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        folder.Write(folder.Main, "first");
        folder.Open(now);
        folder.Write(folder.Main, "second");
        folder.Open(now);

        Assert.Equal(new[] { "store.json.damaged-20240102-030405", "store.json.damaged-20240102-030405-2" }, folder.Damaged());
        Assert.Equal("first", File.ReadAllText(folder.File("store.json.damaged-20240102-030405")));
        Assert.Equal("second", File.ReadAllText(folder.File("store.json.damaged-20240102-030405-2")));
    }

    [Fact]
    public void Backup_is_the_last_good_save_even_if_store_json_was_clobbered_meanwhile()
    {
        SaveTwice();
        var store = folder.Open();
        // Overwrites the file after the store has loaded 7 from it, so disk and memory disagree
        // when the next save starts.
        folder.Write(folder.Main, "clobbered by another program");

        store.SetInt("coins", 9);
        store.Flush();

        // The backup must hold the last state the store knows to be good, not a copy of whatever
        // now lies in store.json. Comparing bytes also relies on equal values always being
        // serialized alike.
        Assert.Equal(StoreFolder.SaveWithCoins(7), File.ReadAllBytes(folder.Backup));
        Assert.Equal(9, folder.Open().GetInt("coins"));
    }

    [Fact]
    public void Empty_folder_is_a_quiet_first_run()
    {
        var store = folder.Open();

        Assert.Empty(store.Keys);
        Assert.Empty(folder.Lines);
    }

    // Each row is the set of files a kill in the middle of a save can leave behind: a number is a
    // complete save holding that many coins, "cut" is a write that stopped half-way, null is no file.
    [Theory]
    [InlineData(2, "cut", 1, 2)]    // killed while writing the tmp
    [InlineData(2, 3, 1, 2)]        // tmp complete, store.json not yet replaced: the unfinished save is dropped
    [InlineData(2, 3, "cut", 2)]    // killed while writing the backup
    [InlineData(2, 3, 2, 2)]        // backup written, store.json not yet replaced
    [InlineData(null, 3, null, 3)]  // first save ever, killed before the rename
    [InlineData(null, "cut", null, 0)]
    [InlineData(null, null, 1, 1)]  // store.json lost: the backup stands in
    [InlineData(null, "cut", 1, 1)]
    [InlineData(null, 3, 1, 3)]     // the tmp is newer than any backup
    [InlineData("cut", 3, 1, 3)]
    [InlineData("cut", "cut", 1, 1)]
    public void Files_left_by_a_kill_lose_nothing_saved_before(object main, object tmp, object bak, int expectedCoins)
    {
        Plant(folder.Main, main);
        Plant(folder.Temp, tmp);
        Plant(folder.Backup, bak);

        var store = folder.Open();

        // In the row with only a cut tmp nothing can be recovered, and the expected 0 is just
        // GetInt's default.
        Assert.Equal(expectedCoins, store.GetInt("coins"));
        Assert.False(File.Exists(folder.Temp), "the tmp must not outlive loading");
        // Opening again shows that the recovered value now stands on its own, with the tmp gone.
        Assert.Equal(expectedCoins, folder.Open().GetInt("coins"));
    }

    private void Plant(string path, object content)
    {
        // A null matches no case, so no file is planted.
        switch (content)
        {
            case int coins:
                folder.Write(path, StoreFolder.SaveWithCoins(coins));
                break;
            case "cut":
                // 99 appears in no row's expected result, so a half file that was wrongly accepted
                // could not pass for a good one.
                var whole = StoreFolder.SaveWithCoins(99);
                folder.Write(path, whole[..(whole.Length / 2)]);
                break;
        }
    }

    /// <summary>
    /// What the folder holds before the save that gets cut: no files at all, one normal save, or a
    /// broken store.json beside a good backup.
    /// </summary>
    public enum Before { Nothing, OneSave, RecoveredFromBackup }

    // Cuts the real write sequence short after each of its steps, as a kill would, and checks the
    // next start finds either the old value or the new one, never less.
    [Theory]
    [InlineData(Before.Nothing, "TempWritten", 2)]
    [InlineData(Before.Nothing, "Replaced", 2)]
    [InlineData(Before.OneSave, "TempWritten", 1)]
    [InlineData(Before.OneSave, "BackupWritten", 1)]
    [InlineData(Before.OneSave, "Replaced", 2)]
    [InlineData(Before.RecoveredFromBackup, "TempWritten", 2)]
    [InlineData(Before.RecoveredFromBackup, "Replaced", 2)]
    public void Kill_between_two_steps_of_a_save_loses_nothing_saved_before(Before before, string killedAfterStep, int expectedCoins)
    {
        var killedAfter = Enum.Parse<StoreFiles.WriteStep>(killedAfterStep);
        switch (before)
        {
            case Before.OneSave:
                // No flush is needed here, because the Open call after the switch closes this
                // store and so writes both values.
                var first = folder.Open();
                first.SetString("name", "Ada");
                first.SetInt("coins", 1);
                break;
            case Before.RecoveredFromBackup:
                // The save being cut short is then the first one with no store.json on disk.
                folder.Write(folder.Backup, StoreFormat.Serialize(new Dictionary<string, object> { ["coins"] = 1, ["name"] = "Ada" }));
                folder.Write(folder.Main, "{");
                break;
        }

        var store = folder.Open();
        var reached = new List<StoreFiles.WriteStep>();
        // Set only after opening, so whatever loading does to the files runs unhindered and just
        // the save below is cut.
        store.Files.StepHook = step =>
        {
            reached.Add(step);
            // Throwing from the hook stops the save right after the chosen step, and Flush reports
            // the failure as false.
            if (step == killedAfter) throw new IOException("killed");
        };

        store.SetInt("coins", 2);
        Assert.False(store.Flush());

        // The last step reached is the chosen one, which shows that the save did not carry on past
        // the cut.
        Assert.Equal(killedAfter, reached[^1]);
        var reopened = folder.Open();
        // After TempWritten the outcome depends on store.json. With one good save in place the tmp
        // is dropped and coins stays 1; in the other two states the tmp is the newest readable
        // copy, so coins is 2.
        Assert.Equal(expectedCoins, reopened.GetInt("coins"));
        if (before != Before.Nothing) Assert.Equal("Ada", reopened.GetString("name"));
        Assert.True(File.Exists(folder.Main), "the next save must not begin with the only copy in the tmp");
    }
}

/// <summary>
/// Damage limited to single entries does not condemn the file. Good entries are loaded, bad ones go
/// to a store.json.rejected- file with their key, problem and raw text, and the main file is
/// rewritten without them. A file of a newer version is the exception: it is left untouched and the
/// store turns read-only.
/// </summary>
public sealed class StoreSalvageTests : IDisposable
{
    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Two valid entries without the surrounding braces, so that tests can splice bad entries in
    /// before or after them.
    /// </summary>
    private const string Good = "\"coins\":{\"t\":\"i\",\"v\":7},\"name\":{\"t\":\"s\",\"v\":\"Ada\"}";

    // Each bad entry sits among good ones; the expected words are what the log line says of it.
    [Theory]
    [InlineData("\"bad\":7", "is not an object")]
    [InlineData("\"bad\":{\"v\":7}", "has no type tag")]
    [InlineData("\"bad\":{\"t\":\"i\"}", "has no value")]
    [InlineData("\"bad\":{\"t\":\"x\",\"v\":7}", "has an unknown type tag")]
    [InlineData("\"bad\":{\"t\":\"i\",\"v\":7.5}", "is tagged int but its value is not one")]
    [InlineData("\"bad\":{\"t\":\"i\",\"v\":9999999999}", "is tagged int but its value is not one")]
    [InlineData("\"bad\":{\"t\":\"i\",\"v\":\"7\"}", "is tagged int but its value is not one")]
    [InlineData("\"bad\":{\"t\":\"f\",\"v\":1e50}", "is tagged float but its value is out of range")]
    [InlineData("\"bad\":{\"t\":\"f\",\"v\":\"lots\"}", "is tagged float but its value is not one")]
    [InlineData("\"bad\":{\"t\":\"s\",\"v\":7}", "is tagged string but its value is not one")]
    [InlineData("\"coins\":{\"t\":\"i\",\"v\":2}", "appears twice")]
    public void A_bad_entry_is_set_aside_and_every_good_one_kept(string bad, string problem)
    {
        // The bad entry comes last, which matters for the duplicate row: coins appears first as 7
        // and then as 2, and the first one must win.
        var planted = "{\"version\":1,\"values\":{" + Good + "," + bad + "}}";
        folder.Write(folder.Main, planted);

        var store = folder.Open(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));

        Assert.Equal(new[] { "coins", "name" }, store.Keys);
        Assert.Equal(7, store.GetInt("coins"));
        Assert.Equal("Ada", store.GetString("name"));
        Assert.False(store.IsReadOnly);
        // The file counts as readable, so it is not set aside whole and no backup is called for.
        Assert.Empty(folder.Damaged());
        var line = Assert.Single(folder.Lines);
        Assert.Contains("1 bad entry", line);
        Assert.Contains(problem, line);
        Assert.Contains("store.json.rejected-20260102-030405", line);
        using (var aside = System.Text.Json.JsonDocument.Parse(File.ReadAllText(folder.File("store.json.rejected-20260102-030405"))))
        {
            var entry = Assert.Single(aside.RootElement.EnumerateArray());
            // Cuts the key out of the row's text, between its first two quotes: "bad" from most
            // rows and "coins" from the duplicate one.
            var key = bad[1..bad.IndexOf('"', 1)];
            Assert.Equal(key, entry.GetProperty("key").GetString());
            Assert.Equal(problem, entry.GetProperty("problem").GetString());
            // Everything after the first colon is the entry's value, which must be kept character
            // for character, so nothing of it is lost by the rejection.
            Assert.Equal(bad[(bad.IndexOf(':') + 1)..], entry.GetProperty("entry").GetRawText());
        }

        // The file is written again with the good entries alone: the next start is quiet and sets nothing aside again.
        var reopened = folder.Open();
        Assert.Equal(new[] { "coins", "name" }, reopened.Keys);
        // Lines collects the log of both sessions, so a count still at one means the second start
        // logged nothing.
        Assert.Single(folder.Lines);
        Assert.Single(Directory.GetFiles(folder.Path, "store.json.rejected-*"));
    }

    [Fact]
    public void Several_bad_entries_go_to_one_side_file_in_one_log_line()
    {
        // One bad entry stands before the good ones and one after, so reading has to go on past
        // the first problem.
        folder.Write(folder.Main, "{\"version\":1,\"values\":{\"a\":1," + Good + ",\"b\":{\"t\":\"q\",\"v\":1}}}");

        var store = folder.Open();

        Assert.Equal(new[] { "coins", "name" }, store.Keys);
        var line = Assert.Single(folder.Lines);
        Assert.Contains("2 bad entries", line);
        Assert.Contains("'a' is not an object", line);
        Assert.Contains("'b' has an unknown type tag", line);
        Assert.Single(Directory.GetFiles(folder.Path, "store.json.rejected-*"));
    }

    [Fact]
    public void A_store_from_a_newer_version_is_played_on_in_memory_and_never_overwritten()
    {
        // Version 2, a tag this build does not know and an extra top-level member: all of it must
        // survive, although only coins and name can be read here.
        var newer = "{\"version\":2,\"values\":{" + Good + ",\"future\":{\"t\":\"set\",\"v\":[1,2]}},\"more\":true}";
        folder.Write(folder.Main, newer);

        var store = folder.Open();
        store.SetInt("coins", 8);
        store.DeleteKey("name");

        Assert.True(store.IsReadOnly);
        Assert.False(store.Flush());
        Assert.Equal(8, store.GetInt("coins"));
        // Neither the changes made in memory nor the unknown entry may lead to a rewrite, so the
        // text has to match exactly.
        Assert.Equal(newer, File.ReadAllText(folder.Main));
        // The pattern would also match a tmp, a backup or a damaged or rejected file, so finding
        // the one name rules them all out.
        Assert.Equal(new[] { StoreFiles.FileName }, Directory.GetFiles(folder.Path, "store.json*").Select(Path.GetFileName));
        Assert.Contains("newer version", Assert.Single(folder.Lines));
        Assert.Contains("newer version of the game", store.Notice);
        Assert.Contains(folder.Path, store.Notice);

        // Its values as this build understands them, the next time too.
        Assert.Equal(7, folder.Open().GetInt("coins"));
    }
}
