using Skyfire.Engine.Platform;
namespace Skyfire.Engine.UI;

/// <summary>
/// A list of handlers that receive one argument (a toggle's state, a slider's value, a widget). It behaves as
/// <see cref="EventList"/>; derive from it to name an editor event type (for example a list whose handlers receive
/// the button that raised it).
/// </summary>
public class EventList<T>
{
    // Replaced, never changed in place: an Invoke walks the array it started with and allocates nothing.
    private Action<T>[] m_calls = [];

    public int listenerCount => m_calls.Length;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var next = new Action<T>[m_calls.Length + 1];
        m_calls.CopyTo(next, 0);
        next[^1] = call;
        m_calls = next;
    }

    public void RemoveListener(Action<T> call) => m_calls = Array.FindAll(m_calls, c => !c.Equals(call));

    public void RemoveAllListeners() => m_calls = [];

    public Action<T> GetListener(int index) => m_calls[index];

    public void Invoke(T value)
    {
        var calls = m_calls;
        for (var i = 0; i < calls.Length; i++)
        {
            var call = calls[i];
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
