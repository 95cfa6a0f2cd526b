namespace Desktop.Tests;

/// <summary>
/// Runs of the game share its run-wide static state (and each run starts by resetting it), so
/// the tests that run the game must not run side by side.
/// </summary>
[CollectionDefinition("GameRuns", DisableParallelization = true)]
public sealed class GameRunsCollection { }
