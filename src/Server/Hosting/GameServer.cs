using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Connections;
using Skyfire.Server.Dispatch;
using Skyfire.Server.Http;
using Skyfire.Server.Storage;

namespace Skyfire.Server.Hosting;

/// <summary>
/// The local game server: the game protocol on one TCP port, the database files over HTTP on another, and the
/// server's data in SQLite. Start it, talk to <see cref="Port"/>, dispose it. The public members after
/// <see cref="Sessions"/> are the hooks that tests drive it with.
/// </summary>
public sealed class GameServer : IAsyncDisposable
{
    private readonly ServerLog m_log;
    private readonly TimeProvider m_time;
    private readonly ConcurrentDictionary<long, ClientSession> m_sessions = new();
    private readonly ConcurrentDictionary<long, Task> m_sessionLoops = new();
    private readonly CancellationTokenSource m_stop = new();
    private readonly Lock m_listenGate = new();
    private readonly MessageRouter m_router = MessageRouter.CreateDefault();
    private IPAddress m_address = IPAddress.Loopback;
    private GameDatabase? m_database;
    private ServerServices? m_services;
    private FileHttpServer? m_http;
    private TcpListener? m_listener;
    private CancellationTokenSource? m_listening;
    private Task m_acceptLoop = Task.CompletedTask;
    private Task m_keepAliveLoop = Task.CompletedTask;
    private Task m_idleLoop = Task.CompletedTask;
    private Task m_onlineFlushLoop = Task.CompletedTask;
    private HalfReadBudget? m_halfRead;
    private long m_nextSessionId;
    private bool m_started;

    public GameServer(ServerSettings settings, TimeProvider? time = null, TextWriter? log = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
        m_time = time ?? TimeProvider.System;
        m_log = new ServerLog(log, m_time);
    }

    public ServerSettings Settings { get; }

    /// <summary>Takes the next connection off the listener; a seam for making accepting fail.</summary>
    internal Func<TcpListener, CancellationToken, ValueTask<TcpClient>> AcceptClient { get; set; } =
        static (listener, stop) => listener.AcceptTcpClientAsync(stop);

    /// <summary>The game-protocol port, known after <see cref="StartAsync"/> (also when the settings said 0).</summary>
    public int Port { get; private set; }

    /// <summary>The port of the database-file downloads.</summary>
    public int HttpPort => m_http?.Port ?? 0;

    /// <summary>Where the database files are served, e.g. http://127.0.0.1:PORT/ + "GameData".</summary>
    public Uri FileBaseUri => new($"http://{Settings.Host}:{HttpPort}/");

    /// <summary>Path of the server's SQLite file.</summary>
    public string DatabasePath => m_database?.Path ?? Path.Combine(Settings.DataFolder, GameDatabase.FileName);

    /// <summary>The open connections.</summary>
    public IReadOnlyList<ClientSession> Sessions => m_sessions.Values.Where(s => s.IsOpen).OrderBy(s => s.Id).ToArray();

    /// <summary>Memory that messages not yet received to the end hold now, over all connections.</summary>
    internal long HalfReadBytes => m_halfRead?.Total ?? 0;

    /// <summary>Raised on the connection's task for every message received, before it is answered.</summary>
    public event Action<ClientSession, NetMessage>? MessageReceived;

    public Task StartAsync()
    {
        if (m_started)
        {
            throw new InvalidOperationException("the server is already started");
        }

        m_started = true;
        if (!IsNumber(Settings.CarrierMsisdn))
        {
            throw new ArgumentException("the carrier's number takes up to 15 digits and nothing else", nameof(Settings));
        }

        m_address = ResolveAddress(Settings.Host);
        m_database = new GameDatabase(Settings.DataFolder, m_log, m_time, Settings.ReadConnections);
        var online = new OnlineClock(new OnlineTimeStore(m_database));
        m_http = new FileHttpServer(m_address, Settings.HttpPort, Settings.ResolvedFilesFolder, m_log, Settings.Host, Settings.CarrierMsisdn);
        m_http.Start();
        // A local carrier with a number and no detection address of another: the configuration names the local carrier's.
        var served = Settings.UrlDecode.Length > 0 || Settings.CarrierMsisdn.Length == 0 ? Settings : Settings with { UrlDecode = new Uri(FileBaseUri, FileHttpServer.CarrierDecodePath).AbsoluteUri };
        m_services = new ServerServices(served, m_time, m_log, m_database, online, () => FileBaseUri);
        m_services.FileVersions.ReadAhead();

        m_halfRead = new HalfReadBudget(Settings.MaxHalfReadBytes);
        Listen(Settings.Port);
        m_idleLoop = IdleLoopAsync();
        if (Settings.KeepAliveInterval > TimeSpan.Zero)
        {
            m_keepAliveLoop = KeepAliveLoopAsync();
        }

        if (Settings.OnlineFlushInterval > TimeSpan.Zero)
        {
            m_onlineFlushLoop = online.FlushLoopAsync(Settings.OnlineFlushInterval, m_time, m_services.Now, m_log, m_stop.Token);
        }

        m_log.Info($"listening on {Settings.Host}:{Port}, files on {FileBaseUri}, data in {Settings.DataFolder}");
        return Task.CompletedTask;
    }

