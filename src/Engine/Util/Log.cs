namespace Engine;

/// <summary>
/// The debug log. Run-time problems in game code are reported here and never thrown;
/// tests and the headless report can capture the lines through <see cref="Sink"/>.
/// </summary>
public static class Log
{
    /// <summary>Where lines go; defaults to standard error so a headless report on stdout stays clean.</summary>
    public static Action<string> Sink = line => Console.Error.WriteLine(line);

    public static void Info(string message) => Sink?.Invoke(message);
    public static void Warning(string message) => Sink?.Invoke("warning: " + message);
    public static void Error(string message) => Sink?.Invoke("error: " + message);
}
