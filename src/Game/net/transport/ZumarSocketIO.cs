using System.Globalization;
using System.Net.Sockets;
using Skyfire.Engine;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem;

/// <summary>
/// The socket layer of the game-server connection: one IPv4 TCP client, a read loop that cuts the stream into
/// messages and hands each to the handlers of its id, writes one at a time in <see cref="Emit(MainID, byte[], bool)"/>
/// order, and two queues of sent requests that still wait for their reply. Replies are matched to requests by message
/// id only; nothing times out.
/// <para>Main thread only. The blocking connect, each write and each fill of a read buffer run on pool tasks and come
/// back through <see cref="MainThread"/>, so every handler, callback and table access runs on the main thread and
/// nothing is locked.</para>
/// <para>Each connect makes a new connection with its own read-loop state: a replaced connection's loop ends by
/// itself without touching the new one, and a message it had already read is dropped, not dispatched.</para>
/// </summary>
public sealed class ZumarSocketIO
{
    /// <summary>Server host; the connection manager sets it before every connect.</summary>
    public string m_host;

    /// <summary>Server port; the connection manager sets it before every connect.</summary>
    public int m_port;

    private TcpClient? m_tcpClient;
    private long m_session;
    private readonly Dictionary<MainID, HashSet<Action<SocketIOEvent>>> m_handlersOn = new();
    private readonly Dictionary<MainID, HashSet<Action<SocketIOEvent>>> m_handlersOnce = new();
    private readonly WaitingQueue m_waitingResponse = new();
    private readonly WaitingQueue m_waitingResponseOutLaw = new();

    private readonly TransportSettings m_settings;
    private readonly SocketWriter m_writer;
    // Read by the writer's pool task, replaced on the main thread.
    private volatile SocketConnection? m_connection;
    private long m_lastGeneration;

    public ZumarSocketIO(TransportSettings? settings = null)
    {
        m_settings = settings ?? new TransportSettings();
        m_settings.Validate();
        m_host = m_settings.Host;
        m_port = m_settings.Port;
        m_writer = new SocketWriter(() => m_connection, OnWritten);
    }

    /// <summary>
    /// Stamp of the last connect or reconnect (local clock ticks when it began), -1 after <see cref="Disconnect"/>,
    /// 0 before the first connect. The connection manager's watchdog ends when it changes.
    /// </summary>
    public long Session => m_session;

    /// <summary>The client of the current connection; after <see cref="Disconnect"/> the closed one.</summary>
    public TcpClient? TCPClient => m_tcpClient;

    /// <summary>
    /// Whether the current connection is up: its client is connected, its read loop runs, and a poll does not find
    /// it closed by the server.
    /// </summary>
    public bool IsConnected
    {
        get
        {
            var connection = m_connection;
            var client = m_tcpClient;
            try
            {
                if (client is null || connection is null || !client.Connected || !connection.LoopRunning)
                {
                    return false;
                }

                var socket = client.Client;
                if (!socket.Poll(1, SelectMode.SelectRead))
                {
                    return true;
                }

                // Readable with nothing to read: the server closed the connection.
                return socket.Available > 0;
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return false;
            }
        }
    }

    // ---- connection ----

    /// <summary>Connects to <see cref="m_host"/>:<see cref="m_port"/>; ends by raising <c>Connect</c> with the result.</summary>
    public void Connect() => _ = ConnectAsync(reconnect: false);

    /// <summary>
    /// Replaces the connection, keeping the handlers and the waiting bodies; ends by raising <c>Reconnect</c> with the
    /// result. Does nothing, and raises nothing, when there never was a client.
    /// </summary>
    public void ReConnect()
    {
        if (m_tcpClient is null)
        {
            return;
        }

        m_connection?.Close();
        _ = ConnectAsync(reconnect: true);
    }

    /// <summary>Closes the connection, forgets every handler and every waiting body, then raises <c>Disconnect</c>.</summary>
    public void Disconnect()
    {
        m_session = -1;
        m_connection?.Close();
        ClearHandlers(m_handlersOn);
        ClearHandlers(m_handlersOnce);
        m_waitingResponse.Clear();
        m_waitingResponseOutLaw.Clear();
        RaiseLocalEvent(MainID.Disconnect, null);
    }

    // ---- handlers ----

    /// <summary>Adds a persistent handler of the id; the same handler (same method on the same object) is held once.</summary>
    public void On(MainID id, Action<SocketIOEvent> handler) => AddHandler(m_handlersOn, id, handler);

    /// <summary>Adds a one-shot handler of the id: the next message of the id removes it and calls it.</summary>
    public void Once(MainID id, Action<SocketIOEvent> handler) => AddHandler(m_handlersOnce, id, handler);

