/*
 * Checks how KeyValueStore.DefaultFolder picks a folder: a non-empty override is used as it is,
 * then an absolute XDG_DATA_HOME with the game's name added, then .local/share under the home
 * folder.
 */
namespace Engine.Tests.Storage;

public sealed class DefaultFolderTests
{
    [Theory]
    [InlineData("/games/eggs", "/xdg", "/games/eggs")]
    [InlineData("", "/xdg", "/xdg/Eggs")]
    [InlineData(null, "/xdg", "/xdg/Eggs")]
    [InlineData(null, null, "/home/ada/.local/share/Eggs")]
    [InlineData(null, "", "/home/ada/.local/share/Eggs")]
    [InlineData(null, "relative/xdg", "/home/ada/.local/share/Eggs")]
    public void Data_folder_comes_from_the_override_then_xdg_then_home(string overrideDir, string xdgDataHome, string expected)
    {
        var environment = new Dictionary<string, string>
        {
            [KeyValueStore.DataFolderVariable] = overrideDir,
            ["XDG_DATA_HOME"] = xdgDataHome,
        };

        // The variables come from a lookup function, so the real process environment plays no
        // part.
        var folder = KeyValueStore.DefaultFolder("Eggs", name => environment.GetValueOrDefault(name), "/home/ada");

        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Replace('/', Path.DirectorySeparatorChar));
    }
}
