using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Rendering;

/// <summary>
/// Drawing options of a renderer: named floats (a grey look, a flash), a colour, and the texture offset and
/// scale of scrolling quads.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> m_floats = new();

    public Material(string name = "Default") => this.name = name;

    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        mainTexture = source.mainTexture;
        foreach (var kv in source.m_floats) m_floats[kv.Key] = kv.Value;
    }

    /// <summary>The float the backend reads to draw a sprite in greys (0 colour, 1 grey).</summary>
    public const string GreyAmount = "_GrayAmount";

    public string name { get; set; }

    public Color color { get; set; } = Color.white;

    public Texture2D? mainTexture { get; set; }

    public Vector2 mainTextureOffset { get; set; }

    public Vector2 mainTextureScale { get; set; } = Vector2.one;

    public void SetFloat(string property, float value) => m_floats[property] = value;

    public float GetFloat(string property) => m_floats.TryGetValue(property, out var v) ? v : 0f;

    public bool HasProperty(string property) => m_floats.ContainsKey(property);
}
