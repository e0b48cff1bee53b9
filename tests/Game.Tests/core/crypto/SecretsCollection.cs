namespace Skyfire.Game.Tests.Core.Crypto;

/// <summary>
/// The cipher settings, the device id source and the preference store are process-wide: the tests that read or
/// replace them run one after another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class SecretsCollection : ICollectionFixture<QuietDataFolder>
{
    public const string Name = "Process-wide secrets";
}
