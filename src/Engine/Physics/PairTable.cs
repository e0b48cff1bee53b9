namespace Skyfire.Engine.Physics;

/// <summary>
/// Pair key to pair slot: open addressing with linear probing, kept at most half full; removal shifts the following
/// entries back, so no tombstones pile up while contacts come and go every step. A key and its value sit side by
/// side, so a look-up reads one place in memory.
/// </summary>
internal sealed class PairTable
{
    private struct Entry
    {
        public ulong Key;
        public int Value; // slot + 1; 0 marks an empty place
    }

    private Entry[] m_entries = new Entry[64];
    private int m_mask = 63;
    private int m_shift = 58;
    private int m_count;

    public int Count => m_count;

    private int Home(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> m_shift);

    /// <summary>Hints the place where a look-up of <paramref name="key"/> starts.</summary>
    public void Prefetch(ulong key) => Core.Prefetch.Item(ref m_entries[Home(key)]);

    public bool TryGetValue(ulong key, out int value)
    {
        for (var i = Home(key); ; i = (i + 1) & m_mask)
        {
            ref var entry = ref m_entries[i];
            var v = entry.Value;
            if (v == 0) break;
            if (entry.Key == key)
            {
                value = v - 1;
                return true;
            }
        }
        value = -1;
        return false;
    }

    /// <summary>Adds a key that is not in the table.</summary>
    public void Add(ulong key, int value)
    {
        if ((m_count + 1) * 2 > m_entries.Length) Grow();
        var i = Home(key);
        while (m_entries[i].Value != 0) i = (i + 1) & m_mask;
        m_entries[i].Key = key;
        m_entries[i].Value = value + 1;
        m_count++;
    }

    public void Remove(ulong key)
    {
        var i = Home(key);
        while (true)
        {
            if (m_entries[i].Value == 0) return;
            if (m_entries[i].Key == key) break;
            i = (i + 1) & m_mask;
        }
        // Pull back every following entry whose home is not between the hole and itself.
        var j = i;
        while (true)
        {
            j = (j + 1) & m_mask;
            if (m_entries[j].Value == 0) break;
            var home = Home(m_entries[j].Key);
            var stays = i <= j ? i < home && home <= j : i < home || home <= j;
            if (stays) continue;
            m_entries[i] = m_entries[j];
            i = j;
        }
        m_entries[i].Value = 0;
        m_count--;
    }

    public void Clear()
    {
        Array.Clear(m_entries);
        m_count = 0;
    }

    private void Grow()
    {
        var old = m_entries;
        m_entries = new Entry[old.Length * 2];
        m_mask = m_entries.Length - 1;
        m_shift--;
        m_count = 0;
        for (var i = 0; i < old.Length; i++)
        {
            if (old[i].Value != 0) Add(old[i].Key, old[i].Value - 1);
        }
    }
}
