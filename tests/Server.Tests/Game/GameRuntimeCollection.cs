namespace Fernwickdale.Server.Tests.Game;

/// <summary>
/// Tests that run the game's engine and its statics (the walks through the game's screens): alone,
/// after the others, so no session of a parallel test shares the game's static state with them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameRuntimeCollection
{
    public const string Name = "game runtime";
}
