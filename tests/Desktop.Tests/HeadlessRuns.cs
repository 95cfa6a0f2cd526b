namespace Desktop.Tests;

/// <summary>A headless run of the executable from its command line, in this process, with what it printed.</summary>
internal static class HeadlessRuns
{
    /// <summary>Parses the options (they must be valid) and runs; game code that throws fails the test.</summary>
    public static (int Code, string Out, string Err) Run(params string[] args)
    {
        var options = Options.Parse(args, out var error);
        Assert.True(options != null, error);
        var output = new StringWriter();
        var err = new StringWriter();
        int code = HeadlessRun.Run(options, output, err, rethrowGameErrors: true);
        return (code, output.ToString(), err.ToString());
    }
}
