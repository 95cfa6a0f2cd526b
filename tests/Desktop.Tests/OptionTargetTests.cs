/*
 * Runs the whole program on arguments that parse well but point at the wrong thing on the disk,
 * and checks the exit code, the empty output and the message. Fixture builds a content folder and,
 * beside it, a set of misplaced files and folders that the rows of WrongTargets name through
 * placeholders. One test runs the good scene of the same fixture, to show that the refusals come
 * from the values. The last two cover failures that are not a wrong argument, such as a broken
 * build list, and end with exit code 1 instead of 2.
 */
namespace Desktop.Tests;

/// <summary>
/// Options whose values are well formed but name the wrong thing on the disk: a missing or
/// wrong content folder, a file where a folder belongs and the other way round, a scene the
/// build list has no file for. Each ends the run before it starts, with a plain message
/// and exit code 2, in the window as headless.
/// </summary>
public class OptionTargetTests
{
    private const string Camera = "{\"name\": \"Main Camera\", \"tag\": \"MainCamera\", \"position\": [0, 0, -10], \"components\": [{\"type\": \"Camera\", \"OrthographicSize\": 5}]}";

    /// <summary>A content folder with one written scene, one planned and one whose file was lost, and things of every wrong kind beside it.</summary>
    private static TestContent Fixture()
    {
        var c = new TestContent();
        // The entries get build indexes 0, 1 and 2, which the rows use as --scene 1 and --scene 2.
        // Later and Lost both lack their file; the planned flag alone decides which of the two
        // messages comes.
        c.Write("content/build.json", "{\"scenes\": [{\"name\": \"Arena\", \"file\": \"scenes/Arena.json\"}, "
            + "{\"name\": \"Later\", \"file\": \"scenes/Later.json\", \"planned\": true}, {\"name\": \"Lost\", \"file\": \"scenes/Lost.json\"}]}");
        c.Scene("Arena", $"[{Camera}]");
        // A folder with a scene file's name, so that the ending alone cannot make it pass as a
        // scene.
        Directory.CreateDirectory(Path.Combine(c.Root, "scenes", "Folder.json"));
        c.File("plain.txt", "not a folder");
        c.File("words.dll", "not an assembly");
        // The .dll ending gets this folder past the option parser, which refuses other names, so
        // the run reaches the check on the disk. The folder shot.png below serves --screenshot in
        // the same way.
        Directory.CreateDirectory(Path.Combine(c.Parent, "folder.dll"));
        c.File("script.json", "{\"actions\": []}");
        // Writing a file under build.json makes build.json a folder, so listdir has the right name
        // in it but of the wrong kind.
        c.Write("listdir/build.json/keep", "");
        Directory.CreateDirectory(Path.Combine(c.Parent, "folder"));
        Directory.CreateDirectory(Path.Combine(c.Parent, "empty"));
        Directory.CreateDirectory(Path.Combine(c.Parent, "shot.png"));
        return c;
    }

    /// <summary>
    /// The arguments are one string that is split at spaces, so a row's values are written without
    /// any. A message may hold the placeholders too, since the program repeats the path it was
    /// given.
    /// </summary>
    public static IEnumerable<object[]> WrongTargets() => new[]
    {
        // the arguments ({content}: the fixture's content folder, {here}: the folder beside it); a part of the message
        new object[] { "--headless --content {here}/missing", "--content {here}/missing: no such folder" },
        new object[] { "--headless --content {here}/plain.txt", "is a file, not a content folder" },
        new object[] { "--headless --content {here}/empty", "the folder is empty; a content folder holds build.json" },
        new object[] { "--headless --content {here}", "not a content folder: it has no build.json" },
        new object[] { "--headless --content {here}/listdir", "its build.json is a folder, not the build list" },
        new object[] { "--headless --content {content} --data-dir {here}/plain.txt", "--data-dir {here}/plain.txt: is a file, not a folder" },
        new object[] { "--headless --content {content} --input {here}/folder", "input script {here}/folder: is a folder, not a script file" },
        new object[] { "--headless --content {content} --input {here}/missing.json", "cannot read it: no such file" },
        new object[] { "--headless --content {content} --scene Later", "no scene \"Later\" (build index 1) yet: the build list plans it, but content/scenes/Later.json is not written" },
        new object[] { "--headless --content {content} --scene 1", "the build list plans it" },
        new object[] { "--headless --content {content} --scene Lost", "no scene \"Lost\" (build index 2): the build list names content/scenes/Lost.json, which does not exist" },
        new object[] { "--headless --content {content} --scene 2", "which does not exist" },
        new object[] { "--headless --content {content} --scene scenes/Folder.json", "--scene scenes/Folder.json: is a folder, not a scene file" },
        new object[] { "--headless --content {content} --scene {here}/folder", "is a folder, not a scene file or a scene's name" },
        new object[] { "--headless --content {content} --scene gallery:0", "the gallery's page must be a whole number from 1" },
        // {bin}: the tests' own folder, with assemblies of every kind.
        new object[] { "--headless --content {content} --components {here}/missing.dll", "--components {here}/missing.dll: no such file (build it first: dotnet build tests/Support)" },
        new object[] { "--headless --content {content} --components {here}/folder.dll", "--components {here}/folder.dll: is a folder; give the assembly's file, ending in .dll" },
        new object[] { "--headless --content {content} --components {here}/words.dll", "--components {here}/words.dll: not a .NET assembly" },
        new object[] { "--headless --content {content} --components {bin}/xunit.assert.dll", "--components {bin}/xunit.assert.dll: holds no component types" },
        // The window checks the same before it opens (no window is made for a wrong value).
        new object[] { "--content {here}/missing --frames 1", "no such folder" },
        new object[] { "--content {content} --input {here}/folder --frames 1", "is a folder, not a script file" },
        new object[] { "--content {content} --screenshot {here}/shot.png --frames 1", "--screenshot {here}/shot.png: is a folder" },
        new object[] { "--content {content} --components {here}/words.dll --frames 1", "not a .NET assembly" },
    };

