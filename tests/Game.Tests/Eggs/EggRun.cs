using Engine;

namespace Game.Tests;

/// <summary>
/// Headless runs over the eggs' fixture scenes with the game's real templates (eggs, stones,
/// planks), so the tests see the eggs as the levels build them.
/// </summary>
internal static class EggRun
{
    /// <summary>A content folder with the fixture scenes as levels 1..n and the repository's templates and materials.</summary>
    public static TempFolder ContentWithTemplates(params string[] fixtureFiles) => GameRun.ContentWithLevelsAndTemplates(fixtureFiles);

    /// <summary>Opens the first fixture as level 1 with the templates in place.</summary>
    public static Harness OpenLevel(string fixture, int seed = 1, Action<Harness> beforeOpen = null)
    {
        var h = GameRun.Start(ContentWithTemplates(fixture), seed);
        beforeOpen?.Invoke(h);
        h.Open("1");
        return h;
    }

    public static T Egg<T>(this Harness h, string name) where T : class => h.Get<T>(name) ?? throw new InvalidOperationException("no " + typeof(T).Name + " on " + name);
}
