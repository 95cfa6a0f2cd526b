/*
 * Checks that drawn pictures and synthesised sounds survive on disk and that unusable entries are
 * replaced. The usual path is to let one library fill a temporary folder, open a second library
 * with a new AssetCache on that folder, and read DrawnCount or SynthesizedCount to tell a disk
 * read from fresh work. Libraries made with a null cache supply the reference results. Further
 * tests cover damaged entries, parallel writers, clearing out old build folders, file naming and
 * the choice of folder from environment variables.
 */
using Game.Content;

namespace Game.Tests;

/// <summary>The disk cache of drawn pictures and made sounds, always in a temporary folder of the test's own.</summary>
public class AssetCacheTests
{
    // Small and quick to draw, so the tests can draw them many times.
    private const string Picture = "icon_outline";
    private const string Sound = "clickBut";

    /// <summary>
    /// Draws with a new library and no cache, so the result cannot come from disk and can serve as
    /// the reference.
    /// </summary>
    private static byte[] Drawn(string name) => new ArtLibrary(cache: null).Get(name).Texture.Pixels;

    [Fact]
    public void A_picture_drawn_once_is_read_back_by_the_next_library_without_drawing()
    {
        using var dir = new TempFolder();
        var cache = new AssetCache(dir);
        var first = new ArtLibrary(cache);
        var pixels = first.Get(Picture).Texture.Pixels;
        Assert.Equal(1, first.DrawnCount);
        Assert.True(File.Exists(cache.ImagePath(Picture)));

        // A new cache object and a new library share nothing with the first but the folder, so a
        // DrawnCount of 0 means that the pixels came from the file.
        var second = new ArtLibrary(new AssetCache(dir));
        Assert.Equal(pixels, second.Get(Picture).Texture.Pixels);
        Assert.Equal(0, second.DrawnCount);
        Assert.Equal(Drawn(Picture), pixels);
    }

    [Fact]
    public void A_sound_made_once_is_read_back_by_the_next_library_without_synthesising()
    {
        using var dir = new TempFolder();
        var first = new SoundLibrary(new AssetCache(dir));
        var samples = first.Get(Sound).Samples;
        Assert.Equal(1, first.SynthesizedCount);

        var second = new SoundLibrary(new AssetCache(dir));
        var again = second.Get(Sound);
        Assert.Equal(samples, again.Samples);
        Assert.Equal(0, second.SynthesizedCount);
        // Equal samples from two cached libraries could still both be wrong, so they are also held
        // against a sound made without a cache.
        Assert.Equal(new SoundLibrary(cache: null).Get(Sound).Samples, samples);
    }

