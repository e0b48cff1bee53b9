namespace Skyfire.Engine;

/// <summary>
/// A list of handlers without arguments, as the scene editor binds them to buttons and other widgets. Handlers run
/// in the order they were added, over the handlers present when <see cref="Invoke"/> starts, so a handler may add
/// or remove handlers (itself included) safely. A handler that throws is logged and the others still run. The list
/// can be read, and a widget's list replaced as a whole.
/// </summary>
public class EventList
{
    private readonly List<Action> m_calls = new();

    public int listenerCount => m_calls.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        m_calls.Add(call);
    }

    /// <summary>Removes every entry equal to <paramref name="call"/> (same method on the same target).</summary>
    public void RemoveListener(Action call) => m_calls.RemoveAll(c => c.Equals(call));

    public void RemoveAllListeners() => m_calls.Clear();

    /// <summary>The handler at <paramref name="index"/>; its target and method say what it is bound to.</summary>
    public Action GetListener(int index) => m_calls[index];

    public void Invoke()
    {
        if (m_calls.Count == 0) return;
        foreach (var call in m_calls.ToArray())
        {
            try
            {
                call();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
