namespace Skyfire.Game.GameNetworkSystem.ZurmConfig;

/// <summary>Kept for its name: the game declares it and nothing reads it.</summary>
public sealed class ZumarConfig
{
}
