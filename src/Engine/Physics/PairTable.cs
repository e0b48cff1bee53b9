namespace Skyfire.Engine.Physics;

/// <summary>
/// Pair key to pair slot: open addressing with linear probing, kept at most half full; removal shifts the following
/// entries back, so no tombstones pile up while contacts come and go every step.
/// </summary>
internal sealed class PairTable
{
    private ulong[] m_keys = new ulong[64];
    private int[] m_values = new int[64]; // slot + 1; 0 marks an empty place
    private int m_mask = 63;
    private int m_shift = 58;
    private int m_count;

    public int Count => m_count;

    private int Home(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> m_shift);

    public bool TryGetValue(ulong key, out int value)
    {
        for (var i = Home(key); ; i = (i + 1) & m_mask)
        {
            var v = m_values[i];
            if (v == 0) break;
            if (m_keys[i] == key)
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
        if ((m_count + 1) * 2 > m_keys.Length) Grow();
        var i = Home(key);
        while (m_values[i] != 0) i = (i + 1) & m_mask;
        m_keys[i] = key;
        m_values[i] = value + 1;
        m_count++;
    }

    public void Remove(ulong key)
    {
        var i = Home(key);
        while (true)
        {
            if (m_values[i] == 0) return;
            if (m_keys[i] == key) break;
            i = (i + 1) & m_mask;
        }
        // Pull back every following entry whose home is not between the hole and itself.
        var j = i;
        while (true)
        {
            j = (j + 1) & m_mask;
            if (m_values[j] == 0) break;
            var home = Home(m_keys[j]);
            var stays = i <= j ? i < home && home <= j : i < home || home <= j;
            if (stays) continue;
            m_keys[i] = m_keys[j];
            m_values[i] = m_values[j];
            i = j;
        }
        m_values[i] = 0;
        m_count--;
    }

    public void Clear()
    {
        Array.Clear(m_values);
        m_count = 0;
    }

    private void Grow()
    {
        var keys = m_keys;
        var values = m_values;
        m_keys = new ulong[keys.Length * 2];
        m_values = new int[keys.Length * 2];
        m_mask = m_keys.Length - 1;
        m_shift--;
        m_count = 0;
        for (var i = 0; i < keys.Length; i++)
        {
            if (values[i] != 0) Add(keys[i], values[i] - 1);
        }
    }
}
