namespace Skyfire.Game.Core.Events;

/// <summary>
/// Holder of the event enumerations. An event is one value of one of the nested enumerations; values of
/// different enumerations are different events even when their numbers match.
/// </summary>
public partial class EventID
{
}