    [Theory]
    [MemberData(nameof(WrongTargets))]
    public void A_value_naming_the_wrong_thing_ends_the_run_with_a_plain_message_and_exit_code_2(string args, string message)
    {
        using var c = Fixture();
        // Fills the arguments and the expected message alike, so that both hold the same paths.
        // BaseDirectory ends with a separator, which is trimmed because the rows write {bin}/ with
        // their own.
        string Fill(string s) => s.Replace("{content}", c.Root).Replace("{here}", c.Parent).Replace("{bin}", AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(Fill(args).Split(' '), output, error);
        // Assert.True instead of Assert.Equal, so that a wrong exit code is shown with the error
        // text that explains it.
        Assert.True(code == 2, $"exit code {code}: {error}");
        Assert.Equal("", output.ToString());
        Assert.StartsWith("error: ", error.ToString());
        Assert.Contains(Fill(message), error.ToString());
        Assert.DoesNotContain("   at ", error.ToString()); // a message, not a stack trace
    }

    [Fact]
    public void The_fixtures_written_scene_runs_so_the_failures_above_are_the_values_fault()
    {
        using var c = Fixture();
        var output = new StringWriter();
        var error = new StringWriter();
        // Uses the same content folder and the script beside it, with the scene that has a file.
        // Exit code 0 here means that the fixture itself does not cause the refusals.
        Assert.True(Program.Run(new[] { "--headless", "--content", c.Root, "--scene", "Arena", "--input", Path.Combine(c.Parent, "script.json"), "--frames", "2" }, output, error) == 0, error.ToString());
        Assert.Contains("\"scene\": \"Arena\"", output.ToString());
    }

    [Fact]
    public void A_program_without_content_of_its_own_is_a_failure_at_run_time_that_points_to_the_content_option()
    {
        using var c = Fixture();
        var programFolder = Path.Combine(c.Parent, "empty");
        // The null stands for no --content value, so the folder comes from the function. The
        // result is 1 and not 2 because no argument is wrong; the message must name the folder
        // tried and the option that helps.
        Assert.Equal(1, GameSetup.FindContent(null, () => programFolder, out _, out var problem));
        Assert.Contains(programFolder, problem);
        Assert.Contains("--content DIR", problem);

        // The counterpart: a folder that does hold build.json is returned unchanged as root, with
        // a null problem.
        Assert.Equal(0, GameSetup.FindContent(null, () => c.Root, out var root, out problem));
        Assert.Null(problem);
        Assert.Equal(c.Root, root);
    }

    [Theory]
    [InlineData("content/build.json", "{\"scenes\": [", "build.json")]
    [InlineData("content/materials.json", "{\"materials\": {\"Ice\": {\"Friction\": \"Infinity\"}}}", "content/materials.json: materials/Ice: field \"Friction\"")]
    public void A_broken_build_list_or_material_table_fails_every_run_even_one_that_opens_no_level(string file, string text, string message)
    {
        using var c = Fixture();
        // Written after Fixture, so the broken text takes the place of the good build list; the
        // material table is a file the fixture does not have.
        c.Write(file, text);
        var output = new StringWriter();
        var error = new StringWriter();
        // The gallery is not in the build list and needs no level, yet both files are checked
        // before it runs. The code is 1 because the content is broken, not the arguments.
        Assert.Equal(1, Program.Run(new[] { "--headless", "--content", c.Root, "--scene", "gallery", "--frames", "1" }, output, error));
        Assert.Equal("", output.ToString());
        Assert.Contains(message, error.ToString());
    }
}
