namespace Skyfire.Game.Core.Events;

public partial class EventID
{
    /// <summary>Changes of the player's stored data, for the menus.</summary>
    public enum UserData
    {
        OnCoinRubyChanged = 0,
        OnMaterialChanged = 1,
        OnAircraftSelectedChanged = 2,
        OnSatelliteEquippedChanged = 3,
        OnVipPointChanged = 4,
        OnResetDay = 5,
        OnResetWeek = 6,
    }
}
