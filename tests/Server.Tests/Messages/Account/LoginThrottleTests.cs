/*
 * Checks how failed logins lock both the account tried and the address they come from. Each test
 * starts a server of its own with a FixedClock, a limit of three failures and a lock time of two
 * minutes, signs its users up and then logs in from chosen loopback addresses. The expected rc
 * values depend on the order of tries and clock advances, so a step moved between them changes the
 * outcome. In the answers, 0 is a login, 1 a name nobody signed up, 2 a wrong password and 4 a
 * lock.
 */
using System.Net;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Tests.Support;

namespace Skyfire.Server.Tests.Messages.Account;

public class LoginThrottleTests
{
    private const int Limit = 3;
    private static readonly TimeSpan s_lockTime = TimeSpan.FromMinutes(2);
    /// <summary>
    /// The three addresses must differ, since failures are also counted per peer. Sign-ups use the
    /// bystander's, which makes no wrong guess.
    /// </summary>
    private static readonly IPAddress s_guesser = IPAddress.Parse("127.0.0.2");
    private static readonly IPAddress s_owner = IPAddress.Parse("127.0.0.3");
    private static readonly IPAddress s_bystander = IPAddress.Parse("127.0.0.4");

    [Fact]
    public async Task WrongPasswordsLockTheAccountAndThePeerUntilTheLockTimeIsOver()
    {
        var clock = new FixedClock(new DateTime(2024, 5, 1, 12, 0, 0));
        var log = new StringWriter();
        await using var host = await StartAsync(clock, log);
        await SignUpAsync(host, "victim", "right");
        await SignUpAsync(host, "other", "other's");

        var wrong = new List<int>();
        // The try that reaches the limit still answers 2; the lock shows from the next try on.
        for (var i = 0; i < Limit; i++)
        {
            wrong.Add((await LoginAsync(host, s_guesser, "victim", "guess" + i)).rc);
        }

        var guesserRight = await LoginAsync(host, s_guesser, "victim", "right");
        var ownerRight = await LoginAsync(host, s_owner, "victim", "right");
        // "other" has no failure of its own, so a 4 here can come only from the lock on the
        // guesser's address. The bystander's login below shows that the account itself is open.
        var guesserOnOther = await LoginAsync(host, s_guesser, "other", "other's");
        var bystanderOnOther = await LoginAsync(host, s_bystander, "other", "other's");
        // The first advance stops at 1:59, still locked; the next reaches 2:00 exactly, where the
        // lock is over. The refused try in between must not prolong it.
        clock.Advance(s_lockTime - TimeSpan.FromSeconds(1));
        var almost = await LoginAsync(host, s_owner, "victim", "right");
        clock.Advance(TimeSpan.FromSeconds(1));
        var after = await LoginAsync(host, s_guesser, "victim", "right");

        Assert.All(wrong, rc => Assert.Equal(2, rc));
        Assert.Equal(4, guesserRight.rc); // the account is locked, even for the right password
        Assert.Equal(4, ownerRight.rc);
        Assert.Equal(4, guesserOnOther.rc); // and so is the peer that guessed
        Assert.Equal(0, bystanderOnOther.rc);
        Assert.Equal(4, almost.rc);
        Assert.Equal(0, after.rc);
        Assert.Contains("locked for 120 s", log.ToString(), StringComparison.Ordinal);
    }

    // One guess at each of many names never locks an account, but the peer trying them all is stopped.
    [Fact]
    public async Task GuessesSpreadOverManyNamesLockThePeerOnly()
    {
        var clock = new FixedClock(new DateTime(2024, 5, 1, 12, 0, 0));
        await using var host = await StartAsync(clock, TextWriter.Null);
        // "nobody" is never signed up, yet its failure counts against the peer: with one each for
        // "a" and "b" it makes the three that lock the guesser.
        string[] names = ["a", "b", "nobody"];
        foreach (var name in names[..2])
        {
            await SignUpAsync(host, name, name + "'s");
        }

        var guesses = new List<int>();
        foreach (var name in names)
        {
            guesses.Add((await LoginAsync(host, s_guesser, name, "guess")).rc);
        }

        Assert.Equal([2, 2, 1], guesses);
        Assert.Equal(4, (await LoginAsync(host, s_guesser, "a", "a's")).rc);
        Assert.Equal(0, (await LoginAsync(host, s_owner, "a", "a's")).rc);
        Assert.Equal(0, (await LoginAsync(host, s_owner, "b", "b's")).rc);
    }

    // Failures a lock time apart are forgotten: a player mistyping now and then is never locked.
    [Fact]
    public async Task FailuresOlderThanTheLockTimeAreForgotten()
    {
        var clock = new FixedClock(new DateTime(2024, 5, 1, 12, 0, 0));
        await using var host = await StartAsync(clock, TextWriter.Null);
        await SignUpAsync(host, "pilot", "right");

        // Six failures are twice the limit, but the clock moves a full lock time after each, so no
        // two of them count together.
        for (var i = 0; i < Limit * 2; i++)
        {
            Assert.Equal(2, (await LoginAsync(host, s_guesser, "pilot", "typo")).rc);
            clock.Advance(s_lockTime);
        }

        Assert.Equal(0, (await LoginAsync(host, s_guesser, "pilot", "right")).rc);
    }

    private static Task<TestServer> StartAsync(FixedClock clock, TextWriter log) =>
        TestServer.StartAsync(clock, s => s with { LoginFailureLimit = Limit, LoginLockTime = s_lockTime }, log);

    private static async Task SignUpAsync(TestServer host, string name, string password)
    {
        // Each sign-up gets its own connection, closed before the test goes on.
        await using var client = await host.ConnectAsync(s_bystander);
        var reply = await client.RequestAsync<SignUpUser_Request, SignUpUser_Response>(MainID.SignUpUser, new SignUpUser_Request { userName = name, password = TestServer.Md5Hex(password) });
        Assert.Equal(0, reply.rc);
    }

    // A fresh connection per try, as a guesser reconnecting would.
    private static async Task<LoginResponse> LoginAsync(TestServer host, IPAddress from, string name, string password)
    {
        await using var client = await host.ConnectAsync(from);
        // The password must be hashed as in SignUpAsync, or the right one would count as a
        // failure.
        return await client.RequestAsync<LoginRequest, LoginResponse>(
            MainID.Login,
            new LoginRequest { userName = name, phone = name, password = TestServer.Md5Hex(password), type = LoginType.SDT });
    }
}
