/*
 * Runs the engine's web requests against a real HTTP server inside the test process, so no outside
 * network is needed. The constructor opens a listener on a free loopback port and leaves
 * ServeAsync answering requests in the background, one after another. Each test sends a request
 * through Wait and then checks the finished result. The server notes the method and body in fields
 * before it answers, so a test may read them only once Wait has returned.
 */
using System.Net;
using System.Net.Sockets;
using Skyfire.Engine.Platform.Web;
using WebRequest = Skyfire.Engine.Platform.Web.WebRequest;

namespace Skyfire.Engine.Tests.Platform;

public sealed class WebRequestTests : IDisposable
{
    private readonly HttpListener m_listener = new();
    private readonly string m_base;
    private byte[]? m_lastBody;
    private string? m_lastMethod;

    public WebRequestTests()
    {
        var port = FreePort();
        m_base = $"http://127.0.0.1:{port}/";
        m_listener.Prefixes.Add(m_base);
        m_listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public void Dispose() => m_listener.Close();

    private async Task ServeAsync()
    {
        while (m_listener.IsListening)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await m_listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener in Dispose makes the pending GetContextAsync throw, and
                // that ends the loop.
                return;
            }
            using var body = new MemoryStream();
            await ctx.Request.InputStream.CopyToAsync(body);
            m_lastBody = body.ToArray();
            m_lastMethod = ctx.Request.HttpMethod;
            var path = ctx.Request.Url!.AbsolutePath;
            ctx.Response.StatusCode = path == "/missing" ? 404 : 200;
            ctx.Response.AddHeader("MSISDN", "85512345678");
            // The 404 answer carries a body too (3 bytes), so the tests can check that a failed
            // request still hands over its data.
            var bytes = new byte[path == "/big" ? 300_000 : 3];
            bytes[0] = 7;
            ctx.Response.ContentLength64 = bytes.Length;
            await ctx.Response.OutputStream.WriteAsync(bytes);
            ctx.Response.Close();
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port; it is read back from the endpoint and
        // released so the HttpListener can bind it.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private static WebRequest Wait(WebRequest r)
    {
        // The limit turns a request that never finishes into a failed assertion instead of a hung
        // run.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!r.isDone && DateTime.UtcNow < deadline) Thread.Sleep(5);
        Assert.True(r.isDone, "request did not finish");
        return r;
    }

    [Theory]
    [InlineData("big", WebRequestResult.Success, 200, 300_000)]
    [InlineData("missing", WebRequestResult.ProtocolError, 404, 3)]
    public void GetReportsStatusBodyAndHeaders(string path, WebRequestResult result, int code, int length)
    {
        var r = Wait(WebRequest.Get(m_base + path).SendWebRequest());
        Assert.Equal(result, r.result);
        Assert.Equal(code, r.responseCode);
        Assert.Equal(length, r.data!.Length);
        Assert.Equal(7, r.data[0]);
        // Asked for in lower case though the server sends it in capitals: the lookup has to ignore
        // case.
        Assert.Equal("85512345678", r.GetResponseHeader("msisdn"));
        Assert.Equal(1f, r.downloadProgress);
        Assert.Equal(result != WebRequestResult.Success, r.error != null);
    }

    [Fact]
    public void PutSendsTheRawBody()
    {
        // The cast keeps the low 8 bits, so the bytes run from 0 to 255 and start over: index 256
        // gives 0 again.
        var payload = Enumerable.Range(0, 50_000).Select(i => (byte)i).ToArray();
        var r = Wait(WebRequest.Put(m_base + "voxdatagameuser/", payload).SendWebRequest());
        Assert.Equal(WebRequestResult.Success, r.result);
        Assert.Equal("PUT", m_lastMethod);
        Assert.Equal(payload, m_lastBody);
        Assert.Equal(1f, r.uploadProgress);
    }

    [Theory]
    [InlineData("http://127.0.0.1:1/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    public void UnreachableOrForeignAddressesAreConnectionErrors(string url)
    {
        var r = Wait(WebRequest.Get(url).SendWebRequest());
        Assert.Equal(WebRequestResult.ConnectionError, r.result);
        Assert.Null(r.data);
        Assert.False(string.IsNullOrEmpty(r.error));
    }
}
