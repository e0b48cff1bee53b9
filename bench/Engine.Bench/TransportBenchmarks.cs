using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using Skyfire.Engine.Host;
using Skyfire.Engine.Platform;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Hosting;

namespace Skyfire.Bench;

/// <summary>
/// Round trips of a small request (118 <c>GetUserInfo</c>, 20 bytes out, 276 back) over loopback. The transport
/// goes the whole client path: Emit, the write queue, the local server, the read loop, the main-thread hand-over
/// and dispatch, with the host's frames pumped back to back; once with the reader's shipped pauses and once with
/// them at zero. The bare sockets send the same bytes and block for the same reply: to an echo peer that answers
/// with the server's reply bytes (the loopback floor, the baseline), and to the local server itself.
/// Round trips per second = 1 s / Mean. Runs in the benchmark's own process, beside the server it starts.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class TransportBenchmarks
{
    private readonly byte[] m_request = MessageFrame.Encode(MainID.GetUserInfo);
    private string m_folder = "";
    private GameServer? m_server;
    private TcpListener? m_echoListener;
    private Thread? m_echoThread;
    private Socket? m_bareEcho;
    private Socket? m_bareServer;
    private byte[] m_reply = [];
    private byte[] m_replyBuffer = [];
    private EngineHost? m_host;
    private ZumarSocketIO? m_paused;
    private ZumarSocketIO? m_unpaused;

    [GlobalSetup]
    public void Setup()
    {
        m_folder = Path.Combine(Path.GetTempPath(), "skyfire-transport-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(m_folder, "files"));
        // The log goes to a folder of the benchmark's own, not to the console or the player's data folder.
        Environment.SetEnvironmentVariable(Application.DataFolderVariable, Path.Combine(m_folder, "client"));
        Debug.ConsoleEnabled = false;

        m_server = new GameServer(new ServerSettings
        {
            Port = 0,
            HttpPort = 0,
            DataFolder = Path.Combine(m_folder, "server"),
            FilesFolder = Path.Combine(m_folder, "files"),
            KeepAliveInterval = TimeSpan.Zero,
        });
        m_server.StartAsync().GetAwaiter().GetResult();

        m_bareServer = ConnectBare(m_server.Port);
        m_bareServer.Send(m_request);
        var head = new byte[TagNetMessageHead.headerSize];
        ReceiveExactly(m_bareServer, head);
        var body = new byte[BytesUtility.StructFromBytes<TagNetMessageHead>(head).BodyLength];
        ReceiveExactly(m_bareServer, body);
        m_reply = BytesUtility.MergeByteArray(head, body);
        m_replyBuffer = new byte[m_reply.Length];

        m_echoListener = new TcpListener(IPAddress.Loopback, 0);
        m_echoListener.Start();
        m_echoThread = new Thread(EchoPeer) { IsBackground = true, Name = "echo peer" };
        m_echoThread.Start();
        m_bareEcho = ConnectBare(((IPEndPoint)m_echoListener.LocalEndpoint).Port);

        m_host = new EngineHost();
        m_paused = ConnectTransport(new TransportSettings { Port = m_server.Port });
        m_unpaused = ConnectTransport(new TransportSettings { Port = m_server.Port, ReadPause = TimeSpan.Zero, DispatchPause = TimeSpan.Zero });
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_paused?.Disconnect();
        m_unpaused?.Disconnect();
        m_host?.Dispose();
        m_bareEcho?.Dispose();
        m_bareServer?.Dispose();
        m_echoListener?.Stop();
        m_server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Debug.CloseFile();
        try
        {
            Directory.Delete(m_folder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind harms nothing.
        }
    }

    [Benchmark(Baseline = true)]
    public void BareSocketEcho() => BareRoundTrip(m_bareEcho!);

    [Benchmark]
    public void BareSocketToServer() => BareRoundTrip(m_bareServer!);

    [Benchmark]
    public void TransportNoPauses() => TransportRoundTrip(m_unpaused!);

    [Benchmark]
    public void TransportShippedPauses() => TransportRoundTrip(m_paused!);

    private void BareRoundTrip(Socket socket)
    {
        socket.Send(m_request);
        ReceiveExactly(socket, m_replyBuffer);
    }

    // As a request class does it: a one-shot handler of its own, then the body with wait-for-reply.
    private void TransportRoundTrip(ZumarSocketIO socket)
    {
        var answered = false;
        socket.Once(MainID.GetUserInfo, _ => answered = true);
        socket.Emit(MainID.GetUserInfo, waitResponse: true);
        while (!answered)
        {
            m_host!.Step();
        }
    }

    private ZumarSocketIO ConnectTransport(TransportSettings settings)
    {
        var socket = new ZumarSocketIO(settings);
        bool? connected = null;
        socket.Once(MainID.Connect, e => connected = (bool)e.data!);
        socket.Connect();
        var deadline = Environment.TickCount64 + 10_000;
        while (connected is null && Environment.TickCount64 < deadline)
        {
            m_host!.Step();
        }

        return connected == true ? socket : throw new InvalidOperationException("the transport did not connect");
    }

    private void EchoPeer()
    {
        using var peer = m_echoListener!.AcceptSocket();
        peer.NoDelay = true;
        var request = new byte[TagNetMessageHead.headerSize];
        try
        {
            while (true)
            {
                ReceiveExactly(peer, request);
                peer.Send(m_reply);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
        {
            // The benchmark closed its side.
        }
    }

    private static Socket ConnectBare(int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        socket.Connect(IPAddress.Loopback, port);
        return socket;
    }

    private static void ReceiveExactly(Socket socket, byte[] buffer)
    {
        var filled = 0;
        while (filled < buffer.Length)
        {
            var read = socket.Receive(buffer, filled, buffer.Length - filled, SocketFlags.None);
            if (read == 0)
            {
                throw new IOException("the peer closed the connection");
            }

            filled += read;
        }
    }
}
