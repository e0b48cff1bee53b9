using Skyfire.Engine.Core;
namespace Skyfire.Game.DataSystem.LanguageData;

/// <summary>The text elements of a screen by name ("skill name", "mo ta", "unlock at rank", …), filled by its template.</summary>
public sealed class ElementLanguageRefrenceDictionary : Component
{
    public Dictionary<string, ElementLanguage> m_elementLanguageDictionary = new();

    /// <exception cref="KeyNotFoundException">The name is not in the dictionary.</exception>
    public ElementLanguage this[string name] => m_elementLanguageDictionary[name];
}
