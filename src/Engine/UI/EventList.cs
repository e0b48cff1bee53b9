using Skyfire.Engine.Platform;
namespace Skyfire.Engine.UI;

/// <summary>
/// A list of handlers without arguments, as the scene editor binds them to buttons and other widgets. Handlers run
/// in the order they were added, over the handlers present when <see cref="Invoke"/> starts, so a handler may add
/// or remove handlers (itself included) safely. A handler that throws is logged and the others still run. The list
/// can be read, and a widget's list replaced as a whole.
/// </summary>
public class EventList
{
    // Replaced, never changed in place: an Invoke walks the array it started with and allocates nothing.
    private Action[] m_calls = [];

    public int listenerCount => m_calls.Length;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var next = new Action[m_calls.Length + 1];
        m_calls.CopyTo(next, 0);
        next[^1] = call;
        m_calls = next;
    }

    /// <summary>Removes every entry equal to <paramref name="call"/> (same method on the same target).</summary>
    public void RemoveListener(Action call) => m_calls = Array.FindAll(m_calls, c => !c.Equals(call));

    public void RemoveAllListeners() => m_calls = [];

    /// <summary>The handler at <paramref name="index"/>; its target and method say what it is bound to.</summary>
    public Action GetListener(int index) => m_calls[index];

    public void Invoke()
    {
        var calls = m_calls;
        for (var i = 0; i < calls.Length; i++)
        {
            var call = calls[i];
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
