namespace Game.Tests;

/// <summary>
/// Tests that touch the game's statics (lists of live objects, singletons, flags) run one
/// after another in this collection: those statics are shared by the whole process.
/// </summary>
[CollectionDefinition("GameStatics", DisableParallelization = true)]
public sealed class GameStaticsCollection { }
