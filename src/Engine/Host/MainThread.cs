using System.Collections.Concurrent;
using Skyfire.Engine.Platform;

namespace Skyfire.Engine.Host;

/// <summary>
/// Work handed to the main thread from pool threads (socket reads, downloads). The frame loop runs what was
/// posted once a frame, in posting order; work posted while the queue drains waits for the next frame.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> s_queue = new();
    private static int s_mainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == s_mainThreadId;

    /// <summary>Number of actions waiting.</summary>
    public static int Pending => s_queue.Count;

    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        s_queue.Enqueue(action);
    }

    internal static void BindToCurrentThread() => s_mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Runs what was queued before the call; an action that throws is logged and the rest still run.</summary>
    internal static void Drain()
    {
        var count = s_queue.Count;
        for (var i = 0; i < count && s_queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    internal static void Clear() => s_queue.Clear();
}
