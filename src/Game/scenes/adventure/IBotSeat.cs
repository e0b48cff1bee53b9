using Skyfire.Game.Core.Modules;

namespace Skyfire.Game.Scenes.Adventure;

/// <summary>What <see cref="AdventureBot"/> needs of a battle controller: the aircraft it flies and the offer to go on after a death.</summary>
public interface IBotSeat
{
    /// <summary>The live aircraft's module, null while it is dead.</summary>
    ModuleManager? AircraftModule { get; }

    /// <summary>The battle is over.</summary>
    bool IsEnded { get; }

    /// <summary>A revive or respawn offer is open.</summary>
    bool IsOffering { get; }

    /// <summary>Declines the open offer.</summary>
    void Decline();
}
