using System.Globalization;
using Skyfire.Engine.Platform;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem;

// Writing messages and the two queues of requests that still wait for their reply.
public sealed partial class ZumarSocketIO
{
    /// <summary>
    /// Writes head + body. When <paramref name="waitResponse"/>, the body first joins the normal waiting queue of the
    /// id, where it stays until a message of that id arrives; it is sent again by <see cref="ReEmit"/>. The body is
    /// written whether or not a connection is up: a failed write is only logged.
    /// </summary>
    public void Emit(MainID id, byte[] body, bool waitResponse) => Send(m_waitingResponse, id, body, waitResponse);

    /// <summary><see cref="Emit(MainID, byte[], bool)"/> with an empty body.</summary>
    public void Emit(MainID id, bool waitResponse) => Emit(id, [], waitResponse);

    /// <summary>As <see cref="Emit(MainID, byte[], bool)"/>, but the body waits in the out-law queue (the login's).</summary>
    public void EmitOutLaw(MainID id, byte[] body, bool waitResponse) => Send(m_waitingResponseOutLaw, id, body, waitResponse);

    /// <summary>
    /// Sends the normal waiting queue again, id by id in the order the ids first entered, each id's bodies in order.
    /// A body already written on the current connection (or on its way there) is kept but not written twice: the
    /// server would answer it twice, and the spare reply would go to the next request of that id.
    /// </summary>
    public void ReEmit() => Resend(m_waitingResponse, m_waitingResponse);

    /// <summary>Sends the out-law queue again (after a reconnect); its bodies move into the normal queue.</summary>
    public void ReEmitOutLaw() => Resend(m_waitingResponseOutLaw, m_waitingResponse);

    /// <summary>
    /// Queues one message for writing; <paramref name="callback"/>, when given, learns on the main thread whether the
    /// write succeeded.
    /// </summary>
    public void WriteAsync(MainID id, byte[] body, Action<bool>? callback = null) => Write(id, body, callback, null);

    /// <summary>Drops the oldest waiting body of the id from each queue; runs for every head received.</summary>
    public void ProcessWaitingResponse(MainID id)
    {
        m_waitingResponse.RemoveOldest(id);
        m_waitingResponseOutLaw.RemoveOldest(id);
    }

    /// <summary>Bodies of the id waiting in the normal queue, or in the out-law queue.</summary>
    internal int CountWaiting(MainID id, bool outLaw = false) =>
        (outLaw ? m_waitingResponseOutLaw : m_waitingResponse).Count(id);

    private void Send(WaitingQueue queue, MainID id, byte[] body, bool waitResponse)
    {
        ArgumentNullException.ThrowIfNull(body);
        WaitingBody? waiting = null;
        if (waitResponse)
        {
            waiting = new WaitingBody(body);
            queue.Add(id, waiting);
        }

        Write(id, body, null, waiting);
    }

    private void Resend(WaitingQueue from, WaitingQueue to)
    {
        // Generations count from 1; with no connection yet, nothing counts as written on the current one.
        var current = m_connection?.Generation ?? -1;
        foreach (var id in from.Ids.ToArray())
        {
            foreach (var waiting in from.TakeAll(id))
            {
                to.Add(id, waiting);
                if (!waiting.Writing && waiting.WrittenOn != current)
                {
                    Write(id, waiting.Body, null, waiting);
                }
            }
        }
    }

    private void Write(MainID id, byte[] body, Action<bool>? callback, WaitingBody? waiting)
    {
        ArgumentNullException.ThrowIfNull(body);
        var head = TagNetMessageHead.For(id, body.Length);
        var message = BytesUtility.StructToBytes(head);
        if (body.Length > 0)
        {
            message = BytesUtility.MergeByteArray(message, body);
        }

        Debug.LogVerbose(string.Format(CultureInfo.InvariantCulture, "<color=blue>Client Emit: {0}", head));
        if (waiting is not null)
        {
            waiting.Writing = true;
        }

        m_writer.Enqueue(new PendingWrite(message, callback, waiting));
    }

    private void OnWritten(PendingWrite write, SocketConnection? connection, Exception? failure)
    {
        if (write.Waiting is { } waiting)
        {
            waiting.Writing = false;
            if (failure is null)
            {
                waiting.WrittenOn = connection!.Generation;
            }
        }

        if (failure is not null)
        {
            Debug.LogWarning("Write Error: " + failure.Message);
            write.Callback?.Invoke(false);
            return;
        }

        write.Callback?.Invoke(true);
    }
}
