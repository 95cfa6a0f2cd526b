namespace Engine;

/// <summary>
/// The debug log. Run-time problems in game code are reported here and never thrown;
/// the headless report and tools redirect the lines through <see cref="Sink"/>, and a test
/// that wants to read them opens a <see cref="Capture"/>.
/// </summary>
public static class Log
{
    /// <summary>Where lines go; defaults to standard error so a headless report on stdout stays clean.</summary>
    public static Action<string> Sink = line => Console.Error.WriteLine(line);

    // The capture follows the code that opened it (its thread, its tasks, the threads it
    // starts), so tests running side by side each read only their own lines.
    private static readonly AsyncLocal<LogCapture> current = new();

    public static void Info(string message) => Write(message);
    public static void Warning(string message) => Write("warning: " + message);
    public static void Error(string message) => Write("error: " + message);

    /// <summary>
    /// Collects the lines logged from here on by this flow of work (and whatever it starts)
    /// instead of sending them to <see cref="Sink"/>, until the capture is disposed.
    /// </summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(current.Value);
        current.Value = capture;
        return capture;
    }

    private static void Write(string line)
    {
        // A thread started under a capture keeps it after the test ended it: it logs on as before.
        var capture = current.Value;
        while (capture is { Closed: true }) capture = capture.Outer;
        if (capture != null) capture.Add(line);
        else Sink?.Invoke(line);
    }

    internal static void Closed(LogCapture capture)
    {
        if (current.Value == capture) current.Value = capture.Outer;
    }
}

/// <summary>Lines logged under one <see cref="Log.Capture"/>; safe to read while other threads of the same work still log.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> lines = new();

    internal LogCapture(LogCapture outer) { Outer = outer; }

    internal LogCapture Outer { get; }
    internal bool Closed { get; private set; }

    /// <summary>A copy of the lines so far, in the order they were logged.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    internal void Add(string line)
    {
        lock (lines) lines.Add(line);
    }

    public void Dispose()
    {
        Closed = true;
        Log.Closed(this);
    }
}
