using System.Diagnostics;
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>
/// The test stand-ins are not part of the game: the executable knows them only when its
/// command line names their assembly. Run as separate processes, as a developer runs it: in
/// this one the assembly could have been registered by another test.
/// </summary>
public class ComponentsOptionTests
{
    private static string Fixture(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "fixtures", "scenes", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("the fixture scene was not found above " + AppContext.BaseDirectory, name);
    }

    private static (int Code, string Out, string Err) Game(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "EggDisasters.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var err = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end: " + string.Join(' ', args));
        }
        return (process.ExitCode, output, err.Result);
    }

    [Fact]
    public void A_fixture_scene_runs_with_the_stand_ins_named_on_the_command_line_and_fails_to_load_without()
    {
        var scene = Fixture("wood_test.json");

        var without = Game("--headless", "--scene", scene, "--frames", "70");
        Assert.True(without.Code == 1, $"exit code {without.Code}: {without.Err}");
        Assert.Contains("component \"ClassTestSetOff\": unknown component type", without.Err);
        Assert.Equal("", without.Out);

        var with = Game("--headless", "--components", Path.Combine(AppContext.BaseDirectory, "Game.TestSupport.dll"), "--scene", scene, "--frames", "70");
        Assert.True(with.Code == 0, $"exit code {with.Code}: {with.Err}");
        using var report = JsonDocument.Parse(with.Out);
        Assert.Equal("wood_test", report.RootElement.GetProperty("scene").GetString());
        // The stand-in lights the hut's post in its 50th physics step (the report counts the steps completed before).
        var start = report.RootElement.GetProperty("events").EnumerateArray().Single(e => e.GetProperty("name").GetString() == "DISASTER_START");
        Assert.Equal("SetOff Hut Post L", start.GetProperty("sender").GetString());
        Assert.Equal(49, start.GetProperty("step").GetInt32());
    }
}
