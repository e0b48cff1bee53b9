using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Rendering;

/// <summary>
/// A polyline through <see cref="positionCount"/> points, drawn as one quad per segment (a tinted white texture).
/// Width and colour run from the start values at the first point to the end values at the last; each segment takes
/// the values at its middle. Points are world positions, or local to the object when <see cref="useWorldSpace"/> is off.
/// </summary>
public class LineRenderer : Renderer
{
    private Vector3[] m_positions = new Vector3[2];
    private int m_count = 2;

    public bool useWorldSpace { get; set; } = true;

    public float startWidth { get; set; } = 0.1f;

    public float endWidth { get; set; } = 0.1f;

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white;

    public int positionCount
    {
        get => m_count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "a line cannot have fewer than 0 points");
            if (value > m_positions.Length) Array.Resize(ref m_positions, Math.Max(value, m_positions.Length * 2));
            for (var i = m_count; i < value; i++) m_positions[i] = Vector3.zero;
            m_count = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)m_count) throw new ArgumentOutOfRangeException(nameof(index), $"the line has {m_count} points");
        m_positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)m_count) throw new ArgumentOutOfRangeException(nameof(index), $"the line has {m_count} points");
        return m_positions[index];
    }

    /// <summary>Replaces the points (and their count) with <paramref name="positions"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(m_positions);
    }

    internal override void Emit(DrawList list, Camera camera)
    {
        var segments = m_count - 1;
        if (segments < 1) return;
        var t = transform;
        var pixelsPerUnit = camera.PixelsPerUnit;
        var tint = HasMaterial ? material.color : Color.white;
        var previous = camera.WorldToScreenPoint(useWorldSpace ? m_positions[0] : t.TransformPoint(m_positions[0]));
        for (var i = 0; i < segments; i++)
        {
            var next = camera.WorldToScreenPoint(useWorldSpace ? m_positions[i + 1] : t.TransformPoint(m_positions[i + 1]));
            var dx = next.x - previous.x;
            var dy = next.y - previous.y;
            var length = MathF.Sqrt(dx * dx + dy * dy);
            var middle = (i + 0.5f) / segments;
            var width = (startWidth + (endWidth - startWidth) * middle) * pixelsPerUnit;
            var color = Color.Lerp(startColor, endColor, middle) * tint;
            if (length > 0f && width > 0f && color.a > 0f)
            {
                ref var c = ref list.Add();
                c.kind = DrawKind.Sprite;
                c.texture = SpriteQuads.White;
                c.source = SpriteQuads.WhiteRect;
                c.position = previous;
                c.origin = new Vector2(0f, 0.5f);
                c.scale = new Vector2(length, width);
                c.rotation = MathF.Atan2(dy, dx);
                c.color = color;
            }
            previous = next;
        }
    }
}
