using System.Net;
using System.Net.Sockets;
using Skyfire.Protocol.Wire;

namespace Skyfire.Server.Connections;

/// <summary>
/// One client connection. Writes go out one at a time, each message contiguous on the stream. The reply settings
/// let tests deliver replies late or in pieces.
/// </summary>
public sealed class ClientSession
{
    private readonly TcpClient m_client;
    private readonly NetworkStream m_stream;
    private readonly SemaphoreSlim m_writeGate = new(1, 1);
    private readonly CancellationTokenSource m_closed = new();
    private readonly Lock m_gate = new();
    private int? m_accountId;
    private DateTime m_signedInAt;
    private DateTimeOffset m_lastSeen;
    private long m_lastReadTimestamp;

    internal ClientSession(long id, TcpClient client, DateTimeOffset now)
    {
        Id = id;
        m_client = client;
        m_client.NoDelay = true;
        m_stream = client.GetStream();
        RemoteEndPoint = client.Client.RemoteEndPoint as IPEndPoint;
        ConnectedAt = now;
        m_lastSeen = now;
        m_lastReadTimestamp = TimeProvider.System.GetTimestamp();
    }

    public long Id { get; }

    public IPEndPoint? RemoteEndPoint { get; }

    public DateTimeOffset ConnectedAt { get; }

    /// <summary>When the client last sent anything (its keep-alive answers included).</summary>
    public DateTimeOffset LastSeen
    {
        get
        {
            lock (m_gate)
            {
                return m_lastSeen;
            }
        }
    }

    /// <summary>The account logged in on this connection; null before a successful login.</summary>
    public int? AccountId
    {
        get
        {
            lock (m_gate)
            {
                return m_accountId;
            }
        }
    }

    public bool IsOpen => !m_closed.IsCancellationRequested;

    /// <summary>When above 0, replies are written in pieces of this many bytes, each flushed on its own.</summary>
    public int ReplyChunkSize { get; set; }

    /// <summary>Pause between two pieces of a reply written in pieces.</summary>
    public TimeSpan ReplyChunkPause { get; set; }

    /// <summary>Wait before each reply is written.</summary>
    public TimeSpan ReplyDelay { get; set; }

    internal CancellationToken Closed => m_closed.Token;

    internal NetworkStream Stream => m_stream;

    internal DateTime SignedInAt
    {
        get
        {
            lock (m_gate)
            {
                return m_signedInAt;
            }
        }
    }

    /// <summary>
    /// Writes raw bytes, in pieces of <paramref name="chunkSize"/> bytes when above 0. Returns false when the
    /// connection is gone (it is then closed).
    /// </summary>
    public async Task<bool> SendRawAsync(ReadOnlyMemory<byte> bytes, int chunkSize = 0, TimeSpan pause = default)
    {
        try
        {
            await m_writeGate.WaitAsync(m_closed.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return false;
        }

        try
        {
            var step = chunkSize > 0 ? chunkSize : Math.Max(1, bytes.Length);
            for (var at = 0; at < bytes.Length; at += step)
            {
                if (at > 0 && pause > TimeSpan.Zero)
                {
                    await Task.Delay(pause, m_closed.Token).ConfigureAwait(false);
                }

                await m_stream.WriteAsync(bytes.Slice(at, Math.Min(step, bytes.Length - at)), m_closed.Token).ConfigureAwait(false);
                await m_stream.FlushAsync(m_closed.Token).ConfigureAwait(false);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
            Close();
            return false;
        }
        finally
        {
            m_writeGate.Release();
        }
    }

    /// <summary>Sends a message that the client did not ask for.</summary>
    public Task<bool> PushAsync(MainID id, byte[] body) => SendRawAsync(MessageFrame.Encode(id, body));

    /// <summary>Closes the connection at once, as a lost connection would.</summary>
    public void Close()
    {
        lock (m_gate)
        {
            if (m_closed.IsCancellationRequested)
            {
                return;
            }

            m_closed.Cancel();
        }

        m_client.Client.Close(0);
        m_client.Dispose();
    }

    internal async Task<bool> SendReplyAsync(byte[] message)
    {
        if (ReplyDelay > TimeSpan.Zero)
        {
            try
            {
                await Task.Delay(ReplyDelay, m_closed.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return false;
            }
        }

        return await SendRawAsync(message, ReplyChunkSize, ReplyChunkPause).ConfigureAwait(false);
    }

    /// <summary>Real time since anything was read, whatever the server's clock says.</summary>
    internal TimeSpan Silence => TimeProvider.System.GetElapsedTime(Volatile.Read(ref m_lastReadTimestamp));

    internal void MarkSeen(DateTimeOffset now)
    {
        Volatile.Write(ref m_lastReadTimestamp, TimeProvider.System.GetTimestamp());
        lock (m_gate)
        {
            m_lastSeen = now;
        }
    }

    /// <summary>Signs the account in; returns the sign-in it replaces when that was another account.</summary>
    internal (int AccountId, DateTime Since)? SignIn(int accountId, DateTime now)
    {
        lock (m_gate)
        {
            if (m_accountId == accountId)
            {
                return null;
            }

            var previous = m_accountId is int old ? (old, m_signedInAt) : ((int, DateTime)?)null;
            m_accountId = accountId;
            m_signedInAt = now;
            return previous;
        }
    }

    internal (int AccountId, DateTime Since)? SignOut()
    {
        lock (m_gate)
        {
            var previous = m_accountId is int old ? (old, m_signedInAt) : ((int, DateTime)?)null;
            m_accountId = null;
            return previous;
        }
    }
}