    /// <summary>Removes the handler from both tables.</summary>
    public void Off(MainID id, Action<SocketIOEvent> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (m_handlersOn.TryGetValue(id, out var on))
        {
            on.Remove(handler);
        }

        if (m_handlersOnce.TryGetValue(id, out var once))
        {
            once.Remove(handler);
        }
    }

    /// <summary>Removes every handler of the id from both tables.</summary>
    public void Off(MainID id)
    {
        if (m_handlersOn.TryGetValue(id, out var on))
        {
            on.Clear();
        }

        if (m_handlersOnce.TryGetValue(id, out var once))
        {
            once.Clear();
        }
    }

    public bool ContainsCallBack_On(MainID id, Action<SocketIOEvent> handler) =>
        m_handlersOn.TryGetValue(id, out var set) && set.Contains(handler);

    public bool ContainsCallBack_Once(MainID id, Action<SocketIOEvent> handler) =>
        m_handlersOnce.TryGetValue(id, out var set) && set.Contains(handler);

    /// <summary>
    /// Dispatch: the persistent handlers of the id, then the one-shot ones, each over a copy of its set taken when
    /// its turn comes. A handler that throws ends the dispatch and the exception goes to the caller; one-shot
    /// handlers not reached stay registered. A handler removed while the dispatch runs (by <see cref="Off(MainID)"/>
    /// or <see cref="Disconnect"/>) is not called.
    /// </summary>
    public void EmitEvent(MainID id, SocketIOEvent socketEvent)
    {
        if (m_handlersOn.TryGetValue(id, out var on) && on.Count > 0)
        {
            foreach (var handler in on.ToArray())
            {
                if (on.Contains(handler))
                {
                    handler(socketEvent);
                }
            }
        }

        if (m_handlersOnce.TryGetValue(id, out var once) && once.Count > 0)
        {
            foreach (var handler in once.ToArray())
            {
                if (once.Remove(handler))
                {
                    handler(socketEvent);
                }
            }
        }
    }

    // ---- sending ----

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

        Debug.Log(string.Format(CultureInfo.InvariantCulture, "<color=blue>Client Emit: {0}", head));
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

    // ---- connecting ----

    private async Task ConnectAsync(bool reconnect)
    {
        // A connection replaced without a reconnect or disconnect is closed too, so its loop ends.
        m_connection?.Close();
        var client = CreateTcpClient();
        m_tcpClient = client;
        // Strictly increasing, so that two connects within one clock tick still differ for the watchdog.
        m_session = Math.Max(DateTime.Now.Ticks, m_session + 1);
        var connection = new SocketConnection(++m_lastGeneration, client);
        m_connection = connection;
        var host = m_host;
        var port = m_port;

        var failure = await Task.Run(() => ConnectTCPClient(client, host, port)).ConfigureAwait(false);
        await new MainThreadSwitch();

        if (!IsCurrent(connection))
        {
            // A newer connect, a reconnect or a disconnect came first; it reports for itself.
            connection.Close();
            return;
        }

        var id = reconnect ? MainID.Reconnect : MainID.Connect;
        if (failure is not null)
        {
            Debug.Log(reconnect
                ? "<color=red>Kết nối lại thất bại: m_tcpClient.Connect </color>"
                : "<color=red>Kết nối thất bại: m_tcpClient.Connect </color>");
            RaiseAfterConnect(id, false);
            return;
        }

        try
        {
            if (client.Connected)
            {
                Debug.Log(reconnect ? "<color=green>Kết nối lại thành công!</color>" : "<color=green>Kết nối thành công!</color>");
                StartReadLoop(connection);
                if (reconnect)
                {
                    ReEmitOutLaw();
                }

                RaiseLocalEvent(id, true);
                return;
            }
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }

        Debug.Log(reconnect ? "<color=red>Kết nối lại thất bại!</color>" : "<color=red>Kết nối thất bại!</color>");
        RaiseAfterConnect(id, false);
    }

