using Skyfire.Engine.Platform;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>
/// The request line of one sync message: at most one request awaits its reply, later ones wait in order and go out
/// one at a time, each when the reply before it has been handled (after that reply's callback, so a request the
/// callback makes waits behind those already queued).
/// <para>A request belongs to the player who made it: it is sent only while that player is still the current one,
/// and its reply is handed on only then; otherwise it fails to its callback, so that no model of one account reaches
/// another's copy or files. A kick, a logout or a quit drops the connection's handlers; the line then fails what it
/// holds (<see cref="ZumarClient.RegisterRequestReset"/>) instead of waiting for replies that cannot come. Every
/// request ends in exactly one call of its callback. Main thread only.</para>
/// </summary>
internal sealed class SyncLine<TReply>
{
    private readonly MainID m_id;
    private readonly string m_otherAccountLine;
    private readonly Func<SocketIOEvent, Pending, TReply> m_read;
    private readonly Func<string, TReply> m_failure;
    private readonly Queue<Pending> m_waiting = new();
    private readonly Action m_reset;
    private Pending? m_inFlight;

    /// <param name="read">The reply of a request, read from its event.</param>
    /// <param name="failure">What a request that got no usable answer hands its callback, given the reason.</param>
    public SyncLine(MainID id, string otherAccountLine, Func<SocketIOEvent, Pending, TReply> read, Func<string, TReply> failure)
    {
        m_id = id;
        m_otherAccountLine = otherAccountLine;
        m_read = read;
        m_failure = failure;
        m_reset = Reset;
    }

    /// <summary>A request has been sent and its reply not handled yet.</summary>
    public bool WaitingResponse => m_inFlight != null;

    /// <summary>Requests waiting behind the one in flight.</summary>
    public int Queued => m_waiting.Count;

    public void Request(byte[] body, Action<TReply>? callback)
    {
        m_waiting.Enqueue(new Pending(body, callback, DataStorageSystem.userID));
        SendNext();
    }

    /// <summary>Fails the request in flight and every queued one, oldest first; the line is idle afterwards.</summary>
    public void Reset()
    {
        var dropped = new List<Pending>();
        if (m_inFlight is { Answered: false } inFlight) dropped.Add(inFlight);
        m_inFlight = null;
        dropped.AddRange(m_waiting);
        m_waiting.Clear();
        foreach (var pending in dropped) Fail(pending, "the connection was reset before the answer came");
    }

    /// <summary>Drops everything held without a word to the callbacks, as at the start of the process.</summary>
    public void Forget()
    {
        m_inFlight = null;
        m_waiting.Clear();
    }

    private void SendNext()
    {
        while (m_inFlight == null && m_waiting.Count > 0)
        {
            var next = m_waiting.Dequeue();
            if (next.UserID != DataStorageSystem.userID)
            {
                Debug.Log(m_otherAccountLine);
                Fail(next, "another account logged in before it was sent");
                continue;
            }

            var client = ZumarClient.Instance;
            if (client == null)
            {
                Debug.LogError($"<color=red>{m_id}: no ZumarClient, the request is not sent</color>");
                Fail(next, "no connection");
                continue;
            }

            client.RegisterRequestReset(m_reset);
            m_inFlight = next;
            var socket = client.ZumarSocketIO;
            socket.Once(m_id, ev => OnResponse(next, ev));
            socket.Emit(m_id, next.Body, true);
        }
    }

    private void OnResponse(Pending sent, SocketIOEvent ev)
    {
        // A reset in between failed it already.
        if (!ReferenceEquals(m_inFlight, sent)) return;
        sent.Answered = true;
        TReply reply;
        if (sent.UserID != DataStorageSystem.userID)
        {
            Debug.Log(m_otherAccountLine);
            reply = m_failure("the answer came for another account");
        }
        else
        {
            reply = m_read(ev, sent);
        }

        var more = m_waiting.Count > 0;
        if (!more) m_inFlight = null;
        Invoke(sent, reply);
        if (!more || !ReferenceEquals(m_inFlight, sent)) return;
        m_inFlight = null;
        SendNext();
    }

    private void Fail(Pending pending, string reason)
    {
        pending.Answered = true;
        Invoke(pending, m_failure(reason));
    }

    private void Invoke(Pending pending, TReply reply)
    {
        try
        {
            pending.Callback?.Invoke(reply);
        }
        catch (Exception e)
        {
            // A caller's callback must not stop the line or the socket's read loop.
            Debug.LogError($"<color=red>{m_id}: the reply's handler failed</color>\n{e}");
        }
    }

    /// <summary>One request: its body, its callback and the player it was made for.</summary>
    internal sealed class Pending
    {
        public Pending(byte[] body, Action<TReply>? callback, string userID)
        {
            Body = body;
            Callback = callback;
            UserID = userID;
        }

        public byte[] Body { get; }

        public Action<TReply>? Callback { get; }

        public string UserID { get; }

        public bool Answered { get; set; }
    }
}
