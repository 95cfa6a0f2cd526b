namespace Game;

/// <summary>
/// The game keeps run-wide state behind static members (lists of live objects, counters,
/// singletons, switches, the event bus); it lives in a <see cref="GameRunState"/> of the
/// calling thread. Tools and tests that play many levels in one process start each run from
/// a fresh run's values through here, so one level's leftovers never leak into the next,
/// and runs on other threads are not touched.
/// </summary>
public static class ClassGameStatics
{
    public static void ResetForNewRun() => GameRunState.Renew();
}
