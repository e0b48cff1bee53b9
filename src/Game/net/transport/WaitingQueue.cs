using Skyfire.Protocol.Wire;
namespace Skyfire.Game.GameNetworkSystem;

/// <summary>
/// Bodies of sent requests whose reply has not come, per message id, oldest first. The ids keep the order in which
/// they first entered, which is the order of a re-send. An id's list stays, possibly empty, until <see cref="Clear"/>.
/// </summary>
internal sealed class WaitingQueue
{
    private readonly Dictionary<MainID, List<WaitingBody>> m_lists = new();
    private readonly List<MainID> m_order = new();

    public IReadOnlyList<MainID> Ids => m_order;

    public void Add(MainID id, WaitingBody body)
    {
        if (!m_lists.TryGetValue(id, out var list))
        {
            list = new List<WaitingBody>();
            m_lists[id] = list;
            m_order.Add(id);
        }

        list.Add(body);
    }

    public void RemoveOldest(MainID id)
    {
        if (m_lists.TryGetValue(id, out var list) && list.Count > 0)
        {
            list.RemoveAt(0);
        }
    }

    /// <summary>Empties the id's list and returns what it held, in order.</summary>
    public WaitingBody[] TakeAll(MainID id)
    {
        if (!m_lists.TryGetValue(id, out var list))
        {
            return [];
        }

        var bodies = list.ToArray();
        list.Clear();
        return bodies;
    }

    public int Count(MainID id) => m_lists.TryGetValue(id, out var list) ? list.Count : 0;

    public void Clear()
    {
        m_lists.Clear();
        m_order.Clear();
    }
}
