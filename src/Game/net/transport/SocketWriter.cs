using System.Collections.Concurrent;
using Skyfire.Engine.Host;

namespace Skyfire.Game.GameNetworkSystem;

/// <summary>
/// Writes messages one at a time in the order they were queued, each with one write call and one flush, on one
/// chain of pool tasks that runs while the queue holds anything. Each write takes the connection that is current
/// when it starts; its outcome goes back to the main thread before the next write begins.
/// </summary>
internal sealed class SocketWriter
{
    private readonly ConcurrentQueue<PendingWrite> m_queue = new();
    private readonly Func<SocketConnection?> m_current;
    private readonly Action<PendingWrite, SocketConnection?, Exception?> m_written;
    private int m_draining;

    /// <param name="current">The current connection; called on the pool thread.</param>
    /// <param name="written">Called on the main thread with the connection written to and the failure, if any.</param>
    public SocketWriter(Func<SocketConnection?> current, Action<PendingWrite, SocketConnection?, Exception?> written)
    {
        m_current = current;
        m_written = written;
    }

    public void Enqueue(PendingWrite write)
    {
        m_queue.Enqueue(write);
        if (Interlocked.CompareExchange(ref m_draining, 1, 0) == 0)
        {
            _ = Task.Run(DrainAsync);
        }
    }

    private async Task DrainAsync()
    {
        while (true)
        {
            while (m_queue.TryDequeue(out var write))
            {
                var connection = m_current();
                var failure = await WriteOneAsync(connection, write.Message).ConfigureAwait(false);
                MainThread.Post(() => m_written(write, connection, failure));
            }

            Volatile.Write(ref m_draining, 0);

            // A write queued between the last dequeue and the reset above would otherwise wait for the next Enqueue.
            if (m_queue.IsEmpty || Interlocked.CompareExchange(ref m_draining, 1, 0) != 0)
            {
                return;
            }
        }
    }

    private static async Task<Exception?> WriteOneAsync(SocketConnection? connection, byte[] message)
    {
        try
        {
            if (connection is null)
            {
                throw new InvalidOperationException("there is no connection");
            }

            var stream = connection.Client.GetStream();
            await stream.WriteAsync(message).ConfigureAwait(false);
            await stream.FlushAsync().ConfigureAwait(false);
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }
}
