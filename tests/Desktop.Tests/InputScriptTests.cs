/*
 * Pins how a JSON input script becomes a list of actions ordered by frame, and how a bad one is
 * refused. InputScript.Parse takes the text and the name to show in messages, so its cases need no
 * file; InputScript.Load takes a path and is tried where reading it must fail. Both report trouble
 * as an InputScriptException whose message opens with the script's name. The tests share no state,
 * so their order does not matter.
 */
using System.Numerics;

namespace Desktop.Tests;

public class InputScriptTests
{
    [Fact]
    public void Actions_come_in_frame_order_keeping_the_files_order_within_a_frame()
    {
        // The entries stand at frames 9, 3, 3 and 0, so a parse that kept the file's order would
        // fail. The // comment has to be accepted too; the \n ends it, or the rest of the script
        // would belong to it.
        var actions = InputScript.Parse(
            "{\"actions\": [{\"frame\": 9, \"up\": true}, {\"frame\": 3, \"down\": [1, 2.5]}, {\"frame\": 3, \"move\": [-1, 0]}, // two in one frame\n" +
            "{\"frame\": 0, \"key\": \"back\"}]}", "s.json");
        // Down stays ahead of Move at frame 3 as in the file, so the ordering must be stable. Back
        // and Up carry no point and are expected with Vector2.Zero.
        Assert.Equal(new[]
        {
            new InputAction(0, InputActionKind.Back, Vector2.Zero),
            new InputAction(3, InputActionKind.Down, new Vector2(1, 2.5f)),
            new InputAction(3, InputActionKind.Move, new Vector2(-1, 0)),
            new InputAction(9, InputActionKind.Up, Vector2.Zero),
        }, actions);
    }

    /// <summary>
    /// An index in a message counts from 0 by place in the file, not by frame: the up at frame 5 is
    /// actions[0] although the click at frame 4 plays before it.
    /// </summary>
    [Theory]
    [InlineData("[]", "expected an object")]
    [InlineData("{\"steps\": []}", "unknown key \"steps\"")]
    [InlineData("{}", "\"actions\" must be a list")]
    [InlineData("{\"actions\": [{\"frame\": -1, \"up\": true}]}", "actions[0]: \"frame\" must be a whole number of 0 or more, got -1")]
    [InlineData("{\"actions\": [{\"frame\": 1.5, \"up\": true}]}", "\"frame\" must be a whole number")]
    [InlineData("{\"actions\": [{\"frame\": 1}]}", "actions[0]: no action")]
    [InlineData("{\"actions\": [{\"frame\": 1, \"down\": [0, 0], \"up\": true}]}", "one action per entry")]
    [InlineData("{\"actions\": [{\"frame\": 1, \"down\": [0]}]}", "\"down\" must be a world point [x, y]")]
    [InlineData("{\"actions\": [{\"frame\": 1, \"move\": \"here\"}]}", "\"move\" must be a world point")]
    [InlineData("{\"actions\": [{\"frame\": 1, \"up\": false}]}", "\"up\" must be true")]
    [InlineData("{\"actions\": [{\"frame\": 1, \"key\": \"space\"}]}", "\"key\" must be \"back\"")]
    [InlineData("{\"actions\": [{\"frame\": 1, \"up\": true}, 7]}", "actions[1]: expected an object")]
    [InlineData("{\"actions\": [", "invalid JSON")]
    [InlineData("{\"actions\": [{\"frame\": 1, \"click\": \"\"}]}", "\"click\" must be the name of an object")]
    [InlineData("{\"actions\": [{\"frame\": 1, \"click\": 3}]}", "\"click\" must be the name of an object")]
    // A click holds frames 4 and 5 and releases before 6: a pointer action there would merge with it.
    [InlineData("{\"actions\": [{\"frame\": 4, \"click\": \"Play\"}, {\"frame\": 6, \"down\": [0, 0]}]}", "actions[1]: down at frame 6 falls inside actions[0] (click \"Play\" at frame 4)")]
    [InlineData("{\"actions\": [{\"frame\": 5, \"up\": true}, {\"frame\": 4, \"click\": \"Play\"}]}", "actions[0]: up at frame 5 falls inside actions[1]")]
    [InlineData("{\"actions\": [{\"frame\": 4, \"click\": \"A\"}, {\"frame\": 5, \"click\": \"B\"}]}", "actions[1]: click \"B\" at frame 5 falls inside")]
    [InlineData("{\"actions\": [{\"frame\": 1, \"down\": [0, 0]}, {\"frame\": 9, \"click\": \"Play\"}]}", "actions[1]: click \"Play\" at frame 9 comes while the pointer is held since actions[0]")]
    // The JSON reader would keep the last of two equal keys: the script would run other than it reads.
    [InlineData("{\"actions\": [{\"frame\": 1, \"up\": true}], \"actions\": []}", "the key \"actions\" appears twice")]
    [InlineData("{\"actions\": [{\"frame\": 1, \"frame\": 40, \"up\": true}]}", "actions[0]: the key \"frame\" appears twice")]
    [InlineData("{\"actions\": [{\"frame\": 1, \"click\": \"A\", \"click\": \"B\"}]}", "actions[0]: the key \"click\" appears twice")]
    public void Every_malformed_script_is_refused_with_the_file_and_the_place(string json, string message)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(json, "s.json"));
        Assert.StartsWith("input script s.json: ", e.Message);
        // A row may give just the telling part of the message, so this looks for it anywhere after
        // the prefix.
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Clicks_keep_their_name_and_other_actions_may_follow_once_the_release_is_seen()
    {
        // The click at frame 2 keeps the pointer through frame 4, so the down at 5 is the earliest
        // allowed. The key at 3 lies inside that span and passes, because it does not use the
        // pointer. The up at 6 frees the pointer for the click at 7.
        var actions = InputScript.Parse(
            "{\"actions\": [{\"frame\": 2, \"click\": \"Play\"}, {\"frame\": 3, \"key\": \"back\"}, {\"frame\": 5, \"down\": [1, 1]}, {\"frame\": 6, \"up\": true}, {\"frame\": 7, \"click\": \"Next\"}]}", "s.json");
        Assert.Equal(new[] { "Play", null, null, null, "Next" }, actions.Select(a => a.Name));
        Assert.Equal(InputActionKind.Click, actions[0].Kind);
    }

    [Theory]
    [InlineData(false, "cannot read it: no such file")]
    [InlineData(true, "is a folder, not a script file")]
    public void A_missing_script_file_or_a_folder_is_an_input_script_error(bool folder, string message)
    {
        using var scratch = new TempFolder("no-such-script");
        var path = scratch["script.json"];
        // Without the folder nothing exists at the path, which gives the missing file case.
        if (folder) Directory.CreateDirectory(path);
        var e = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
        Assert.Equal($"input script {path}: {message}", e.Message);
    }
}
