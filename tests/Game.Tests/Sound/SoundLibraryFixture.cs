using Game.Content;

namespace Game.Tests;

/// <summary>One library for a test class, so each clip is synthesised once however many tests read it; without the disk cache, since these tests check the synthesis itself.</summary>
public sealed class SoundLibraryFixture
{
    public readonly SoundLibrary Library = new(cache: null);

    public static IEnumerable<object[]> AllNames() => new SoundLibrary().Names.Select(n => new object[] { n });

    public static IEnumerable<object[]> LoopNames() => Where(r => r.Loops);
    public static IEnumerable<object[]> OneShotNames() => Where(r => !r.Loops);

    private static IEnumerable<object[]> Where(Func<SoundRecipe, bool> keep)
    {
        var lib = new SoundLibrary();
        return lib.Names.Where(n => keep(lib.Recipe(n))).Select(n => new object[] { n });
    }
}
