/*
 * Covers the two pure parts behind the web view: WebViewPolicy, which decides whether an address
 * may be loaded, and WebPageText, which turns HTML into plain text. Check returns null for a
 * refused address, so the policy tests look only at null or not null. The text tests pass small
 * fragments to FromHtml, or to Extract when the title is wanted too.
 */
using Skyfire.Game.Settings;

namespace Skyfire.Game.Tests.App.Settings;

public sealed class WebAddressAndTextTests
{
    /// <summary>
    /// The second argument is the game server's host; being a loopback address, it may also be
    /// reached over plain http.
    /// </summary>
    private static readonly WebViewPolicy s_policy = new(["pay.example.com", " Help.Example.com "], "127.0.0.1");

    /// <summary>
    /// A host must match in full, so pay.example.com.evil.net fails although it begins with an
    /// allowed name. User info is refused even in front of an allowed host.
    /// </summary>
    [Theory]
    [InlineData("https://pay.example.com/otp?x=1", true)]
    [InlineData("https://HELP.example.com/", true)] // hosts compare without case, the list's spaces are trimmed
    [InlineData("http://pay.example.com/otp", false)] // an allowed host only over https
    [InlineData("https://evil.example.com/", false)]
    [InlineData("https://pay.example.com.evil.net/", false)]
    [InlineData("https://pay.example.com@evil.net/", false)] // the host is evil.net
    [InlineData("https://user@pay.example.com/", false)]
    [InlineData("http://127.0.0.1:8080/Language", true)] // the local server, on any of its ports
    [InlineData("https://127.0.0.1/", true)]
    [InlineData("http://127.0.0.2/", false)]
    [InlineData("http://localhost/", false)] // another name than the one the game connects to
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("sms:8088?body=PW", false)]
    [InlineData("market://details?id=skyfire", false)]
    [InlineData("/relative/page", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyHttpsPagesOfTheAllowedHostsAndTheLocalServerAreLoaded(string? url, bool allowed) =>
        Assert.Equal(allowed, s_policy.Check(url) != null);

    [Theory]
    [InlineData("10.0.0.5")] // a server elsewhere is not the local one: its plain http pages stay refused
    [InlineData("game.example.com")]
    [InlineData(null)]
    public void AServerThatIsNotOnThisMachineGetsNoPassForItsPages(string? serverHost)
    {
        var policy = new WebViewPolicy([], serverHost);
        Assert.Null(policy.Check($"http://{serverHost ?? "127.0.0.1"}/page"));
        Assert.Null(policy.Check($"https://{serverHost ?? "127.0.0.1"}/page"));
    }

    /// <summary>
    /// Two paragraphs are parted by a blank line, a br gives one line break, and runs of spaces
    /// shrink to one. A "&lt;" that starts no tag stays, as in "2 &lt; 3", while an unclosed script
    /// swallows the rest.
    /// </summary>
    [Theory]
    [InlineData("<p>Hello <b>pilot</b></p>", "Hello pilot")]
    [InlineData("<p>one</p><p>two</p>", "one\n\ntwo")]
    [InlineData("a<br>b<br/>c", "a\nb\nc")]
    [InlineData("<script>document.write('x')</script>Text<SCRIPT type=x>alert(1)</SCRIPT>", "Text")]
    [InlineData("<style>p{color:red}</style><!-- <p>hidden</p> -->Shown", "Shown")]
    [InlineData("Fish &amp; chips &lt;b&gt; &#7843; &nbsp;end", "Fish & chips <b> ả end")] // entities become text, never markup
    [InlineData("<!DOCTYPE html><html><head><title>T</title></head><body>  many    spaces\t here </body></html>", "many spaces here")]
    [InlineData("2 < 3 and 5 > 4", "2 < 3 and 5 > 4")]
    [InlineData("text<script>never closed", "text")]
    [InlineData("end <", "end <")]
    [InlineData("<color=red>not a colour</color>", "not a colour")]
    public void APageReadsAsItsTextWithTagsScriptsAndStylesGone(string html, string text) => Assert.Equal(text, WebPageText.FromHtml(html));

    [Fact]
    public void TheTitleIsTakenApartFromTheText()
    {
        var text = WebPageText.Extract("<html><head><title> Top &amp; Up </title></head><body><h1>Coins</h1>Buy</body></html>", out var title);
        Assert.Equal(("Top & Up", "Coins\nBuy"), (title, text));
    }
}
