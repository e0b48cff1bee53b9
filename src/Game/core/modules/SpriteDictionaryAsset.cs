using Skyfire.Engine.Rendering;
namespace Skyfire.Game.Core.Modules;

/// <summary>Sprites by key (e.g. the level map's star sprites by the number of stars as decimal text).</summary>
public sealed class SpriteDictionaryAsset
{
    public Dictionary<string, Sprite> m_spriteDictionary = new();

    /// <exception cref="KeyNotFoundException">The key is not in the dictionary.</exception>
    public Sprite this[string key] => m_spriteDictionary[key];
}
