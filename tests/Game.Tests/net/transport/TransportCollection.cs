namespace Skyfire.Game.Tests.Net.Transport;

/// <summary>
/// The transport tests own the one engine host and the main-thread queue while they run, so they run alone, one
/// after another.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TransportCollection
{
    public const string Name = "Transport";
}
