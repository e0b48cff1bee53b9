/*
 * Runs a single HTTP exchange in the background and lets the game thread watch it without
 * blocking. A factory method fixes the address, verb and body; headers and timeout are set next,
 * then SendWebRequest queues RunAsync on the thread pool. RunAsync sends the body through
 * ProgressContent, reads the reply in chunks and updates counters that the progress properties
 * read. Success and failure both end by setting m_done, which ends a routine's wait and releases
 * the body to readers.
 */
using System.Net.Http.Headers;
using Skyfire.Engine.Routines;

namespace Skyfire.Engine.Platform.Web;

/// <summary>
/// One HTTP request (GET, POST with a body, PUT of bytes). It runs on a pool thread; the game polls
/// <see cref="isDone"/> and the progress once a frame from its timed routines, or waits by yielding it.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction, IDisposable
{
    /// <summary>
    /// Shared by all requests, so connections are pooled and reused between them.
    /// </summary>
    private static readonly HttpClient s_client = new(new SocketsHttpHandler { AllowAutoRedirect = true })
    {
        // The client's own limit would apply to every request alike, so it is switched off and
        // RunAsync applies each request's timeout instead.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly Dictionary<string, string> m_requestHeaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string> m_responseHeaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly CancellationTokenSource m_cancel = new();
    private readonly byte[]? m_body;
    private readonly string? m_contentType;
    /// <summary>
    /// Volatile, and written last: a thread that reads true here also sees the result, error and
    /// body stored before it.
    /// </summary>
    private volatile bool m_done;
    private long m_received;
    /// <summary>
    /// Stays -1 while the length is unknown, either before the headers arrive or when the server
    /// sends no Content-Length.
    /// </summary>
    private long m_expected = -1;
    private long m_sent;
    private byte[]? m_data;

    private WebRequest(string url, HttpMethod method, byte[]? body, string? contentType)
    {
        this.url = url;
        this.method = method.Method;
        m_body = body;
        m_contentType = contentType;
    }

    public string url { get; }

    public string method { get; }

    /// <summary>Seconds before the request gives up; 0 waits for ever.</summary>
    public int timeout { get; set; }

    public bool isDone => m_done;

    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;

    public string? error { get; private set; }

    public long responseCode { get; private set; }

    public float downloadProgress
    {
        get
        {
            if (m_done) return 1f;
            var expected = Interlocked.Read(ref m_expected);
            // 81920 of 327680 bytes gives 0.25. With an unknown or zero length the value stays 0
            // until the request is done, then jumps to 1.
            return expected > 0 ? Math.Clamp(Interlocked.Read(ref m_received) / (float)expected, 0f, 1f) : 0f;
        }
    }

    public float uploadProgress
    {
        get
        {
            // With nothing to upload there is no ratio to compute, and an empty body would divide
            // by zero: 0 until done, then 1.
            if (m_done || m_body == null || m_body.Length == 0) return m_done ? 1f : 0f;
            return Math.Clamp(Interlocked.Read(ref m_sent) / (float)m_body.Length, 0f, 1f);
        }
    }

    /// <summary>The response body once done (null on a connection error).</summary>
    public byte[]? data => m_done ? m_data : null;

    public string? text => data == null ? null : System.Text.Encoding.UTF8.GetString(data);

    public override bool keepWaiting => !m_done;

    public static WebRequest Get(string url) => new(url, HttpMethod.Get, null, null);

    public static WebRequest Post(string url, string body, string contentType = "application/json")
        => new(url, HttpMethod.Post, System.Text.Encoding.UTF8.GetBytes(body), contentType);

    public static WebRequest Put(string url, byte[] body) => new(url, HttpMethod.Put, body, "application/octet-stream");

    public void SetRequestHeader(string name, string value) => m_requestHeaders[name] = value;

    /// <summary>A response header by name (any case), or null.</summary>
    public string? GetResponseHeader(string name)
    {
        if (!m_done) return null;
        lock (m_responseHeaders) return m_responseHeaders.TryGetValue(name, out var v) ? v : null;
    }

    /// <summary>
    /// Returns a copy taken under the lock, so the caller may change it freely. Unlike
    /// GetResponseHeader it does not wait for the end: it is empty until the headers arrive.
    /// </summary>
    public Dictionary<string, string> GetResponseHeaders()
    {
        lock (m_responseHeaders) return new Dictionary<string, string>(m_responseHeaders, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>Starts the request; returns this so a routine can yield it.</summary>
    public WebRequest SendWebRequest()
    {
        // The task can be discarded because RunAsync turns its exceptions into a result; nobody
        // has to await it.
        _ = Task.Run(RunAsync);
        return this;
    }

    public void Abort() => m_cancel.Cancel();

    public void Dispose()
    {
        m_cancel.Cancel();
        m_cancel.Dispose();
    }

    private async Task RunAsync()
    {
        try
        {
            // A relative address or another scheme, such as ftp, ends here before anything is
            // sent.
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                Fail(WebRequestResult.ConnectionError, "not an http address: " + url);
                return;
            }
            using var message = new HttpRequestMessage(new HttpMethod(method), uri);
            foreach (var (k, v) in m_requestHeaders)
            {
                if (!message.Headers.TryAddWithoutValidation(k, v)) message.Content?.Headers.TryAddWithoutValidation(k, v);
            }
            if (m_body != null)
            {
                message.Content = new ProgressContent(m_body, n => Interlocked.Exchange(ref m_sent, n));
                if (m_contentType != null) message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(m_contentType);
            }
            // Linked, so either Abort or the timer below cancels the same token, which covers both
            // the send and the body reads.
            using var cts = CancellationTokenSource.CreateLinkedTokenSource(m_cancel.Token);
            // The time runs over the whole exchange, body included, and does not restart when data
            // arrives.
            if (timeout > 0) cts.CancelAfter(TimeSpan.FromSeconds(timeout));
            // Returns as soon as the headers are in; waiting for the full body would leave no
            // download progress to show.
            using var response = await s_client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            responseCode = (long)response.StatusCode;
            lock (m_responseHeaders)
            {
                foreach (var h in response.Headers) m_responseHeaders[h.Key] = string.Join(", ", h.Value);
                // Content-Type, Content-Length and the like are kept apart from the general
                // headers, so both sets are merged. A header with values a and b is stored as "a,
                // b".
                foreach (var h in response.Content.Headers) m_responseHeaders[h.Key] = string.Join(", ", h.Value);
            }
            Interlocked.Exchange(ref m_expected, response.Content.Headers.ContentLength ?? -1);
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = await stream.ReadAsync(chunk, cts.Token).ConfigureAwait(false)) > 0)
            {
                buffer.Write(chunk, 0, read);
                Interlocked.Add(ref m_received, read);
            }
            // Assigned only after the last chunk, so a transfer that breaks off leaves null, not a
            // partial body. An empty reply gives an empty array.
            m_data = buffer.ToArray();
            // The body is already stored, so a server's error text stays readable: a 404 gives
            // ProtocolError with data and responseCode set.
            if ((int)response.StatusCode >= 400)
            {
                Fail(WebRequestResult.ProtocolError, $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
                return;
            }
            result = WebRequestResult.Success;
            m_done = true;
        }
        catch (OperationCanceledException)
        {
            // Both causes raise the same exception; m_cancel is set only by Abort or Dispose, so
            // otherwise the timer fired.
            Fail(WebRequestResult.ConnectionError, m_cancel.IsCancellationRequested ? "Request aborted" : "Request timeout");
        }
        catch (Exception e)
        {
            // Whatever the address or the peer did, the request ends: a routine polling isDone must never wait for ever.
            Fail(WebRequestResult.ConnectionError, e.Message);
        }
    }

    private void Fail(WebRequestResult kind, string message)
    {
        error = message;
        result = kind;
        // Must stay last: a poller that sees done reads result and error at once.
        m_done = true;
    }

    /// <summary>A request body that reports how much of it was sent.</summary>
    private sealed class ProgressContent : HttpContent
    {
        private readonly byte[] m_bytes;
        private readonly Action<long> m_progress;

        public ProgressContent(byte[] bytes, Action<long> progress)
        {
            m_bytes = bytes;
            m_progress = progress;
        }

        protected override async Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context)
        {
            const int step = 16384;
            // Writing in steps gives progress between them: 40000 bytes report 16384, 32768 and
            // 40000. The totals are absolute, so a body sent again after a redirect starts over
            // instead of adding up.
            for (var offset = 0; offset < m_bytes.Length; offset += step)
            {
                var n = Math.Min(step, m_bytes.Length - offset);
                await stream.WriteAsync(m_bytes.AsMemory(offset, n)).ConfigureAwait(false);
                m_progress(offset + n);
            }
        }

        protected override bool TryComputeLength(out long length)
        {
            // A known length lets the client send Content-Length instead of a chunked body.
            length = m_bytes.Length;
            return true;
        }
    }
}
