/*
 * Takes the network's place under an HTTP client. Tests register answers with the chainable Page,
 * Redirect and Bytes, and SendAsync looks up the exact address and returns a completed task. An
 * address is recorded before the lookup, so one that ends in a 404 counts as asked too.
 */
using System.Net;
using System.Text;

namespace Skyfire.Game.Tests.App.Settings;

/// <summary>An HTTP handler that answers from a table of addresses (404 for the rest) and records what was asked.</summary>
internal sealed class PageHandler : HttpMessageHandler
{
    /// <summary>
    /// Holds factories instead of responses, because a client may dispose a response after reading
    /// it; each request gets a new one.
    /// </summary>
    private readonly Dictionary<string, Func<HttpResponseMessage>> m_pages = new(StringComparer.Ordinal);
    private readonly List<string> m_requested = new();

    public IReadOnlyList<string> Requested
    {
        get
        {
            // Hands out a copy made under the lock, so a test can enumerate it while another
            // thread adds requests.
            lock (m_requested) return m_requested.ToList();
        }
    }

    public PageHandler Page(string url, string html, HttpStatusCode status = HttpStatusCode.OK, string type = "text/html")
    {
        m_pages[url] = () => new HttpResponseMessage(status) { Content = new StringContent(html, Encoding.UTF8, type) };
        return this;
    }

    public PageHandler Redirect(string url, string location)
    {
        m_pages[url] = () =>
        {
            var response = new HttpResponseMessage(HttpStatusCode.Found) { Content = new StringContent("") };
            // Accepts "/b" as well as a full address, so relative redirects can be tested.
            response.Headers.Location = new Uri(location, UriKind.RelativeOrAbsolute);
            return response;
        };
        return this;
    }

    public PageHandler Bytes(string url, byte[] body, string type)
    {
        m_pages[url] = () =>
        {
            var content = new ByteArrayContent(body);
            content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(type);
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
        };
        return this;
    }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // This is the normalized form, so register a bare host with its trailing slash.
        var url = request.RequestUri!.AbsoluteUri;
        lock (m_requested) m_requested.Add(url);
        var response = m_pages.TryGetValue(url, out var make) ? make() : new HttpResponseMessage(HttpStatusCode.NotFound) { Content = new StringContent("no such page") };
        response.RequestMessage = request;
        return Task.FromResult(response);
    }
}
