namespace Skyfire.Engine.Tests.Platform;

/// <summary>
/// Tests that change the data folder, the log or the process-wide platform statics. They run one at a time and
/// never beside other collections, because the environment variable and the statics are shared by the process.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlatformCollection
{
    public const string Name = "Platform statics";
}
