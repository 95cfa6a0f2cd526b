using System.Runtime.CompilerServices;

namespace TestSupport;

/// <summary>
/// Points the game's picture and sound cache at a folder of this test run's own, before any
/// test runs, and removes it when the run ends: tests never read or fill the player's cache,
/// and programs the tests start inherit the same folder. Tests that check drawing itself build
/// their libraries without a cache.
/// </summary>
internal static class CacheForTests
{
    public const string DirVariable = "EGG_DISASTERS_CACHE_DIR";

    public static string Folder { get; private set; }

    [ModuleInitializer]
    internal static void PointAtTemporaryFolder()
    {
        Folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "egg-test-cache-" + Guid.NewGuid().ToString("N"));
        Environment.SetEnvironmentVariable(DirVariable, Folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
    }
}
