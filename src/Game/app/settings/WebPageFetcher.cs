using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Skyfire.Game.Settings;

/// <summary>
/// Fetches one page for the web view over HTTP through a handler given at construction (the sockets handler in the
/// game, a double in tests). Redirects are followed here, at most <see cref="MaxRedirects"/>, each target checked
/// by the policy first; the body is read up to <see cref="MaxBytes"/> and the whole fetch gives up after
/// <see cref="Timeout"/>. Every failure ends as a failed <see cref="WebPage"/>, never as an exception.
/// </summary>
public sealed class WebPageFetcher : IDisposable
{
    public const int MaxRedirects = 5;
    public const int MaxBytes = 512 * 1024;
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    private readonly HttpClient m_client;

    /// <summary>Takes <paramref name="handler"/> over; it must not follow redirects itself, or the policy is bypassed.</summary>
    public WebPageFetcher(HttpMessageHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        m_client = new HttpClient(handler, disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>The game's handler: sockets, no redirects of its own.</summary>
    public static WebPageFetcher CreateDefault() => new(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false });

    public async Task<WebPage> FetchAsync(Uri address, WebViewPolicy policy, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(policy);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(Timeout);
        var current = address;
        try
        {
            for (var hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, current);
                request.Headers.Accept.ParseAdd("text/html, text/plain;q=0.9, */*;q=0.1");
                using var response = await m_client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                if (IsRedirect(response.StatusCode) && response.Headers.Location is { } location)
                {
                    if (hop >= MaxRedirects) return WebPage.Failed(current, status, "too many redirects");
                    var next = location.IsAbsoluteUri ? location : new Uri(current, location);
                    if (policy.Check(next.AbsoluteUri) is not { } allowed) return WebPage.Failed(next, status, "redirect refused: " + next.AbsoluteUri);
                    current = allowed;
                    continue;
                }
                var body = await ReadCappedAsync(response.Content, timeout.Token).ConfigureAwait(false);
                if (status is < 200 or >= 300) return WebPage.Failed(current, status, $"HTTP {status} {response.ReasonPhrase}");
                return Page(current, status, response.Content.Headers.ContentType, body);
            }
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return WebPage.Failed(current, 0, "timed out");
        }
        catch (HttpRequestException e)
        {
            return WebPage.Failed(current, 0, e.Message);
        }
        catch (Exception e) when (e is IOException or UriFormatException or InvalidOperationException or ObjectDisposedException)
        {
            // A broken answer or an address the client cannot send ends the load, it does not end the game.
            return WebPage.Failed(current, 0, e.Message);
        }
    }

    public void Dispose() => m_client.Dispose();

    private static bool IsRedirect(HttpStatusCode code) => code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
        or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static async Task<byte[]> ReadCappedAsync(HttpContent content, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new byte[MaxBytes];
        var filled = 0;
        int read;
        while (filled < buffer.Length && (read = await stream.ReadAsync(buffer.AsMemory(filled), cancel).ConfigureAwait(false)) > 0) filled += read;
        return buffer[..filled];
    }

    private static WebPage Page(Uri address, int status, MediaTypeHeaderValue? type, byte[] body)
    {
        var media = type?.MediaType ?? "text/html";
        if (!media.StartsWith("text/", StringComparison.OrdinalIgnoreCase) && !media.Contains("xml", StringComparison.OrdinalIgnoreCase)
            && !media.Contains("json", StringComparison.OrdinalIgnoreCase))
        {
            // Not a page to read: say what came rather than print its bytes.
            return new WebPage(address, status, "", $"({body.Length} bytes of {media})", "");
        }
        var encoding = Encoding.UTF8;
        if (type?.CharSet is { Length: > 0 } charset)
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
                // An unknown charset reads as UTF-8.
            }
        }
        var html = encoding.GetString(body);
        if (media.Equals("text/plain", StringComparison.OrdinalIgnoreCase)) return new WebPage(address, status, "", html.Trim(), "");
        var text = WebPageText.Extract(html, out var title);
        return new WebPage(address, status, title, text, "");
    }
}