    /// <summary>
    /// Each row turns the bytes of a good entry into a spoiled copy. The fixed offsets 9, 20 and 30
    /// count on the header's layout, so a change of format means checking that they still hit the
    /// fields their labels name. The last row keeps the file's length, so the length alone cannot
    /// give it away.
    /// </summary>
    public static IEnumerable<object[]> Damages() => new[]
    {
        new object[] { "empty file", (Func<byte[], byte[]>)(_ => Array.Empty<byte>()) },
        new object[] { "cut in the header", (Func<byte[], byte[]>)(b => b[..20]) },
        new object[] { "cut in the data", (Func<byte[], byte[]>)(b => b[..(b.Length - 10)]) },
        new object[] { "a data byte changed", (Func<byte[], byte[]>)(b => { var c = (byte[])b.Clone(); c[^5] ^= 0x5a; return c; }) },
        new object[] { "the checksum changed", (Func<byte[], byte[]>)(b => { var c = (byte[])b.Clone(); c[30] ^= 1; return c; }) },
        new object[] { "another size in the header", (Func<byte[], byte[]>)(b => { var c = (byte[])b.Clone(); c[9]++; return c; }) },
        new object[] { "garbage after the entry", (Func<byte[], byte[]>)(b => b.Concat(new byte[] { 1, 2, 3 }).ToArray()) },
        new object[] { "not an entry at all", (Func<byte[], byte[]>)(b => Enumerable.Repeat((byte)7, b.Length).ToArray()) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_picture_entry_is_drawn_again_and_replaced(string damage, Func<byte[], byte[]> spoil)
    {
        using var dir = new TempFolder();
        var cache = new AssetCache(dir);
        var good = new ArtLibrary(cache).Get(Picture).Texture.Pixels;
        var path = cache.ImagePath(Picture);
        File.WriteAllBytes(path, spoil(File.ReadAllBytes(path)));

        var r = new ArtLibrary(cache: null).Recipe(Picture);
        // A damaged entry must read as null, like a missing one, and not throw. The recipe
        // supplies the size to ask for without drawing the picture.
        Assert.Null(cache.ReadImage(Picture, r.Width, r.Height));
        var lib = new ArtLibrary(new AssetCache(dir));
        Assert.True(good.SequenceEqual(lib.Get(Picture).Texture.Pixels), damage);
        // One drawing shows that the damaged entry was refused; the third library below then
        // shows, with a count of 0, that a good one took its place.
        Assert.Equal(1, lib.DrawnCount);
        // The entry written over the damaged one is whole again.
        var after = new ArtLibrary(new AssetCache(dir));
        Assert.True(good.SequenceEqual(after.Get(Picture).Texture.Pixels), damage);
        Assert.Equal(0, after.DrawnCount);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_sound_entry_is_made_again(string damage, Func<byte[], byte[]> spoil)
    {
        using var dir = new TempFolder();
        var cache = new AssetCache(dir);
        var good = new SoundLibrary(cache).Get(Sound).Samples;
        var path = cache.ClipPath(Sound);
        File.WriteAllBytes(path, spoil(File.ReadAllBytes(path)));

        var lib = new SoundLibrary(new AssetCache(dir));
        // The label is passed as the message so that a failure names the kind of damage.
        Assert.True(good.AsSpan().SequenceEqual(lib.Get(Sound).Samples), damage);
        Assert.Equal(1, lib.SynthesizedCount);
    }

    [Fact]
    public void An_entry_of_another_size_or_kind_is_not_taken()
    {
        using var dir = new TempFolder();
        var cache = new AssetCache(dir);
        var pixels = Drawn(Picture);
        var r = new ArtLibrary(cache: null).Recipe(Picture);
        cache.WriteImage(Picture, r.Width, r.Height, pixels);
        Assert.Equal(pixels, cache.ReadImage(Picture, r.Width, r.Height));
        // Doubling the height and halving the width keeps the number of pixels, so the data length
        // would fit and the stored dimensions have to tell them apart. This needs a picture of
        // even width that is not exactly twice as wide as high.
        Assert.Null(cache.ReadImage(Picture, r.Height * 2, r.Width / 2));
        Assert.Null(cache.ReadImage("another_name", r.Width, r.Height));
        // A clip is asked for under the picture's name, with the pixel count as its length; the
        // entry's kind must rule it out.
        Assert.Null(cache.ReadClip(Picture, 22050, 1, r.Width * r.Height));
    }

    [Fact]
    public void Many_libraries_filling_one_folder_at_once_all_get_the_same_pictures_and_leave_no_temporary_files()
    {
        using var dir = new TempFolder();
        var names = new[] { Picture, "icon_fire", "button_pause", "star", "shard_wood_1", "shard_wood_2" };
        // The references are drawn before the parallel part and without a cache, so the race
        // cannot affect them.
        var expected = names.ToDictionary(n => n, Drawn);
        var results = new System.Collections.Concurrent.ConcurrentBag<(string name, byte[] pixels)>();
        // Each library stands for a process of its own: they share nothing but the folder.
        Parallel.For(0, 12, new ParallelOptions { MaxDegreeOfParallelism = 12 }, k =>
        {
            var lib = new ArtLibrary(new AssetCache(dir));
            // Each library starts at a different place in the list: k = 8 begins at index 2 and
            // wraps round to 0 and 1. With twelve libraries and six names, two share each starting
            // point and are likely to write the same file at once.
            foreach (var n in names.Skip(k % names.Length).Concat(names.Take(k % names.Length)))
                results.Add((n, lib.Get(n).Texture.Pixels));
        });
        Assert.All(results, r => Assert.True(expected[r.name].SequenceEqual(r.pixels), r.name));
        var files = Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).ToList();
        Assert.DoesNotContain(files, f => f.EndsWith(".tmp", StringComparison.Ordinal));
        // Exactly one file per name may remain, so leftovers under any other ending are caught
        // too. The search is recursive because the entries lie in a subfolder of the root.
        Assert.Equal(names.Length, files.Count);
    }

    [Fact]
    public void Entries_live_in_a_folder_of_this_build_and_other_builds_old_folders_go()
    {
        using var dir = new TempFolder();
        var stale = Path.Combine(dir, "0123456789abcdef");
        var recent = Path.Combine(dir, "fedcba9876543210");
        Directory.CreateDirectory(stale);
        File.WriteAllText(Path.Combine(stale, "art-x.bin"), "old");
        // The age is set after the file is written, since creating a file in a folder renews the
        // folder's write time and would make it look recent.
        Directory.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddDays(-2));
        Directory.CreateDirectory(recent);

        var cache = new AssetCache(dir);
        Assert.Equal(Path.Combine(Path.GetFullPath(dir), AssetCache.CodeDigest), cache.Folder);
        var r = new ArtLibrary(cache: null).Recipe(Picture);
        cache.WriteImage(Picture, r.Width, r.Height, Drawn(Picture));
        Assert.StartsWith(cache.Folder, cache.ImagePath(Picture));
        // Checked after both the constructor and a write, so the test does not settle which of
        // them removes old folders.
        Assert.False(Directory.Exists(stale));
        // A build that ran within the hour may be another checkout running beside this one.
        Assert.True(Directory.Exists(recent));

        // Clear takes away the whole root, including the recent folder that the clean-up had
        // spared.
        cache.Clear();
        Assert.False(Directory.Exists(dir.Path));
    }

    [Fact]
    public void Names_with_folders_and_odd_letters_get_distinct_files_inside_the_folder()
    {
        // The folder is never created; the test works on the computed paths alone.
        var cache = new AssetCache("/tmp/not-made");
        var paths = new[] { "FonsLevel/fon_1", "FonsLevel_fon_1", "FonsLevel~fon_1", "../../etc/x" }.Select(cache.ImagePath).ToList();
        Assert.Equal(paths.Count, paths.Distinct().Count());
        // The parent must be the cache folder itself, so a slash in a name may not make a
        // subfolder and "../" may not climb out.
        Assert.All(paths, p => Assert.Equal(cache.Folder, Path.GetDirectoryName(p)));
    }

    public static IEnumerable<object[]> Environments() => new[]
    {
        // switch, folder variable, XDG_CACHE_HOME, expected root (null: no cache)
        new object[] { null, "/tmp/egg-given", "/tmp/xdg", "/tmp/egg-given" },
        new object[] { null, null, "/tmp/xdg", "/tmp/xdg/egg-disasters" },
        new object[] { null, null, "relative/xdg", "HOME/.cache/egg-disasters" },
        new object[] { null, "  ", null, "HOME/.cache/egg-disasters" },
        new object[] { "off", "/tmp/egg-given", null, null },
        new object[] { "0", null, null, null },
        new object[] { "FALSE", null, null, null },
        new object[] { "no", null, null, null },
        new object[] { "on", "/tmp/egg-given", null, "/tmp/egg-given" },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_environment_chooses_the_folder_or_switches_the_cache_off(string onOff, string dir, string xdg, string expected)
    {
        // The lookup is a dictionary, so the process's real environment is neither read nor
        // changed here. A null entry stands for a variable that is not set.
        var vars = new Dictionary<string, string> { [AssetCache.SwitchVariable] = onOff, [AssetCache.DirVariable] = dir, ["XDG_CACHE_HOME"] = xdg };
        var cache = AssetCache.FromEnvironment(v => vars.GetValueOrDefault(v));
        // The rows that fall back to the home folder expect a .cache path, which is not tested on
        // Windows.
        if (OperatingSystem.IsWindows() && expected?.StartsWith("HOME", StringComparison.Ordinal) == true) return;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // HOME in the table is replaced by the real profile folder. A null expectation must meet a
        // null cache, which is how being switched off shows.
        Assert.Equal(expected?.Replace("HOME", home), cache?.Root);
    }

    [Fact]
    public void The_tests_own_cache_is_a_temporary_folder_never_the_users()
    {
        // This reads the real environment, which must already point to CacheForTests.Folder when
        // the test runs.
        var cache = AssetCache.FromEnvironment();
        Assert.NotNull(cache);
        Assert.Equal(Path.GetFullPath(CacheForTests.Folder), cache.Root);
        Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), cache.Root);
    }
}
