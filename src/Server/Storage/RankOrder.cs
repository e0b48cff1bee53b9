using System.Runtime.InteropServices;

namespace Skyfire.Server.Storage;

/// <summary>
/// The players of one ranking in order, as a list of sorted blocks: finding a player is two binary searches, a
/// place also sums the sizes of the blocks before it, and a change moves at most one block's entries. At 100,000
/// players that is a few hundred additions where a sorted array would move the whole table.
/// </summary>
internal sealed class RankOrder
{
    // A block splits in two when it grows past twice this size.
    private const int BlockSize = 256;

    private readonly List<List<RankKey>> m_blocks = [];

    public int Count { get; private set; }

    /// <summary>An order of <paramref name="keys"/>, which may come in any order and must be distinct.</summary>
    public static RankOrder Of(RankKey[] keys)
    {
        Array.Sort(keys);
        var order = new RankOrder { Count = keys.Length };
        for (var first = 0; first < keys.Length; first += BlockSize)
        {
            order.m_blocks.Add([.. keys.AsSpan(first, Math.Min(BlockSize, keys.Length - first))]);
        }

        return order;
    }

    public void Add(RankKey key)
    {
        if (m_blocks.Count == 0)
        {
            m_blocks.Add([key]);
            Count = 1;
            return;
        }

        var b = Math.Min(BlockOf(key), m_blocks.Count - 1);
        var block = m_blocks[b];
        var at = block.BinarySearch(key);
        if (at >= 0)
        {
            throw new InvalidOperationException($"account {key.AccountId} is in the ranking twice");
        }

        block.Insert(~at, key);
        Count++;
        if (block.Count > 2 * BlockSize)
        {
            m_blocks.Insert(b + 1, block.GetRange(BlockSize, block.Count - BlockSize));
            block.RemoveRange(BlockSize, block.Count - BlockSize);
        }
    }

    public bool Remove(RankKey key)
    {
        var b = BlockOf(key);
        var at = b < m_blocks.Count ? m_blocks[b].BinarySearch(key) : -1;
        if (at < 0)
        {
            return false;
        }

        m_blocks[b].RemoveAt(at);
        if (m_blocks[b].Count == 0)
        {
            m_blocks.RemoveAt(b);
        }

        Count--;
        return true;
    }

    /// <summary>The 1-based place of <paramref name="key"/>; 0 when it is not in the order.</summary>
    public int PlaceOf(RankKey key)
    {
        var b = BlockOf(key);
        var at = b < m_blocks.Count ? m_blocks[b].BinarySearch(key) : -1;
        if (at < 0)
        {
            return 0;
        }

        var before = 0;
        for (var i = 0; i < b; i++)
        {
            before += m_blocks[i].Count;
        }

        return before + at + 1;
    }

    /// <summary>The keys of places <paramref name="from"/> to <paramref name="to"/> (1-based, both included) that exist.</summary>
    public List<RankKey> Range(int from, int to)
    {
        from = Math.Max(from, 1);
        to = Math.Min(to, Count);
        var keys = new List<RankKey>(Math.Max(0, to - from + 1));
        var skip = from - 1;
        for (var b = 0; b < m_blocks.Count && keys.Count < to - from + 1; b++)
        {
            var block = m_blocks[b];
            if (skip >= block.Count)
            {
                skip -= block.Count;
                continue;
            }

            var take = Math.Min(block.Count - skip, to - from + 1 - keys.Count);
            keys.AddRange(CollectionsMarshal.AsSpan(block).Slice(skip, take));
            skip = 0;
        }

        return keys;
    }

    /// <summary>The first block whose last key is not before <paramref name="key"/>; the block count when none is.</summary>
    private int BlockOf(RankKey key)
    {
        int low = 0, high = m_blocks.Count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            var last = m_blocks[middle][^1];
            if (last.CompareTo(key) < 0)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }
}
