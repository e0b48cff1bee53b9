/*
 * Adds the language-change event to the enumerations EventDispatcher accepts as keys.
 */
namespace Skyfire.Game.Core.Events;

public partial class EventID
{
    public enum Language
    {
        OnLanguageChanged = 0,
    }
}
