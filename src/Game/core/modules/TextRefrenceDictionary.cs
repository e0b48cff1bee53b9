using Skyfire.Engine.Core;
using Skyfire.Engine.UI;
namespace Skyfire.Game.Core.Modules;

/// <summary>Text labels of a screen by key, filled by its template.</summary>
public sealed class TextRefrenceDictionary : Component
{
    public Dictionary<string, Text> m_textDictionary = new();

    /// <exception cref="KeyNotFoundException">The key is not in the dictionary.</exception>
    public Text this[string key] => m_textDictionary[key];
}
