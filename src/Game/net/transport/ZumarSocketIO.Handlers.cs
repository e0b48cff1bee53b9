using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem;

// The handler tables and the dispatch of a message or local event to them.
public sealed partial class ZumarSocketIO
{
    /// <summary>Adds a persistent handler of the id; the same handler (same method on the same object) is held once.</summary>
    public void On(MainID id, Action<SocketIOEvent> handler) => AddHandler(m_handlersOn, id, handler);

    /// <summary>Adds a one-shot handler of the id: the next message of the id removes it and calls it.</summary>
    public void Once(MainID id, Action<SocketIOEvent> handler) => AddHandler(m_handlersOnce, id, handler);

    /// <summary>Removes the handler from both tables.</summary>
    public void Off(MainID id, Action<SocketIOEvent> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (m_handlersOn.TryGetValue(id, out var on))
        {
            on.Remove(handler);
        }

        if (m_handlersOnce.TryGetValue(id, out var once))
        {
            once.Remove(handler);
        }
    }

    /// <summary>Removes every handler of the id from both tables.</summary>
    public void Off(MainID id)
    {
        if (m_handlersOn.TryGetValue(id, out var on))
        {
            on.Clear();
        }

        if (m_handlersOnce.TryGetValue(id, out var once))
        {
            once.Clear();
        }
    }

    public bool ContainsCallBack_On(MainID id, Action<SocketIOEvent> handler) =>
        m_handlersOn.TryGetValue(id, out var set) && set.Contains(handler);

    public bool ContainsCallBack_Once(MainID id, Action<SocketIOEvent> handler) =>
        m_handlersOnce.TryGetValue(id, out var set) && set.Contains(handler);

    /// <summary>
    /// Dispatch: the persistent handlers of the id, then the one-shot ones, each over a copy of its set taken when
    /// its turn comes. A handler that throws ends the dispatch and the exception goes to the caller; one-shot
    /// handlers not reached stay registered. A handler removed while the dispatch runs (by <see cref="Off(MainID)"/>
    /// or <see cref="Disconnect"/>) is not called.
    /// </summary>
    public void EmitEvent(MainID id, SocketIOEvent socketEvent)
    {
        if (m_handlersOn.TryGetValue(id, out var on) && on.Count > 0)
        {
            foreach (var handler in on.ToArray())
            {
                if (on.Contains(handler))
                {
                    handler(socketEvent);
                }
            }
        }

        if (m_handlersOnce.TryGetValue(id, out var once) && once.Count > 0)
        {
            foreach (var handler in once.ToArray())
            {
                if (once.Remove(handler))
                {
                    handler(socketEvent);
                }
            }
        }
    }

    private static void AddHandler(Dictionary<MainID, HashSet<Action<SocketIOEvent>>> table, MainID id, Action<SocketIOEvent> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!table.TryGetValue(id, out var set))
        {
            set = new HashSet<Action<SocketIOEvent>>();
            table[id] = set;
        }

        // Delegates are equal when they call the same method on the same object, so a handler is held once.
        set.Add(handler);
    }

    // The sets are emptied, not only dropped, so a dispatch under way sees its handlers gone.
    private static void ClearHandlers(Dictionary<MainID, HashSet<Action<SocketIOEvent>>> table)
    {
        foreach (var set in table.Values)
        {
            set.Clear();
        }

        table.Clear();
    }
}
