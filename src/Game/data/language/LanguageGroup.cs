namespace Skyfire.Game.DataSystem.LanguageData;

/// <summary>The groups of language keys, one table of the "Language" database each.</summary>
public enum LanguageGroup
{
    UI = 0,
    Name = 1,
    Description = 2,
    Conversation = 3,
    Language = 4,
}
