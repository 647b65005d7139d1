/*
 * Gives test classes naming this collection one shared GameCluster, run sequentially.
 */
namespace Fernwickdale.Server.Tests.Grains;

[CollectionDefinition(nameof(GameClusterCollection))]
public sealed class GameClusterCollection : ICollectionFixture<GameCluster>;
