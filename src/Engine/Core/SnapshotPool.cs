namespace Skyfire.Engine.Core;

/// <summary>
/// Reused lists for loops that walk a copy of a list the loop body may change (objects built or destroyed, whose
/// callbacks make or destroy more). Loops nest, so each level takes its own list; lists go back
/// in the reverse order they were taken.
/// </summary>
internal sealed class SnapshotPool<T>
{
    private readonly List<List<T>> m_lists = new();
    private int m_depth;

    /// <summary>An empty list of this level.</summary>
    public List<T> Rent()
    {
        if (m_depth == m_lists.Count) m_lists.Add(new List<T>());
        return m_lists[m_depth++];
    }

    /// <summary>A list of this level holding a copy of <paramref name="source"/>.</summary>
    public List<T> Rent(List<T> source)
    {
        var list = Rent();
        list.AddRange(source);
        return list;
    }

    public void Return(List<T> list)
    {
        list.Clear();
        m_depth--;
    }
}
