namespace Skyfire.Game.Tests.Data.Db;

/// <summary>
/// The database tests share the manager's statics (the registry, the shared manager, the data folder), which are
/// main-thread only: they run one after another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DatabaseCollection : ICollectionFixture<DatabaseFixture>
{
    public const string Name = "Database";
}
