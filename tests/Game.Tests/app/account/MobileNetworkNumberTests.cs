/*
 * Tests a phone number lookup made of two GETs: the first reply's body is the address of the
 * second, whose msisdn header holds the number. FakeGet takes the place of the static handler,
 * answers from a table and notes each address asked for, so a test can check both the result and
 * the requests made. Detect runs the coroutine to its end and returns what its callback received.
 */
using System.Collections;
using Skyfire.Game.Account;
using Skyfire.Game.Core.Routines;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.App.Account;

public sealed class MobileNetworkNumberTests : EngineTest
{
    private const string Decode = "http://carrier.test/decode";
    private const string Number = "http://carrier.test/msisdn";
    private readonly FakeGet m_get = new();

    public MobileNetworkNumberTests()
    {
        LoadScene("Logo And Load Game");
        MobileNetworkNumber.Handler = m_get;
    }

    /// <summary>
    /// Done tells a callback that brought null from one that never came. Thirty frames are ample,
    /// as FakeGet takes one frame for each request.
    /// </summary>
    private (bool Done, string? Number) Detect(string url)
    {
        var done = false;
        string? number = "unset";
        CoroutineRunner.Instance.StartCoroutine(MobileNetworkNumber.Detect(url, n =>
        {
            done = true;
            number = n;
        }));
        Frames(30);
        return (done, number);
    }

    [Theory]
    [InlineData("84900000001", "84900000001")]
    [InlineData(" 84900000002 ", "84900000002")]
    [InlineData("null", null)]
    [InlineData("", null)]
    public void TheNumberIsTheSecondRepliesMsisdnHeader(string header, string? expected)
    {
        // The line break must be trimmed from the address, or the second lookup would miss its
        // entry.
        m_get.Replies[Decode] = new HttpReply(Number + "\n", new Dictionary<string, string>());
        m_get.Replies[Number] = new HttpReply("", new Dictionary<string, string> { ["msisdn"] = header });
        Assert.Equal((true, expected), Detect(Decode));
        Assert.Equal([Decode, Number], m_get.Asked);
    }

    [Fact]
    public void AFailedOrMissingReplyOrNoHeaderMeansNoNumber()
    {
        // The first GET fails: its text is "null", which is no address, so the second is not sent.
        Assert.Equal((true, (string?)null), Detect(Decode));
        Assert.Equal([Decode], m_get.Asked);

        m_get.Asked.Clear();
        m_get.Replies[Decode] = new HttpReply(Number, new Dictionary<string, string>());
        // A reply that arrives without the msisdn header counts as no number, not as an error.
        m_get.Replies[Number] = new HttpReply("", new Dictionary<string, string> { ["Content-Type"] = "text/plain" });
        Assert.Equal((true, (string?)null), Detect(Decode));
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void OnlyHttpAddressesAreAsked(string url)
    {
        // The callback still comes, with null, so a caller that waits for it can go on.
        Assert.Equal((true, (string?)null), Detect(url));
        Assert.Empty(m_get.Asked);
    }

    [Fact]
    public void ASecondAddressThatIsNoHttpAddressIsNotAsked()
    {
        // The second address comes out of a reply, and it is held to the same rule as the first
        // before it is asked.
        m_get.Replies[Decode] = new HttpReply("file:///etc/shadow", new Dictionary<string, string>());
        Assert.Equal((true, (string?)null), Detect(Decode));
        Assert.Equal([Decode], m_get.Asked);
    }

    internal sealed class FakeGet : IHttpGet
    {
        public Dictionary<string, HttpReply> Replies { get; } = new();

        public List<string> Asked { get; } = new();

        /// <summary>
        /// Answers a frame later, so the caller has to wait for the reply. An address with no entry
        /// yields null, which stands for a failed GET.
        /// </summary>
        public IEnumerator Get(string url, Action<HttpReply?> onDone)
        {
            Asked.Add(url);
            yield return null;
            onDone(Replies.GetValueOrDefault(url));
        }
    }
}
