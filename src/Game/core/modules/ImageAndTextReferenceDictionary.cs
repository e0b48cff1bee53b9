using Skyfire.Engine.Core;
using Skyfire.Engine.UI;
namespace Skyfire.Game.Core.Modules;

/// <summary>Images and text labels of a screen by key, filled by its template.</summary>
public sealed class ImageAndTextReferenceDictionary : Component
{
    public Dictionary<string, Image> m_imageDictionary = new();

    public Dictionary<string, Text> m_textDictionary = new();

    public Dictionary<string, Image> Images => m_imageDictionary;

    public Dictionary<string, Text> Texts => m_textDictionary;
}
