/*
 * Tests the social login component and the device ids behind it, with a fake sign-in page in place
 * of the real one. FakeSignIn keeps the callback it is shown with, so a login stays pending until
 * the test calls Answer, with an id for success or null for a cancel.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Game.Account;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.App.Account;

public sealed class FB_APITests : EngineTest
{
    private readonly FB_API m_api;
    private readonly FakeSignIn m_signIn = new();

    public FB_APITests()
    {
        LoadScene("Logo And Load Game");
        m_api = new GameObject(FB_API.ObjectName).AddComponent<FB_API>();
        m_api.m_signIn = m_signIn;
    }

    [Fact]
    public void ASecondLoginWhileOneWaitsIsRefusedAndTheFirstGetsItsOwnAnswer()
    {
        var first = new List<SocialLoginResult>();
        var second = new List<SocialLoginResult>();
        m_api.Login(first.Add);
        m_api.Login(second.Add);

        // The refusal arrives at once with an error, while the first caller has heard nothing and
        // the page was shown only once.
        var refused = Assert.Single(second);
        Assert.NotEmpty(refused.Error);
        Assert.Empty(first);
        Assert.Equal(1, m_signIn.Shown);

        m_signIn.Answer("social-00112233445566ff");
        var answered = Assert.Single(first);
        Assert.Equal("", answered.Error);
        // Still one result: the page's answer went to the first caller alone.
        Assert.Single(second);
        Assert.True(m_api.IsLoggedIn);
        Assert.Equal("social-00112233445566ff", m_api.UserID);
        Assert.False(m_api.IsPending);
    }

    /// <summary>
    /// The 0 and 0.5 rows show that the earlier scale is restored; a return to a fixed 1 would pass
    /// only the first row.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void TheSignInPausesTheGameAndGivesBackTheTimeScaleItFound(float before)
    {
        Time.timeScale = before;
        var answers = new List<SocialLoginResult>();
        m_api.Login(answers.Add);
        Assert.Equal(0f, Time.timeScale);
        m_signIn.Answer(null);
        Assert.Equal(before, Time.timeScale);
        Assert.True(Assert.Single(answers).Cancelled);
        Assert.False(m_api.IsLoggedIn);
    }

    [Fact]
    public void LogoutForgetsTheAccountAndTheLocalPageOffersThisDevicesStableId()
    {
        DeviceIds.DeviceIdentifier = () => "0123456789abcdef0123456789abcdef";
        var id = DeviceIds.SocialId();
        Assert.StartsWith(DeviceIds.SocialPrefix, id);
        Assert.Equal(id, DeviceIds.SocialId());
        // The identifier is the same sixteen characters twice, so this one check covers both
        // halves, including the part the device login id uses.
        Assert.DoesNotContain("0123456789abcdef", id, StringComparison.Ordinal);
        Assert.NotEqual(DeviceIds.DeviceLoginId(), id);

        m_api.Login(_ => { });
        m_signIn.Answer(id);
        m_api.Logout();
        Assert.False(m_api.IsLoggedIn);
        Assert.Equal("", m_api.UserID);
        // A logout with nobody logged in must pass without throwing.
        m_api.Logout();
    }

    /// <summary>
    /// Thirty-two characters keep their second half, a shorter identifier is returned whole, and
    /// seventeen lose just the first.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef", "0123456789abcdef")]
    [InlineData("abcdef", "abcdef")]
    [InlineData("0123456789abcdefX", "123456789abcdefX")]
    public void TheDeviceLoginKeepsTheLastSixteenCharacters(string device, string id)
    {
        DeviceIds.DeviceIdentifier = () => device;
        Assert.Equal(id, DeviceIds.DeviceLoginId());
    }

    private sealed class FakeSignIn : ISocialSignIn
    {
        private Action<string?>? m_answer;

        public int Shown { get; private set; }

        public void Show(Action<string?> onAnswer)
        {
            Shown++;
            m_answer = onAnswer;
        }

        /// <summary>
        /// Needs an earlier Show, since the callback is null until then. It is not cleared
        /// afterwards, so a second call would invoke it again.
        /// </summary>
        public void Answer(string? id) => m_answer!(id);
    }
}
