/*
 * Growable command buffer: Add opens a slot that the caller fills through the returned reference,
 * and Clear empties the list but keeps the array.
 */
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Rendering;

/// <summary>The commands of one frame, in drawing order. Reused from frame to frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] m_items = new DrawCommand[256];

    public int Count { get; private set; }

    public ref DrawCommand this[int index] => ref m_items[index];

    public ReadOnlySpan<DrawCommand> Commands => m_items.AsSpan(0, Count);

    public ref DrawCommand Add()
    {
        // Growing moves the items to a new array, so references from earlier Add calls no longer
        // reach the list.
        if (Count == m_items.Length) Array.Resize(ref m_items, m_items.Length * 2);
        ref var c = ref m_items[Count++];
        c = default;
        c.color = Color.white;
        c.scale = Vector2.one;
        return ref c;
    }

    public void Clear()
    {
        // Drops the texture and text references the kept array would hold.
        Array.Clear(m_items, 0, Count);
        Count = 0;
    }
}
