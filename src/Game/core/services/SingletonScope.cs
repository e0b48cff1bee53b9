namespace Skyfire.Game.Core.Services;

/// <summary>How long a service's instance lives.</summary>
public enum SingletonScope
{
    /// <summary>Dies with its scene; the next scene finds or makes its own.</summary>
    Scene,

    /// <summary>Kept across scene loads.</summary>
    Process,
}
