namespace Skyfire.Game.Core;

public partial class EventID
{
    public enum AircraftModuleTrigger
    {
        /// <summary>One argument: float, the shield's duration in seconds.</summary>
        Shield = 0,
    }
}
