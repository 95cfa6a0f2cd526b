namespace Desktop;

/// <summary>
/// The executable's entry. Exit codes: 0 for a normal end, 1 for a failure at run time
/// (broken content, a blank screenshot under <c>--check-image</c>, no window could be
/// made), 2 for wrong arguments or a malformed input script.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = Options.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("error: " + error);
            Console.Error.WriteLine(Options.Hint);
            return 2;
        }
        if (options.Help)
        {
            Console.Out.Write(Options.Usage);
            return 0;
        }
        if (options.CheckImage != null) return ImageCheck.Run(options.CheckImage, Console.Out, Console.Error);
        if (options.Headless) return HeadlessRun.Run(options, Console.Out, Console.Error);
        return GameWindow.Run(options);
    }
}
