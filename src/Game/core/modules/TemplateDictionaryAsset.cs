using System.Runtime.CompilerServices;
using Skyfire.Engine.Core;

namespace Skyfire.Game.Core.Modules;

/// <summary>
/// Object templates by key: aircraft, satellites and enemies by id ("ac_1"), aircraft pictures by aircraft id, area
/// maps by area index as decimal text. The game calls this table by two names; the code lives here and
/// <see cref="ObjectTemplateDictionaryAsset"/> derives from it, so every existing table is also one of these.
/// </summary>
public class TemplateDictionaryAsset
{
    public Dictionary<string, Template> m_objectDictionary = new();

    /// <summary>The template stored under <paramref name="key"/>.</summary>
    /// <exception cref="KeyNotFoundException">The key is not in the dictionary.</exception>
    public Template Item(string key) => m_objectDictionary[key];

    /// <inheritdoc cref="Item"/>
    // The indexer's metadata name would be "Item" too, which the method of that name takes.
    [IndexerName("Template")]
    public Template this[string key] => Item(key);
}
