namespace Skyfire.Engine;

/// <summary>
/// A list of handlers that receive one argument (a toggle's state, a slider's value, a widget). It behaves as
/// <see cref="EventList"/>; derive from it to name an editor event type (for example a list whose handlers receive
/// the button that raised it).
/// </summary>
public class EventList<T>
{
    private readonly List<Action<T>> m_calls = new();

    public int listenerCount => m_calls.Count;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        m_calls.Add(call);
    }

    public void RemoveListener(Action<T> call) => m_calls.RemoveAll(c => c.Equals(call));

    public void RemoveAllListeners() => m_calls.Clear();

    public Action<T> GetListener(int index) => m_calls[index];

    public void Invoke(T value)
    {
        if (m_calls.Count == 0) return;
        foreach (var call in m_calls.ToArray())
        {
            try
            {
                call(value);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