    private static bool IsNumber(string text) => text.Length <= 15 && text.All(char.IsAsciiDigit);

    /// <summary>Waits until an open connection matches (by default: any), for at most <paramref name="timeout"/>.</summary>
    public async Task<ClientSession> WaitForSessionAsync(Func<ClientSession, bool>? match = null, TimeSpan? timeout = null)
    {
        // Real time, not the server's clock: a test clock may stand still.
        var deadline = Environment.TickCount64 + (long)(timeout ?? TimeSpan.FromSeconds(10)).TotalMilliseconds;
        while (true)
        {
            var found = Sessions.FirstOrDefault(s => match?.Invoke(s) ?? true);
            if (found is not null)
            {
                return found;
            }

            if (Environment.TickCount64 > deadline)
            {
                throw new TimeoutException("no matching connection");
            }

            await Task.Delay(10).ConfigureAwait(false);
        }
    }

    /// <summary>Pushes a kick (119) with a language key to the connection.</summary>
    public Task<bool> PushKickAsync(ClientSession session, string languageKey) =>
        Push(session, MainID.ServerKick, BytesUtility.StructToBytes(new ServerKick_Response { message = languageKey }));

    /// <summary>Pushes a notice (130) to the connection.</summary>
    public Task<bool> PushNoticeAsync(ClientSession session, string message) =>
        Push(session, MainID.Notify, BytesUtility.StructToBytes(new Notify_Response { message = message }));

    /// <summary>Pushes one keep-alive (103) now.</summary>
    public Task<bool> PushKeepAliveAsync(ClientSession session) => Push(session, MainID.ServerCheckOnline, []);

    /// <summary>Locks or unlocks an account; a locked account's logins are refused with rc 4.</summary>
    public void LockAccount(int accountId, bool locked = true)
    {
        var services = m_services ?? throw new InvalidOperationException("the server is not started");
        services.Accounts.SetLocked(accountId, locked);
    }

    /// <summary>
    /// Stops accepting connections and, by default, drops the open ones: the client sees a lost server until
    /// <see cref="ResumeListening"/>.
    /// </summary>
    public void StopListening(bool dropConnections = true)
    {
        lock (m_listenGate)
        {
            m_listening?.Cancel();
            m_listener?.Stop();
            m_listener = null;
        }

        if (dropConnections)
        {
            foreach (var session in m_sessions.Values)
            {
                session.Close();
            }
        }

        m_log.Info("listener stopped");
    }

    /// <summary>Accepts connections again, on the same port.</summary>
    public void ResumeListening()
    {
        Listen(Port);
        m_log.Info($"listening again on {Settings.Host}:{Port}");
    }

    public async ValueTask DisposeAsync()
    {
        if (!m_started)
        {
            return;
        }

        await m_stop.CancelAsync().ConfigureAwait(false);
        StopListening();
        await m_acceptLoop.ConfigureAwait(false);
        await m_keepAliveLoop.ConfigureAwait(false);
        await m_idleLoop.ConfigureAwait(false);
        await m_onlineFlushLoop.ConfigureAwait(false);
        await Task.WhenAll(m_sessionLoops.Values).ConfigureAwait(false);
        if (m_http is not null)
        {
            await m_http.DisposeAsync().ConfigureAwait(false);
        }

        m_database?.Dispose();
        m_log.Info("server stopped");
    }

