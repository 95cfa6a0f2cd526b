using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// A real level, played by its recorded win, comes out the same to the bit every time: level 1
/// with seed 1 and <c>content/solutions/Level1.json</c>, the poses and speeds of every body
/// sampled through the run, the game's events in order, what was removed and how the level ended, hashed into one digest pinned here.
/// Several copies play at once on their own threads, as the tests and the level checker run
/// them, and each must give the pinned digest.
/// </summary>
public class LevelDeterminismTests
{
    // When a change moves this on purpose (the level, its solution, the physics, the order of
    // the game's events), update it in the same commit, with the reason in the message: the
    // failure prints the new value. A change that should not move it and does has made the
    // game play differently.
    private const string PinnedDigest = "c2bcf3982f4a33a810e2f83030e33a0e98cc8eb9d0ce20e9baf52a2598d63456";

    /// <summary>Long enough to see the meteor, the broken egg and the won level's panel come (the win is at about frame 270).</summary>
    private const int Frames = 420;

    /// <summary>Bodies are sampled every this many frames, so that the whole run counts and not only where it comes to rest.</summary>
    private const int SampleEvery = 30;

    private readonly ITestOutputHelper output;

    public LevelDeterminismTests(ITestOutputHelper output) => this.output = output;

    /// <summary>The run as text: one line per body per sample (the bits of its floats), then the events, the removed objects, the panels and the level's end.</summary>
    private static string Play(out string outcome)
    {
        var content = LevelSolutionTests.RepositoryContent();
        var actions = InputScript.Load(Path.Combine(content, LevelSolutionContentRule.RelativePath("Level1")));
        // as the headless run makes it, with its store in memory
        using var h = GameSetup.CreateHarness(content, null, 1, HeadlessRun.ViewWidth, HeadlessRun.ViewHeight, rethrowGameErrors: true);
        h.World.Record.Enabled = true;
        h.Open("1");
        var player = new ScriptPlayer(h, actions);
        var text = new StringBuilder();
        for (int frame = 0; frame < Frames; frame++)
        {
            Assert.True(player.BeforeFrame(frame, out var failed, out var problem), $"{failed}: {problem}");
            h.Frame();
            if ((frame + 1) % SampleEvery == 0)
                foreach (var body in h.World.FindAll<Body>(includeInactive: true))
                    text.Append(CultureInfo.InvariantCulture, $"{frame + 1} {body.GameObject.Path} {Bits(body.Position.X)} {Bits(body.Position.Y)} {Bits(body.Rotation)} {Bits(body.Velocity.X)} {Bits(body.Velocity.Y)} {Bits(body.AngularVelocity)}\n");
        }
        var record = h.World.Record;
        foreach (var e in record.Events)
            text.Append(CultureInfo.InvariantCulture, $"event {e.Step} {e.Frame} {e.Name} {e.Sender}\n");
        foreach (var name in record.Destroyed) text.Append("destroyed ").Append(name).Append('\n');
        foreach (var panel in record.Panels) text.Append(CultureInfo.InvariantCulture, $"panel {panel.Frame} {panel.Name}\n");
        foreach (var (key, value) in record.Level) text.Append(CultureInfo.InvariantCulture, $"level {key} {value}\n");
        outcome = h.World.Record.Outcome;
        return text.ToString();
    }

    private static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture);

    private static string Digest(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    [Fact]
    public void Level_1_won_by_its_solution_gives_the_pinned_digest_on_every_thread()
    {
        var runs = new (string Text, string Outcome)[4];
        // one copy alone, then three side by side
        runs[0] = (Play(out var first), first);
        var failures = new List<Exception>();
        var threads = Enumerable.Range(1, 3).Select(i => new Thread(() =>
        {
            try { runs[i] = (Play(out var o), o); }
            catch (Exception e) { lock (failures) failures.Add(e); }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.Empty(failures);

        Assert.Equal("won", runs[0].Outcome);
        var digest = Digest(runs[0].Text);
        for (int i = 1; i < runs.Length; i++)
            Assert.True(runs[i].Text == runs[0].Text, $"the copy on thread {i} played differently: {Digest(runs[i].Text)} against {digest}");
        if (digest != PinnedDigest)
        {
            output.WriteLine(runs[0].Text);
            Assert.Fail($"level 1's run has a new digest: {digest} (pinned: \"{PinnedDigest}\"); its text is in the test's output");
        }
    }
}
