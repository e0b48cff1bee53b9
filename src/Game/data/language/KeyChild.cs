namespace Skyfire.Game.DataSystem.LanguageData;

/// <summary>A format parameter that shows as its own translation in the current language.</summary>
public sealed class KeyChild
{
    public string key = "";

    public LanguageGroup group = LanguageGroup.UI;

    public override string ToString() => LanguageManager.GetText(group, key);
}
