namespace Skyfire.Game.Tests.Data.UserData;

/// <summary>
/// The save-file tests share the current player, the live models, the device id that keys every file and the shared
/// database manager (the achievement default reads it). They run one after another, and apart from every other
/// collection, so no other test rewires the device id or the database while a file is being read. Each starts from a
/// fresh install (<see cref="SaveFiles.FreshInstall"/>) and ends with the process-wide reset.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SaveFileCollection
{
    public const string Name = "Save files";
}
