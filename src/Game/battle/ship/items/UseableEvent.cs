using Skyfire.Engine.Platform;
namespace Skyfire.Game.Ship.Items;

/// <summary>
/// A scene-bound handler list with the three untyped arguments of a use. Handlers run in the order added, over the
/// handlers present when the call starts; one that throws is logged and the rest still run.
/// </summary>
public sealed class UseableEvent
{
    private Action<object?, object?, object?>[] m_calls = [];

    public int listenerCount => m_calls.Length;

    public void AddListener(Action<object?, object?, object?> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        // A new array per change, so a call in progress keeps the list it started with and a call allocates nothing.
        var next = new Action<object?, object?, object?>[m_calls.Length + 1];
        m_calls.CopyTo(next, 0);
        next[^1] = call;
        m_calls = next;
    }

    /// <summary>Removes every entry equal to <paramref name="call"/> (same method on the same target).</summary>
    public void RemoveListener(Action<object?, object?, object?> call)
        => m_calls = Array.FindAll(m_calls, c => !c.Equals(call));

    public void RemoveAllListeners() => m_calls = [];

    public void Invoke(object? para1, object? para2, object? para3)
    {
        var calls = m_calls;
        for (var i = 0; i < calls.Length; i++)
        {
            try
            {
                calls[i](para1, para2, para3);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
