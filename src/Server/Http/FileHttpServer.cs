/*
 * Answers one HTTP/1.x request per TCP connection, writing the response text itself and closing
 * afterwards. Start binds the listener, learns the real port and launches the accept loop, which
 * hands each client to its own ServeAsync task; that task reads the head, checks the request line
 * and chooses a carrier reply, a database file or an error status. The shared m_stop source ends
 * the accept loop and, through a linked source, the requests under way. Port means nothing until
 * Start has run.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Skyfire.Server.Hosting;

namespace Skyfire.Server.Http;

/// <summary>
/// Serves the two database files by HTTP GET. Only the names "GameData" and "Language" map to files, so no request
/// path ever reaches the file system; anything else is 404. It also plays the mobile network's number detection for
/// local play: "carrier/decode" answers with the address of "carrier/msisdn", whose reply carries the configured
/// number in its "MSISDN" header (no header when none is configured).
/// </summary>
internal sealed class FileHttpServer : IAsyncDisposable
{
    public static readonly IReadOnlyList<string> FileNames = ["GameData", "Language"];

    public const string CarrierDecodePath = "carrier/decode";
    public const string CarrierNumberPath = "carrier/msisdn";

    private const int MaxRequestHead = 8 * 1024;
    /// <summary>
    /// Limits the whole exchange, from the first byte of the head to the last byte of the file
    /// sent, not each single read or write.
    /// </summary>
    private static readonly TimeSpan s_requestTimeout = TimeSpan.FromSeconds(10);

    private readonly string m_folder;
    private readonly string m_host;
    private readonly string m_msisdn;
    private readonly ServerLog m_log;
    private readonly TcpListener m_listener;
    private readonly CancellationTokenSource m_stop = new();
    /// <summary>
    /// Starts out completed so that DisposeAsync can await it even when Start was never called.
    /// </summary>
    private Task m_acceptLoop = Task.CompletedTask;

    public FileHttpServer(IPAddress address, int port, string folder, ServerLog log, string host = "127.0.0.1", string msisdn = "")
    {
        m_folder = folder;
        m_host = host;
        m_msisdn = msisdn;
        m_log = log;
        m_listener = new TcpListener(address, port);
    }

    /// <summary>
    /// 0 until Start has run; the address in the decode reply is built from it.
    /// </summary>
    public int Port { get; private set; }

    public void Start()
    {
        m_listener.Start();
        // Read back from the socket because a configured port of 0 lets the system choose a free
        // one.
        Port = ((IPEndPoint)m_listener.LocalEndpoint).Port;
        m_acceptLoop = AcceptLoopAsync();
    }

    public async ValueTask DisposeAsync()
    {
        // Cancelling first ends a pending accept; the loop swallows that exception, so awaiting it
        // does not throw. The source is disposed last because the loop still uses its token.
        await m_stop.CancelAsync().ConfigureAwait(false);
        m_listener.Stop();
        await m_acceptLoop.ConfigureAwait(false);
        m_stop.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        while (!m_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await m_listener.AcceptTcpClientAsync(m_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            // Not awaited, so a slow client does not hold up the next accept; ServeAsync catches
            // the expected I/O and cancellation errors itself.
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using var _ = client;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(m_stop.Token);
        timeout.CancelAfter(s_requestTimeout);
        try
        {
            var stream = client.GetStream();
            var requestLine = await ReadRequestLineAsync(stream, timeout.Token).ConfigureAwait(false);
            var parts = requestLine?.Split(' ');
            // "GET /GameData HTTP/1.1" gives three parts and passes. A null request line, or an
            // extra space that makes a fourth part, gets the 400.
            if (parts is not { Length: 3 } || !parts[2].StartsWith("HTTP/1.", StringComparison.Ordinal))
            {
                await WriteStatusAsync(stream, 400, "Bad Request", timeout.Token).ConfigureAwait(false);
                return;
            }

            var method = parts[0];
            if (method is not ("GET" or "HEAD"))
            {
                await WriteStatusAsync(stream, 405, "Method Not Allowed", timeout.Token).ConfigureAwait(false);
                return;
            }

            var path = parts[1];
            var query = path.IndexOf('?', StringComparison.Ordinal);
            // "/GameData?v=3" becomes "GameData". Nothing is percent-decoded, and the comparisons
            // below are case-sensitive.
            var name = (query >= 0 ? path[..query] : path).TrimStart('/');
            if (name is CarrierDecodePath or CarrierNumberPath)
            {
                await WriteCarrierAsync(stream, method, name, timeout.Token).ConfigureAwait(false);
                return;
            }

            var file = FileNames.Contains(name, StringComparer.Ordinal) ? Path.Combine(m_folder, name) : null;
            if (file is null || !File.Exists(file))
            {
                // An unknown path is not quoted, which keeps text chosen by the client out of this
                // log line.
                m_log.Info($"http {method} {(file is null ? "unknown path" : name)}: 404");
                await WriteStatusAsync(stream, 404, "Not Found", timeout.Token).ConfigureAwait(false);
                return;
            }

            // Opened before the head is written, so a failed open never follows a 200, and
            // Content-Length comes from the same handle that is copied.
            await using var content = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 81920, useAsync: true);
            var head = string.Create(
                CultureInfo.InvariantCulture,
                $"HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), timeout.Token).ConfigureAwait(false);
            if (method == "GET")
            {
                await content.CopyToAsync(stream, timeout.Token).ConfigureAwait(false);
            }

            m_log.Debug($"http {method} {name}: 200, {content.Length} bytes");
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // A client hanging up, the time limit and shutdown all end here; part of a response
            // may already be out, so no error status is attempted.
            m_log.Warn($"http request dropped: {e.Message}");
        }
    }

    /// <summary>Reads the request head up to its blank line and returns its first line; null when it is too long.</summary>
    private static async Task<string?> ReadRequestLineAsync(NetworkStream stream, CancellationToken cancel)
    {
        var buffer = new byte[MaxRequestHead];
        var filled = 0;
        while (filled < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(filled), cancel).ConfigureAwait(false);
            if (read == 0)
            {
                // The client closed its side before the blank line; the caller treats this like a
                // head that is too long.
                return null;
            }

            filled += read;
            // Searches everything received so far, since the blank line may be split across two
            // reads.
            var end = buffer.AsSpan(0, filled).IndexOf("\r\n\r\n"u8);
            if (end >= 0)
            {
                var lineEnd = buffer.AsSpan(0, end).IndexOf("\r\n"u8);
                // A head without header lines has no line break before its end: for "GET /
                // HTTP/1.0" followed by the blank line, lineEnd is -1 and end, 14, is the length
                // of the line.
                return Encoding.ASCII.GetString(buffer, 0, lineEnd >= 0 ? lineEnd : end);
            }
        }

        return null;
    }

    // The number is the player's: the log says only whether one was handed out.
    private async Task WriteCarrierAsync(NetworkStream stream, string method, string name, CancellationToken cancel)
    {
        // Only the decode path has a body; the number path answers with Content-Length 0 and
        // carries its result in the header alone.
        var body = name == CarrierDecodePath
            ? Encoding.ASCII.GetBytes(string.Create(CultureInfo.InvariantCulture, $"http://{m_host}:{Port}/{CarrierNumberPath}"))
            : [];
        var header = name == CarrierNumberPath && m_msisdn.Length > 0 ? $"MSISDN: {m_msisdn}\r\n" : "";
        var head = string.Create(
            CultureInfo.InvariantCulture,
            $"HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: {body.Length}\r\n{header}Connection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), cancel).ConfigureAwait(false);
        if (method == "GET")
        {
            await stream.WriteAsync(body, cancel).ConfigureAwait(false);
        }

        m_log.Info($"http {method} {name}: 200{(header.Length > 0 ? ", a number" : "")}");
    }

    private static async Task WriteStatusAsync(NetworkStream stream, int code, string reason, CancellationToken cancel)
    {
        // Built first because the head states its byte count: "Not Found" plus the newline gives
        // 10.
        var body = Encoding.ASCII.GetBytes(reason + "\n");
        var head = string.Create(
            CultureInfo.InvariantCulture,
            $"HTTP/1.1 {code} {reason}\r\nContent-Type: text/plain\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), cancel).ConfigureAwait(false);
        await stream.WriteAsync(body, cancel).ConfigureAwait(false);
    }
}