    // The end of a connect attempt runs from the main-thread queue: a handler that throws is logged here.
    private void RaiseAfterConnect(MainID id, bool result)
    {
        try
        {
            RaiseLocalEvent(id, result);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private static TcpClient CreateTcpClient() => new(AddressFamily.InterNetwork) { NoDelay = true };

    private static Exception? ConnectTCPClient(TcpClient client, string host, int port)
    {
        try
        {
            Debug.Log("Connect sử dụng IPV4");
            client.Connect(host, port);
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    private bool IsCurrent(SocketConnection connection) => ReferenceEquals(m_connection, connection) && !connection.Closed;

    private void RaiseLocalEvent(MainID id, object? data) => EmitEvent(id, new SocketIOEvent(id, data));

    // ---- reading ----

    private void StartReadLoop(SocketConnection connection) => _ = LoopReadAsync(connection);

    /// <summary>The read loop of one connection; starts and resumes on the main thread, reads on pool tasks.</summary>
    private async Task LoopReadAsync(SocketConnection connection)
    {
        try
        {
            while (true)
            {
                connection.LoopRunning = true;
                var headBytes = new byte[TagNetMessageHead.headerSize];
                var failure = await StreamReadAsyncTryCatch(connection.Client, headBytes, 0, headBytes.Length).ConfigureAwait(false);
                await new MainThreadSwitch();
                if (failure is not null)
                {
                    EndLoop(connection, "Read Header Error: " + failure.Message);
                    return;
                }

                if (!IsCurrent(connection))
                {
                    connection.LoopRunning = false;
                    return;
                }

                var head = BytesUtility.StructFromBytes<TagNetMessageHead>(headBytes);
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "<color=#FF00F3>Server Emit: {0}", head));
                if (head.uMessageSize < TagNetMessageHead.headerSize || head.uMessageSize > m_settings.MaxMessageSize)
                {
                    // Nothing after a bad head can be framed again: drop the connection so the manager reconnects.
                    EndLoop(connection, "Read Header Error: " + string.Format(
                        CultureInfo.InvariantCulture,
                        "message size {0} of id {1} is outside {2}..{3}, connection dropped",
                        head.uMessageSize,
                        (int)head.bMainID,
                        TagNetMessageHead.headerSize,
                        m_settings.MaxMessageSize));
                    connection.Close();
                    return;
                }

                ProcessWaitingResponse(head.bMainID);

                var body = head.BodyLength == 0 ? [] : new byte[head.BodyLength];
                if (body.Length > 0)
                {
                    failure = await StreamReadAsyncTryCatch(connection.Client, body, 0, body.Length).ConfigureAwait(false);
                    await new MainThreadSwitch();
                    if (failure is not null)
                    {
                        EndLoop(connection, "Read Data Error: " + failure.Message);
                        return;
                    }

                    if (!IsCurrent(connection))
                    {
                        connection.LoopRunning = false;
                        return;
                    }
                }

                try
                {
                    EmitEvent(head.bMainID, new SocketIOEvent(head, body));
                }
                catch (Exception e)
                {
                    Debug.LogError("<color=red>EmitEvent Failed!</color>\n" + e);
                }

                if (m_settings.DispatchPause > TimeSpan.Zero)
                {
                    await Task.Delay(m_settings.DispatchPause).ConfigureAwait(false);
                    await new MainThreadSwitch();
                }
            }
        }
        catch (Exception e)
        {
            // Nothing above should throw; should it, the loop ends as a failed read would.
            EndLoop(connection, "Read Header Error: " + e.Message);
        }
    }

    private static void EndLoop(SocketConnection connection, string line)
    {
        Debug.LogWarning(line);
        connection.LoopRunning = false;
    }

    /// <summary>
    /// Fills <paramref name="size"/> bytes of the buffer from the client on a pool task, however many read calls it
    /// takes, pausing after each. Yields the failure, or null; the task itself never fails.
    /// </summary>
    private Task<Exception?> StreamReadAsyncTryCatch(TcpClient client, byte[] buffer, int offset, int size)
    {
        var pause = m_settings.ReadPause;
        return Task.Run(async () =>
        {
            if (size <= 0)
            {
                return null;
            }

            try
            {
                var stream = client.GetStream();
                var filled = 0;
                while (filled < size)
                {
                    var read = await stream.ReadAsync(buffer.AsMemory(offset + filled, size - filled)).ConfigureAwait(false);
                    if (pause > TimeSpan.Zero)
                    {
                        await Task.Delay(pause).ConfigureAwait(false);
                    }

                    if (read == 0)
                    {
                        return new IOException("the server closed the connection");
                    }

                    filled += read;
                }

                return (Exception?)null;
            }
            catch (Exception e)
            {
                return e;
            }
        });
    }

    private static void AddHandler(Dictionary<MainID, HashSet<Action<SocketIOEvent>>> table, MainID id, Action<SocketIOEvent> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!table.TryGetValue(id, out var set))
        {
            set = new HashSet<Action<SocketIOEvent>>();
            table[id] = set;
        }

        // Delegates are equal when they call the same method on the same object, so a handler is held once.
        set.Add(handler);
    }

    // The sets are emptied, not only dropped, so a dispatch under way sees its handlers gone.
    private static void ClearHandlers(Dictionary<MainID, HashSet<Action<SocketIOEvent>>> table)
    {
        foreach (var set in table.Values)
        {
            set.Clear();
        }

        table.Clear();
    }
}
