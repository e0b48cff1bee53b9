using Skyfire.Engine.Core;
using Skyfire.Engine.UI;
namespace Skyfire.Game.Core.Modules;

/// <summary>Images of a screen by key, filled by its template.</summary>
public sealed class ImageRefrenceDictionary : Component
{
    public Dictionary<string, Image> m_imageDictionary = new();

    /// <exception cref="KeyNotFoundException">The key is not in the dictionary.</exception>
    public Image this[string key] => m_imageDictionary[key];
}
