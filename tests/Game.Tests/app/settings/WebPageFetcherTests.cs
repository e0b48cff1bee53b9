/*
 * Tests how WebPageFetcher gets a page, follows redirects under a WebViewPolicy and reports
 * trouble. Fetch puts a PageHandler under the fetcher, so answers come from a table and the
 * addresses asked can be checked afterwards; the last test uses a local server over real HTTP
 * instead. A failure comes back as a page with Loaded false and a Failure text, not as an
 * exception.
 */
using System.Net;
using Skyfire.Game.Settings;
using Skyfire.Game.Tests.Net.Transport;

namespace Skyfire.Game.Tests.App.Settings;

public sealed class WebPageFetcherTests
{
    private static readonly WebViewPolicy s_policy = new(["pay.example.com"], "127.0.0.1");

    private static WebPage Fetch(PageHandler handler, string url)
    {
        // The fetcher is disposed after each call, yet a test can pass the same handler again,
        // because PageHandler has no disposal of its own.
        using var fetcher = new WebPageFetcher(handler);
        return fetcher.FetchAsync(new Uri(url), s_policy, CancellationToken.None).GetAwaiter().GetResult();
    }

    [Fact]
    public void ARedirectIsFollowedOnlyToAnAllowedAddress()
    {
        var handler = new PageHandler()
            .Redirect("https://pay.example.com/a", "/b")
            .Page("https://pay.example.com/b", "<title>B</title>Paid")
            .Redirect("https://pay.example.com/out", "https://evil.example.net/steal");

        var page = Fetch(handler, "https://pay.example.com/a");
        Assert.Equal((200, "B", "Paid", true), (page.StatusCode, page.Title, page.Text, page.Loaded));
        // Address is where the redirect ended, with the relative "/b" resolved against the address
        // that sent it.
        Assert.Equal(new Uri("https://pay.example.com/b"), page.Address);

        var refused = Fetch(handler, "https://pay.example.com/out");
        Assert.False(refused.Loaded);
        Assert.Contains("refused", refused.Failure, StringComparison.Ordinal);
        // The target has to be checked before it is asked: a recorded "evil" address would mean
        // the forbidden host had already been contacted.
        Assert.DoesNotContain(handler.Requested, u => u.Contains("evil", StringComparison.Ordinal));
    }

    [Fact]
    public void ARedirectLoopEndsAsAFailure()
    {
        var handler = new PageHandler().Redirect("https://pay.example.com/loop", "https://pay.example.com/loop");
        var page = Fetch(handler, "https://pay.example.com/loop");
        Assert.Equal("too many redirects", page.Failure);
        // The limit counts redirects followed, not requests, so the first request comes on top of
        // it. The last answer is one more redirect, which is not followed.
        Assert.Equal(WebPageFetcher.MaxRedirects + 1, handler.Requested.Count);
    }

    [Theory]
    [InlineData(HttpStatusCode.NotFound, 404)]
    [InlineData(HttpStatusCode.InternalServerError, 500)]
    public void AnErrorAnswerIsAFailedPageWithItsStatus(HttpStatusCode status, int code)
    {
        var page = Fetch(new PageHandler().Page("https://pay.example.com/x", "<p>oops</p>", status), "https://pay.example.com/x");
        // The body "oops" is dropped, so an error page's text cannot be taken for content.
        Assert.Equal((code, false, ""), (page.StatusCode, page.Loaded, page.Text));
        Assert.StartsWith("HTTP " + code, page.Failure, StringComparison.Ordinal);
    }

    [Fact]
    public void AHugeOrBinaryBodyIsNeitherReadWholeNorPrinted()
    {
        // Twice the limit, so that the cut shows. An "a" is one byte in UTF-8, which lets the
        // length of the text be compared with MaxBytes.
        var huge = new string('a', WebPageFetcher.MaxBytes * 2);
        var handler = new PageHandler()
            .Page("https://pay.example.com/huge", huge, type: "text/plain")
            .Bytes("https://pay.example.com/file", [0, 1, 2, 255], "application/octet-stream");

        Assert.Equal(WebPageFetcher.MaxBytes, Fetch(handler, "https://pay.example.com/huge").Text.Length);
        Assert.Equal("(4 bytes of application/octet-stream)", Fetch(handler, "https://pay.example.com/file").Text);
    }

    [Fact]
    public async Task ThePagesOfTheLocalServerAreFetchedOverRealHttp()
    {
        await using var local = await LocalServer.StartAsync();
        // The name has no extension and the server sends it as application/octet-stream, so the
        // page text is a description of the five bytes.
        await File.WriteAllBytesAsync(Path.Combine(local.FilesFolder, "Language"), [1, 2, 3, 4, 5]);
        using var fetcher = WebPageFetcher.CreateDefault();
        var policy = new WebViewPolicy([], "127.0.0.1");
        // The policy accepts the loopback host on any port, so whichever port the server took will
        // do.
        var at = "http://127.0.0.1:" + local.Server.HttpPort + "/";

        var page = await fetcher.FetchAsync(policy.Check(at + "Language")!, policy, CancellationToken.None);
        Assert.Equal((200, "(5 bytes of application/octet-stream)"), (page.StatusCode, page.Text));

        var missing = await fetcher.FetchAsync(policy.Check(at + "index.html")!, policy, CancellationToken.None);
        Assert.Equal((404, false), (missing.StatusCode, missing.Loaded));
    }
}
