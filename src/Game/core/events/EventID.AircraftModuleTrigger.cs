namespace Skyfire.Game.Core.Events;

public partial class EventID
{
    public enum AircraftModuleTrigger
    {
        /// <summary>One argument: float, the shield's duration in seconds.</summary>
        Shield = 0,
    }
}
