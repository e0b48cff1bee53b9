using Skyfire.Engine;

namespace Skyfire.Game.Core.Modules;

/// <summary>Object templates by id (aircraft and satellites by ids such as "ac_1", enemies and maps by id).</summary>
public sealed class ObjectTemplateDictionaryAsset
{
    public Dictionary<string, Template> m_objectDictionary = new();

    /// <exception cref="KeyNotFoundException">The key is not in the dictionary.</exception>
    public Template this[string key] => m_objectDictionary[key];
}
