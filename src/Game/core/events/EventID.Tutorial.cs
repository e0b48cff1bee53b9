namespace Skyfire.Game.Core;

public partial class EventID
{
    public enum Tutorial
    {
        OnStepEnd = 0,
    }
}
