/*
 * Sends framed messages to the server over TCP and turns the bytes that come back into messages or
 * typed records. RequestAsync sends, takes the next message from ReceiveAsync and has Decode check
 * that it is the matching reply. Bytes pass through m_buffer into the decoder, and finished
 * messages wait in m_pending until they are asked for. These fields are shared without a lock, so
 * one client must have only one receive or request under way at a time.
 */
using System.Net;
using System.Net.Sockets;
using Skyfire.Protocol.Wire;

namespace Skyfire.Server.Tests.Support;

/// <summary>A bare TCP client speaking the protocol through the shared codecs, as a test peer of the server.</summary>
internal sealed class WireClient : IAsyncDisposable
{
    /// <summary>
    /// Bounds the wait for a message, so a reply that never comes fails the test instead of hanging
    /// it.
    /// </summary>
    private static readonly TimeSpan s_defaultWait = TimeSpan.FromSeconds(10);

    private readonly TcpClient m_client;
    private readonly NetworkStream m_stream;
    /// <summary>
    /// TCP may split a message over several reads or join several in one, so a single decoder takes
    /// the bytes of each receive in order.
    /// </summary>
    private readonly MessageDecoder m_decoder = new();
    /// <summary>
    /// Holds the rest when one read completes several messages, so later calls get them in the
    /// order they arrived.
    /// </summary>
    private readonly Queue<NetMessage> m_pending = new();
    private readonly byte[] m_buffer = new byte[64 * 1024];

    private WireClient(TcpClient client)
    {
        m_client = client;
        // Sends small requests at once instead of letting the system hold them back to fill a
        // packet.
        m_client.NoDelay = true;
        m_stream = client.GetStream();
    }

    /// <summary>Connects to the server on loopback, from <paramref name="from"/> (another 127.x.y.z: another peer) when given.</summary>
    public static async Task<WireClient> ConnectAsync(int port, IPAddress? from = null)
    {
        // Local port 0 fixes only the source address and leaves the port to the system.
        var client = from is null ? new TcpClient() : new TcpClient(new IPEndPoint(from, 0));
        await client.ConnectAsync("127.0.0.1", port);
        return new WireClient(client);
    }

    public Task SendAsync(MainID id, byte[]? body = null) => SendRawAsync(MessageFrame.Encode(id, body ?? []));

    public Task SendAsync<T>(MainID id, T record) where T : struct, IWireRecord<T> => SendRawAsync(MessageFrame.Encode(id, record));

    /// <summary>
    /// Takes bytes as they are, so a test can also send broken or partial frames that the encoder
    /// would not make.
    /// </summary>
    public async Task SendRawAsync(byte[] bytes)
    {
        await m_stream.WriteAsync(bytes);
        await m_stream.FlushAsync();
    }

    /// <summary>The next message from the server; keep-alive pushes are skipped unless asked for.</summary>
    public async Task<NetMessage> ReceiveAsync(bool skipKeepAlive = true, TimeSpan? wait = null)
    {
        // One limit covers the whole call, so a run of skipped keep-alives cannot stretch it.
        using var timeout = new CancellationTokenSource(wait ?? s_defaultWait);
        while (true)
        {
            // Queued messages come before a new read, since the server may have nothing more to
            // send. A keep-alive skipped here is dropped for good, not kept for a later call that
            // asks for it.
            while (m_pending.TryDequeue(out var message))
            {
                if (!(skipKeepAlive && message.Id == MainID.ServerCheckOnline))
                {
                    return message;
                }
            }

            var read = await m_stream.ReadAsync(m_buffer, timeout.Token);
            // A read of zero bytes is how TCP reports that the other side has finished sending.
            if (read == 0)
            {
                throw new IOException("the server closed the connection");
            }

            var received = new List<NetMessage>();
            if (!m_decoder.Feed(m_buffer.AsSpan(0, read), received))
            {
                throw new InvalidDataException(m_decoder.Fault);
            }

            foreach (var message in received)
            {
                m_pending.Enqueue(message);
            }
        }
    }

    /// <summary>Sends a request and reads the next message, which must be its reply.</summary>
    public async Task<TReply> RequestAsync<TReply>(MainID id, byte[]? body = null) where TReply : struct, IWireRecord<TReply>
    {
        await SendAsync(id, body);
        return Decode<TReply>(id, await ReceiveAsync());
    }

    public async Task<TReply> RequestAsync<TRequest, TReply>(MainID id, TRequest request)
        where TRequest : struct, IWireRecord<TRequest>
        where TReply : struct, IWireRecord<TReply>
    {
        await SendAsync(id, request);
        return Decode<TReply>(id, await ReceiveAsync());
    }

    /// <summary>True when the server closes the connection within the wait, false when it stays open.</summary>
    public async Task<bool> IsClosedByServerAsync(TimeSpan wait)
    {
        // Bytes read here are thrown away without reaching the decoder, so later receives could
        // start in the middle of a message. Use it as the last step on a connection.
        try
        {
            using var timeout = new CancellationTokenSource(wait);
            while (true)
            {
                var read = await m_stream.ReadAsync(m_buffer, timeout.Token);
                if (read == 0)
                {
                    return true;
                }
            }
        }
        catch (OperationCanceledException)
        {
            return false;
        }
        catch (IOException)
        {
            // A reset connection surfaces as an IOException and counts as closed, just like an
            // orderly end.
            return true;
        }
    }

    public ValueTask DisposeAsync()
    {
        m_client.Dispose();
        return ValueTask.CompletedTask;
    }

    private static TReply Decode<TReply>(MainID id, NetMessage reply) where TReply : struct, IWireRecord<TReply>
    {
        // A reply carries the id of its request. Another push arriving in between would be taken
        // for the reply and fail here.
        Assert.Equal(id, reply.Id);
        // The body must be exactly the record's size, so a changed layout shows up as a length
        // mismatch and not as wrong field values.
        Assert.Equal(TReply.Size, reply.Body.Length);
        return BytesUtility.StructFromBytes<TReply>(reply.Body);
    }
}
