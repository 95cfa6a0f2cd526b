namespace Desktop;

/// <summary>
/// The executable's entry. Exit codes: 0 for a normal end, 1 for a failure at run time
/// (broken content, no content folder next to the program, a blank screenshot under
/// <c>--check-image</c>, no window could be made), 2 for wrong arguments (an option given
/// twice, a value that is empty, malformed or names the wrong kind of thing, a
/// <c>--content</c> folder without a build list), a malformed input script or a scene that
/// does not exist.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs the command line with its messages on the given writers (the window writes its log to standard error).</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var options = Options.Parse(args, out var problem);
        if (options == null)
        {
            error.WriteLine("error: " + problem);
            error.WriteLine(Options.Hint);
            return 2;
        }
        if (options.Help)
        {
            output.Write(Options.Usage);
            return 0;
        }
        if (options.CheckImage != null) return ImageCheck.Run(options.CheckImage, output, error);
        CodeWarmup.Start();
        if (options.Headless) return HeadlessRun.Run(options, output, error);
        return GameWindow.Run(options, error);
    }
}
