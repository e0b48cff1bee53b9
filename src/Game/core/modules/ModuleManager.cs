using Skyfire.Engine.Core;
namespace Skyfire.Game.Core.Modules;

/// <summary>
/// Names the parts of an object template ("info", "pow", "text score", …) so that other code fetches a part by
/// its key without knowing the template's layout. The template fills the dictionary; it is read-only at run time.
/// </summary>
public sealed class ModuleManager : Component
{
    /// <summary>Key to part: components of the template or of its children.</summary>
    public Dictionary<string, object> m_moduleDictionary = new();

    /// <summary>The part under <paramref name="key"/>; null when the key is missing or holds nothing.</summary>
    /// <exception cref="InvalidCastException">The part is not a <typeparamref name="T"/>.</exception>
    public T? GetModule<T>(string key) where T : class
    {
        if (!m_moduleDictionary.TryGetValue(key, out var value) || value is null) return null;
        // A destroyed part counts as missing, as the engine's null check would have it.
        if (value is EngineObject engineObject && !engineObject.IsAlive()) return null;
        return (T)value;
    }
}
