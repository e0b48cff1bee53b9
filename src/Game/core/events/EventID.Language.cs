namespace Skyfire.Game.Core;

public partial class EventID
{
    public enum Language
    {
        OnLanguageChanged = 0,
    }
}
