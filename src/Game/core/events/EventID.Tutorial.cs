/*
 * Adds the tutorial's step-end event, told from Language's 0 by enum type.
 */
namespace Skyfire.Game.Core.Events;

public partial class EventID
{
    public enum Tutorial
    {
        OnStepEnd = 0,
    }
}
