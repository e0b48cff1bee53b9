using Skyfire.Engine.Platform;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>
/// Sends the requests of one message id one at a time. Replies carry only their message id, so two requests of one
/// id in flight would both be answered by the first reply (a failure could be read as a success, a credit counted
/// twice): the next request of an id goes out only when the reply of the one before has been handled.
/// <para>Main thread only. A kick, a logout or a quit drops the connection's waiting requests; the lines drop theirs
/// with them (<see cref="ZumarClient.RegisterRequestReset"/>), so nothing waits for an answer that cannot come.</para>
/// </summary>
internal static class RequestLine
{
    private static readonly Dictionary<MainID, Queue<Entry>> s_lines = new();

    // Ids whose reply is being handled: a request of the same id sent by the handler waits for the handler's end,
    // which sends the line's next head, so it is not sent twice.
    private static readonly HashSet<MainID> s_replying = new();
    private static readonly Action s_reset = Reset;

    /// <summary>
    /// Queues one request; it is sent at once when no other of its id waits for a reply. With
    /// <paramref name="outLaw"/> its body waits in the socket's out-law queue (the login's), which a reconnect sends first.
    /// </summary>
    public static void Send(MainID id, byte[] body, Action<SocketIOEvent> onReply, bool outLaw = false)
    {
        var client = ZumarClient.Instance;
        if (client == null)
        {
            Debug.LogError($"<color=red>{id}: no ZumarClient, the request is not sent</color>");
            return;
        }
        client.RegisterRequestReset(s_reset);
        if (!s_lines.TryGetValue(id, out var line)) s_lines[id] = line = new();
        line.Enqueue(new Entry(body, onReply, outLaw));
        if (line.Count == 1 && !s_replying.Contains(id)) SendHead(client, id, line);
    }

    /// <summary>Requests of the id sent or queued and not yet answered; inside a reply's handler, those after it.</summary>
    public static int Count(MainID id) => s_lines.TryGetValue(id, out var line) ? line.Count : 0;

    /// <summary>Forgets every queued request (their replies can no longer come).</summary>
    public static void Reset()
    {
        s_lines.Clear();
        s_replying.Clear();
    }

    private static void SendHead(ZumarClient client, MainID id, Queue<Entry> line)
    {
        var (body, onReply, outLaw) = line.Peek();
        var socket = client.ZumarSocketIO;
        socket.Once(id, ev =>
        {
            // A reset in between dropped this line; a reply for it still ends it cleanly.
            if (!s_lines.TryGetValue(id, out var current) || current != line || line.Count == 0) return;
            line.Dequeue();
            s_replying.Add(id);
            try
            {
                onReply(ev);
            }
            catch (Exception e)
            {
                // A caller's callback must not stop the line or the socket's read loop.
                Debug.LogError($"<color=red>{id}: the reply's handler failed</color>\n{e}");
            }
            finally
            {
                s_replying.Remove(id);
            }
            if (line.Count > 0 && ZumarClient.Instance is { } live) SendHead(live, id, line);
        });
        if (outLaw) socket.EmitOutLaw(id, body, true);
        else socket.Emit(id, body, true);
    }

    private readonly record struct Entry(byte[] Body, Action<SocketIOEvent> OnReply, bool OutLaw);
}
