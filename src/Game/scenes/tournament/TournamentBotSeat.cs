using Skyfire.Game.Core.Modules;
using Skyfire.Game.GameMode.Tournament;
using Skyfire.Game.Scenes.Adventure;

namespace Skyfire.Game.Scenes.Tournament;

/// <summary>The bot's seat in a Tournament battle: the rented aircraft; a mortal bot refuses the paid respawn.</summary>
public sealed class TournamentBotSeat(TournamentModeManager controller) : IBotSeat
{
    public ModuleManager? AircraftModule => controller.Aircraft != null ? controller.m_aircraftModule : null;

    public bool IsEnded => controller.IsEnded;

    public bool IsOffering => controller.IsOfferingRespawn;

    public void Decline() => controller.ButtonRefuseRespawn_OnClick();
}
