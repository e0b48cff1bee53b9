namespace Skyfire.Engine.Core;

/// <summary>
/// The components called in one frame phase. Removal leaves a hole so a running pass is never disturbed; holes are
/// closed after the pass. Components added during a pass are called from the next pass.
/// </summary>
internal sealed class PhaseList
{
    public delegate ref int SlotOf(Component c);

    private readonly SlotOf m_slot;
    private Component?[] m_items = new Component?[64];
    private int m_count;
    private int m_holes;

    public PhaseList(SlotOf slot) => m_slot = slot;

    public int Count => m_count - m_holes;

    public void Add(Component c)
    {
        ref var slot = ref m_slot(c);
        if (slot >= 0) return;
        if (m_count == m_items.Length) Array.Resize(ref m_items, m_items.Length * 2);
        slot = m_count;
        m_items[m_count++] = c;
    }

    public void Remove(Component c)
    {
        ref var slot = ref m_slot(c);
        if (slot < 0) return;
        m_items[slot] = null;
        slot = -1;
        m_holes++;
    }

    /// <summary>The items of this pass; entries may turn null while it runs.</summary>
    public int SnapshotCount => m_count;

    public Component? this[int index] => m_items[index];

    public void Compact()
    {
        if (m_holes == 0) return;
        var w = 0;
        for (var r = 0; r < m_count; r++)
        {
            var c = m_items[r];
            if (c == null) continue;
            m_items[w] = c;
            m_slot(c) = w;
            w++;
        }
        Array.Clear(m_items, w, m_count - w);
        m_count = w;
        m_holes = 0;
    }

    public void Clear()
    {
        for (var i = 0; i < m_count; i++)
        {
            var c = m_items[i];
            if (c != null) m_slot(c) = -1;
        }
        Array.Clear(m_items, 0, m_count);
        m_count = 0;
        m_holes = 0;
    }
}
