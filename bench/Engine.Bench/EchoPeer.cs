/*
 * Replays canned answers over loopback TCP. One connection to the real server captures a reply per
 * message id; the listener then starts, and each accepted client gets its own task that looks up
 * replies by id. The reply table is complete before listening begins and is only read afterwards,
 * so the tasks share it without a lock. Disposal ends the accept loop, not the client tasks.
 */
using System.Net;
using System.Net.Sockets;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Bench;

/// <summary>
/// The loopback floor for <see cref="ServerLoad"/>: reads each request and writes back, unchanged, the reply bytes
/// the real server gave to the same request, doing nothing else.
/// </summary>
internal sealed class EchoPeer : IAsyncDisposable
{
    private readonly TcpListener m_listener;
    private readonly Dictionary<MainID, byte[]> m_replies;
    private readonly CancellationTokenSource m_stop = new();
    private readonly Task m_accepting;

    private EchoPeer(Dictionary<MainID, byte[]> replies)
    {
        m_replies = replies;
        // Port 0 lets the system pick a free port, which can be read back only once the listener
        // has started.
        m_listener = new TcpListener(IPAddress.Loopback, 0);
        m_listener.Start();
        // Comes last because the loop runs at once up to its first await and needs a started
        // listener.
        m_accepting = AcceptAsync();
    }

    public int Port => ((IPEndPoint)m_listener.LocalEndpoint).Port;

    /// <summary>Records the server's replies to a login, 118 and 132, then listens.</summary>
    public static async Task<EchoPeer> StartAsync(int serverPort)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        await socket.ConnectAsync(IPAddress.Loopback, serverPort);
        var replies = new Dictionary<MainID, byte[]>();
        var buffer = new byte[64 * 1024];
        (MainID Id, byte[] Request)[] requests =
        [
            (MainID.Login, MessageFrame.Encode(MainID.Login, new LoginRequest { userName = "echo-recorder", type = LoginType.FB })),
            (MainID.GetUserInfo, MessageFrame.Encode(MainID.GetUserInfo)),
            (MainID.GetSystemTime, MessageFrame.Encode(MainID.GetSystemTime)),
        ];
        // One request at a time on one connection, so the next message with the same id is its
        // reply.
        foreach (var (id, request) in requests)
        {
            await socket.SendAsync(request);
            while (await ServerLoad.ReceiveMessageAsync(socket, buffer) != id)
            {
                // A keep-alive push, not the reply.
            }

            // The size in the head counts from the buffer's first byte, head included. The copy is
            // needed because the next receive overwrites the buffer.
            replies[id] = buffer.AsSpan(0, BytesUtility.StructFromBytes<TagNetMessageHead>(buffer).uMessageSize).ToArray();
        }

        return new EchoPeer(replies);
    }

    public async ValueTask DisposeAsync()
    {
        // Cancelling ends the pending accept; the token source is disposed only after the loop
        // that reads it has finished.
        await m_stop.CancelAsync();
        m_listener.Stop();
        try
        {
            await m_accepting;
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // Stopped.
        }

        m_stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!m_stop.IsCancellationRequested)
        {
            var socket = await m_listener.AcceptSocketAsync(m_stop.Token);
            socket.NoDelay = true;
            // Not awaited, so further clients can connect while this one is served.
            _ = Task.Run(() => AnswerAsync(socket));
        }
    }

    private async Task AnswerAsync(Socket socket)
    {
        using var _ = socket;
        var buffer = new byte[64 * 1024];
        try
        {
            while (true)
            {
                var id = await ServerLoad.ReceiveMessageAsync(socket, buffer);
                // Only the ids recorded at start have an entry; any other makes the lookup throw.
                await socket.SendAsync(m_replies[id]);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            // The client is done.
        }
    }
}
