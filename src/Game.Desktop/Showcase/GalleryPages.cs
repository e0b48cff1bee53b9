using System.Net;
using System.Text;

namespace Skyfire.Desktop.Showcase;

/// <summary>
/// The pages the gallery's web view shows, answered in the process so the gallery needs no network: a help page, a
/// second page to go back and forward between, and a page whose server fails. The gallery allows their host only.
/// </summary>
internal sealed class GalleryPages : HttpMessageHandler
{
    public const string Host = "help.skyfire.test";
    public const string Help = "https://" + Host + "/help";
    public const string Shop = "https://" + Host + "/shop";
    public const string Broken = "https://" + Host + "/broken";

    /// <summary>An address the gallery does not allow, to show the refusal.</summary>
    public const string Elsewhere = "http://" + Host + "/help";

    /// <summary>The addresses W steps through once the web view is open.</summary>
    public static readonly IReadOnlyList<string> Cycle = [Help, Shop, Broken, Elsewhere];

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var (status, html) = request.RequestUri?.AbsolutePath switch
        {
            "/help" => (HttpStatusCode.OK, "<html><head><title>Pilot's help</title><style>p{}</style></head><body>"
                + "<h1>Flying</h1><p>Drag anywhere to steer; your aircraft fires by itself.</p>"
                + "<p>Collect coins &amp; diamonds dropped by enemies.</p><script>alert('never runs')</script>"
                + "<p>Bosses warn before they arrive: keep moving!</p></body></html>"),
            "/shop" => (HttpStatusCode.OK, "<title>Diamond packs</title><ul><li>100 diamonds</li><li>550 diamonds</li><li>1,200 diamonds</li></ul>"),
            _ => (HttpStatusCode.InternalServerError, "<p>Server error</p>"),
        };
        var response = new HttpResponseMessage(status) { Content = new StringContent(html, Encoding.UTF8, "text/html"), RequestMessage = request };
        return Task.FromResult(response);
    }
}