    private static IPAddress ResolveAddress(string host)
    {
        if (IPAddress.TryParse(host, out var address))
        {
            return address;
        }

        return Dns.GetHostAddresses(host).FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork)
            ?? throw new ArgumentException($"no IPv4 address for host {host}");
    }

    private void Listen(int port)
    {
        lock (m_listenGate)
        {
            if (m_listener is not null)
            {
                return;
            }

            var listener = new TcpListener(m_address, port);
            listener.Start();
            Port = ((IPEndPoint)listener.LocalEndpoint).Port;
            m_listener = listener;
            m_listening = CancellationTokenSource.CreateLinkedTokenSource(m_stop.Token);
            m_acceptLoop = AcceptLoopAsync(listener, m_listening.Token);
        }
    }

    private async Task AcceptLoopAsync(TcpListener listener, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            ClientSession session;
            try
            {
                var client = await AcceptClient(listener, stop).ConfigureAwait(false);
                session = new ClientSession(Interlocked.Increment(ref m_nextSessionId), client, m_time.GetUtcNow());
            }
            catch (Exception) when (stop.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e)
            {
                // Out of file handles, a connection reset before it was taken, …: the listener itself is fine, so
                // wait a moment (the cause may take a while to clear) and accept again.
                m_log.Error($"accept failed: {e.GetType().Name}: {e.Message}; accepting again in {Settings.AcceptRetryPause.TotalMilliseconds:0} ms");
                try
                {
                    await Task.Delay(Settings.AcceptRetryPause, stop).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return;
                }

                continue;
            }

            m_sessions[session.Id] = session;
            m_sessionLoops[session.Id] = Task.Run(() => RunSessionAsync(session));
        }
    }

    private async Task RunSessionAsync(ClientSession session)
    {
        m_log.Info($"session {session.Id} connected from {session.RemoteEndPoint}");
        var decoder = new MessageDecoder(Settings.MaxMessageSize);
        var buffer = new byte[16 * 1024];
        var received = new List<NetMessage>();
        try
        {
            while (true)
            {
                var read = await session.Stream.ReadAsync(buffer, session.Closed).ConfigureAwait(false);
                if (read == 0)
                {
                    break;
                }

                session.MarkSeen(m_time.GetUtcNow());
                var sound = decoder.Feed(buffer.AsSpan(0, read), received);
                foreach (var dropped in m_halfRead!.Hold(session, decoder.HeldBytes, received.Count > 0))
                {
                    m_log.Warn($"session {dropped.Id} dropped: unfinished messages held more than {m_halfRead.Limit} bytes over all connections, its for the longest");
                    dropped.Close();
                }

                foreach (var message in received)
                {
                    await AnswerAsync(session, message).ConfigureAwait(false);
                }

                received.Clear();
                if (!sound)
                {
                    m_log.Warn($"session {session.Id}: broken stream, {decoder.Fault}; connection dropped");
                    break;
                }
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
            // The connection was lost or closed; nothing more to read.
        }
        catch (Exception e)
        {
            m_log.Error($"session {session.Id} failed: {e}");
        }
        finally
        {
            // Signed out (its online time stored) before it counts as closed, so whoever sees it gone sees that too.
            m_services!.Online.SignOut(session, m_services.Now());
            session.Close();
            m_halfRead!.Release(session);
            m_sessions.TryRemove(session.Id, out _);
            m_sessionLoops.TryRemove(session.Id, out _);
            m_log.Info($"session {session.Id} closed");
        }
    }

    private async Task AnswerAsync(ClientSession session, NetMessage message)
    {
        try
        {
            MessageReceived?.Invoke(session, message);
        }
        catch (Exception e)
        {
            m_log.Error($"a MessageReceived listener failed: {e}");
        }

        var reply = m_router.Handle(new MessageContext(session, message, m_services!));
        if (reply is not null)
        {
            await session.SendReplyAsync(MessageFrame.Encode(message.Id, reply)).ConfigureAwait(false);
        }
    }

    private async Task KeepAliveLoopAsync()
    {
        using var timer = new PeriodicTimer(Settings.KeepAliveInterval, m_time);
        try
        {
            while (await timer.WaitForNextTickAsync(m_stop.Token).ConfigureAwait(false))
            {
                foreach (var session in m_sessions.Values)
                {
                    _ = PushKeepAliveAsync(session);
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Server stopping.
        }
    }

    private async Task IdleLoopAsync()
    {
        var timeout = Settings.IdleTimeout;
        var period = TimeSpan.FromTicks(Math.Clamp(timeout.Ticks / 4, TimeSpan.TicksPerMillisecond, TimeSpan.TicksPerSecond));
        using var timer = new PeriodicTimer(period);
        try
        {
            while (await timer.WaitForNextTickAsync(m_stop.Token).ConfigureAwait(false))
            {
                foreach (var session in m_sessions.Values)
                {
                    if (session.Silence >= timeout)
                    {
                        m_log.Info($"session {session.Id}: nothing received for {timeout.TotalSeconds:0.#} s; connection closed");
                        session.Close();
                    }
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Server stopping.
        }
    }

    private static Task<bool> Push(ClientSession session, MainID id, byte[] body)
    {
        ArgumentNullException.ThrowIfNull(session);
        return session.PushAsync(id, body);
    }
}
