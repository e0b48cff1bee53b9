using Skyfire.Engine.Core;
namespace Skyfire.Engine.Rendering;

/// <summary>
/// Base of what draws in the world. Renderers are drawn by sorting layer, then sorting order, then farther
/// (larger z) first, then in the order they started drawing.
/// </summary>
public abstract class Renderer : Component
{
    private static long s_sequence;
    private Material? m_material;
    private string m_sortingLayerName = "Default";

    internal long m_sequence;

    /// <summary>Where this renderer sits in the draw list, -1 while it is not drawn.</summary>
    internal int m_renderIndex = -1;

    public string sortingLayerName
    {
        get => m_sortingLayerName;
        set
        {
            m_sortingLayerName = string.IsNullOrEmpty(value) ? "Default" : value;
            sortingLayerID = SortingLayer.Define(m_sortingLayerName);
        }
    }

    public int sortingLayerID { get; private set; }

    public int sortingOrder { get; set; }

    /// <summary>The renderer's own material (made on first use, as the original engine copies it).</summary>
    public Material material
    {
        get => m_material ??= new Material();
        set => m_material = value;
    }

    public Material sharedMaterial
    {
        get => material;
        set => material = value;
    }

    internal bool HasMaterial => m_material != null;

    protected internal override void OnEnable()
    {
        m_sequence = ++s_sequence;
        RenderWorld.Add(this);
    }

    protected internal override void OnDisable() => RenderWorld.Remove(this);

    /// <summary>Adds this renderer's commands for the given camera.</summary>
    internal abstract void Emit(DrawList list, Camera camera);
}
