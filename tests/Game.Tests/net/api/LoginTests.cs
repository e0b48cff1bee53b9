/*
 * Runs the logins, sign-up and account changes of a real client against a local server, and checks
 * both the answers and the messages the server received. `Ask` sends one request and pumps the
 * client until its answer is there, while `Answers` sends several before pumping. `DropAsync` cuts
 * the connection and returns the session that follows. A successful login arms a re-login for the
 * next drop, while a failed login or a kick disarms it; the later tests tell these cases apart by
 * the logins seen on the new session.
 */
using System.Globalization;
using Skyfire.Engine.Platform;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.Language;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Connections;

namespace Skyfire.Game.Tests.Net.Api;

/// <summary>The three logins and the account messages against the local server, and the re-login after a drop.</summary>
[Collection(TransportCollection.Name)]
public sealed class LoginTests : ProcessStateTest
{
    private const string Phone = "0912345678";
    private const string Password = "hunter2";
    /// <summary>
    /// The form in which `Password` goes over the wire, written out so that the expected value does
    /// not come from the code under test.
    /// </summary>
    private const string PasswordHash = "2ac2aa29a81a83c2ef5261b4c41a1278";
    /// <summary>
    /// The `ä` lies outside ASCII, so the hash below also depends on the encoding used for the
    /// text.
    /// </summary>
    private const string NewPassword = "n3w-Pässword";
    private const string NewPasswordHash = "2c06140d54aa85387b6a3297f37762b7";
    /// <summary>
    /// Counted in the log to tell that a re-login has succeeded.
    /// </summary>
    private const string ReLoginLine = "Execute When ReLogin Sucess!";

    /// <summary>
    /// Only the phone login with a password sends a hash; the other two leave the password empty.
    /// The phone field repeats the name, except for `FB`, where it stays empty.
    /// </summary>
    [Theory]
    [InlineData(LoginType.FB, "fb-1002003004", "", "")]
    [InlineData(LoginType.SDT, Phone, PasswordHash, Phone)]
    [InlineData(LoginType._3G4G, "0987654321", "", "0987654321")]
    public async Task EachWayLogsInSetsTheUserIdAndSendsTheDeviceFieldsButNeverThePassword(LoginType way, string name, string sentPassword, string sentPhone)
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        // Only this way needs an account made beforehand; the other two log in without a sign-up.
        if (way == LoginType.SDT) Assert.Equal(0, Ask<SignUpUser_Response>(rig, cb => SignUpUser.Request(name, Password, cb)).rc);

        var reply = Ask<LoginResponse>(rig, cb =>
        {
            if (way == LoginType.FB) Login.WithFB(name, cb);
            else if (way == LoginType.SDT) Login.WithSDT(name, Password, cb);
            else Login.With3G4G(name, cb);
        });

        Assert.Equal(0, reply.rc);
        Assert.True(reply.userID > 0);
        Assert.Equal(reply.userID.ToString(CultureInfo.InvariantCulture), DataStorageSystem.userID);
        Assert.Equal(1, rig.Count("Login Success"));
        // `Single` also fails if the login was sent twice.
        var sent = SentLogins(rig, session).Single();
        Assert.Equal((name, sentPassword, sentPhone, way), (sent.userName, sent.password, sent.phone, sent.type));
        Assert.Equal(("127.0.0.1", 3, Application.version), (sent.ip, sent.osID, sent.appVersion));
        Assert.Equal(SystemInfo.deviceUniqueIdentifier, sent.deviceID);
        // Searches the raw bytes of each message on the connection, so the sign-up must not carry
        // the plain password either.
        Assert.DoesNotContain(rig.ReceivedOn(session), m => m.Body.AsSpan().IndexOf("hunter2"u8) >= 0);
    }

    [Fact]
    public async Task RefusedLoginsFailLeaveTheUserIdAndArmNoReLogin()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        Ask<SignUpUser_Response>(rig, cb => SignUpUser.Request(Phone, Password, cb));

        // A failure sent before the success before it was answered: the success must not arm a re-login either.
        var answers = Answers(rig, cb => Login.WithSDT(Phone, Password, cb), cb => Login.WithSDT(Phone, "not-it", cb));
        // The refused login was answered last, yet the user id below is still that of the success.
        Assert.Equal([0, 2], answers.Select(a => a.rc));
        var account = answers[0].userID.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(account, DataStorageSystem.userID);
        session = await AssertNoReLoginAfterADropAsync(rig, session, 1);

        // A failure after an answered success: the failed call takes back the armed re-login.
        Assert.Equal(0, Ask<LoginResponse>(rig, cb => Login.WithSDT(Phone, Password, cb)).rc);
        // The refusals have codes of their own: 1 for a number that never signed up, 4 for a
        // locked account, and 2 for a wrong password, as above.
        Assert.Equal(1, Ask<LoginResponse>(rig, cb => Login.WithSDT("0900000000", Password, cb)).rc);
        rig.Server.LockAccount(answers[0].userID);
        Assert.Equal(4, Ask<LoginResponse>(rig, cb => Login.WithSDT(Phone, Password, cb)).rc);
        // 2, because the reconnect line is counted from the start of the test and the first drop
        // has already logged one.
        await AssertNoReLoginAfterADropAsync(rig, session, 2);

        Assert.Equal(account, DataStorageSystem.userID);
        // The wrong password, the unknown number and the locked account.
        Assert.Equal(3, rig.Count("Login Failure"));
    }

    [Fact]
    public async Task TwoLoginsInARowEachGetTheirOwnAnswerAndTheLaterOneIsLoggedInAgain()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        Ask<SignUpUser_Response>(rig, cb => SignUpUser.Request(Phone, Password, cb));

        // A success, a refusal and a success for another account, all under way together. The
        // refusal in the middle must not keep the last login from arming its re-login.
        var answers = Answers(
            rig,
            cb => Login.WithFB("fb-someone-else", cb),
            cb => Login.WithSDT(Phone, "not-it", cb),
            cb => Login.WithSDT(Phone, Password, cb));

        Assert.Equal([0, 2, 0], answers.Select(a => a.rc));
        // Two different accounts, or the checks below could not tell which login won.
        Assert.NotEqual(answers[0].userID, answers[2].userID);
        Assert.Equal(answers[2].userID.ToString(CultureInfo.InvariantCulture), DataStorageSystem.userID);
        var next = await DropAsync(rig, session);
        rig.PumpUntil(() => rig.Count(ReLoginLine) == 1, "the re-login");
        // One login only, with the last account's name and hash; the first account is not logged
        // in again.
        Assert.Equal((Phone, PasswordHash), SentLogins(rig, next).Select(l => (l.userName, l.password)).Single());
    }

    [Fact]
    public async Task SignUpThenChangeTheNicknameAndThePasswordAndOnlyTheNewPasswordLogsIn()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        Assert.Equal(0, Ask<SignUpUser_Response>(rig, cb => SignUpUser.Request(Phone, Password, cb)).rc);
        // The number is taken, whatever the password.
        Assert.Equal(1, Ask<SignUpUser_Response>(rig, cb => SignUpUser.Request(Phone, "another", cb)).rc);
        var first = Ask<LoginResponse>(rig, cb => Login.WithSDT(Phone, Password, cb));

        Assert.Equal(0, Ask<ChangeNicknameResponse>(rig, cb => ChangeNickname.Request("Ace", cb)).rc);
        Assert.Equal(1, Ask<ChangePasswordResponse>(rig, cb => ChangePassword.Request("not-it", NewPassword, cb)).rc);
        Assert.Equal(0, Ask<ChangePasswordResponse>(rig, cb => ChangePassword.Request(Password, NewPassword, cb)).rc);

        // The last one, since the refused change with the wrong old password was sent before it.
        var change = BytesUtility.StructFromBytes<ChangePasswordRequest>(rig.ReceivedOn(session).Last(m => m.Id == MainID.ChangePassword).Body);
        Assert.Equal((PasswordHash, NewPasswordHash), (change.oldpassword, change.newpassword));
        // The old password is now a wrong one and gets the same code 2.
        Assert.Equal(2, Ask<LoginResponse>(rig, cb => Login.WithSDT(Phone, Password, cb)).rc);
        var again = Ask<LoginResponse>(rig, cb => Login.WithSDT(Phone, NewPassword, cb));
        // The same account as before the changes, and its new nickname comes back with the login.
        Assert.Equal((0, first.userID, "Ace"), (again.rc, again.userID, again.nickName));
    }

    [Fact]
    public async Task EveryDropLogsInOnceMoreBeforeTheWaitingRequestIsSentAndAnsweredOnce()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var first = await rig.ConnectedAsync();
        Ask<SignUpUser_Response>(rig, cb => SignUpUser.Request(Phone, Password, cb));
        var loginAnswers = 0;
        // The callback is wrapped to count its runs: a re-login is answered too, but must not call
        // the first caller again.
        var account = Ask<LoginResponse>(rig, cb => Login.WithSDT(Phone, Password, r =>
        {
            loginAnswers++;
            cb(r);
        })).userID;
        first.ReplyDelay = TimeSpan.FromSeconds(30); // the request is not answered before the drop
        var answers = 0;
        GetUserInfo.Request(_ => answers++);
        // The drop must come after the server has the request; only then is it a sent request
        // still waiting for its answer.
        rig.PumpUntil(() => rig.ReceivedOn(first).Any(m => m.Id == MainID.GetUserInfo), "the request at the server");

        var second = await DropAsync(rig, first);
        rig.PumpUntil(() => answers == 1 && rig.Count(ReLoginLine) == 1, "the re-login and the answer");
        // Leaves time for a repeated answer or an extra message to turn up before the counts are
        // checked.
        rig.PumpFor(TimeSpan.FromMilliseconds(300));

        // The re-login goes first, so the server knows the account; then the waiting request, then the balances.
        Assert.Equal([MainID.Login, MainID.GetUserInfo, MainID.GetUserInfo], rig.ReceivedOn(second).Select(m => m.Id));
        var original = SentLogins(rig, first).Single();
        var reLogin = SentLogins(rig, second).Single();
        // The re-login repeats what the first login sent, the hashed password included.
        Assert.Equal((original.userName, original.password, original.type), (reLogin.userName, reLogin.password, reLogin.type));
        Assert.Equal((1, 1), (answers, loginAnswers));
        Assert.Equal(account.ToString(CultureInfo.InvariantCulture), DataStorageSystem.userID);

        // Armed again by its own success: the next drop logs in once more, too.
        var third = await DropAsync(rig, second);
        rig.PumpUntil(() => rig.Count(ReLoginLine) == 2, "the second re-login");
        rig.PumpFor(TimeSpan.FromMilliseconds(300));
        Assert.Single(SentLogins(rig, third));
        Assert.Equal((1, 1), (answers, loginAnswers));
    }

    [Fact]
    public async Task AKickForgetsTheReLoginAndThePendingLogin()
    {
        using var language = new LanguageSetup();
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var first = await rig.ConnectedAsync();
        Ask<LoginResponse>(rig, cb => Login.WithFB("fb-1", cb));
        // Set after the first login was answered, so that only the second one is held back and is
        // still pending at the kick.
        first.ReplyDelay = TimeSpan.FromSeconds(30);
        var pendingAnswers = 0;
        Login.WithFB("fb-2", _ => pendingAnswers++);
        rig.PumpUntil(() => SentLogins(rig, first).Count == 2, "the second login at the server");

        await rig.Server.PushKickAsync(first, CheckCondition.KeyCannotConnect);
        // The client connects again by itself after the kick; the drop that follows tests the same
        // for a plain loss of connection.
        var second = await rig.ConnectedAsync(not: first);
        var third = await DropAsync(rig, second);
        rig.PumpUntil(() => rig.Count("Kết nối lại đến server thành công!") == 1, "the reconnect");
        rig.PumpFor(TimeSpan.FromMilliseconds(300));

        // `fb-1` had succeeded and armed a re-login, and `fb-2` was waiting; neither may be sent
        // on the two later connections.
        Assert.Empty(SentLogins(rig, second));
        Assert.Empty(SentLogins(rig, third));
        // The kick's reset left no login in the way of the next one.
        Assert.Equal(0, Ask<LoginResponse>(rig, cb => Login.WithFB("fb-3", cb)).rc);
        // The pending login's callback is dropped: it gets neither an answer nor a failure.
        Assert.Equal(0, pendingAnswers);
    }

    // Sent back to back, before any reply; the answers in the order they came.
    private static List<LoginResponse> Answers(ClientRig rig, params Action<Action<LoginResponse>>[] logins)
    {
        var answers = new List<LoginResponse>();
        // No pumping between the calls, so no answer can be handled before the last login is sent.
        foreach (var login in logins) login(answers.Add);
        rig.PumpUntil(() => answers.Count == logins.Length, "every answer");
        return answers;
    }

    private static T Ask<T>(ClientRig rig, Action<Action<T>> request) where T : struct
    {
        // Null means no answer yet, which works because `T` is a struct. It also keeps a reply
        // whose fields are all zero apart from no reply.
        T? got = null;
        request(r => got = r);
        rig.PumpUntil(() => got != null, typeof(T).Name);
        return got!.Value;
    }

    /// <summary>
    /// Reads what the server received on this one session, so logins of earlier connections do not
    /// count.
    /// </summary>
    private static List<LoginRequest> SentLogins(ClientRig rig, ClientSession session) =>
        rig.ReceivedOn(session).Where(m => m.Id == MainID.Login).Select(m => BytesUtility.StructFromBytes<LoginRequest>(m.Body)).ToList();

    // The server signs a connection out at a failed login: nothing may log the former account in again.
    private static async Task<ClientSession> AssertNoReLoginAfterADropAsync(ClientRig rig, ClientSession current, int reconnects)
    {
        var next = await DropAsync(rig, current);
        // `reconnects` is the total since the rig started, not the number for this drop.
        rig.PumpUntil(() => rig.Count("Kết nối lại đến server thành công!") == reconnects, "the reconnect");
        // The absence of a login can only be shown by waiting: a re-login would have to arrive
        // within this time to be noticed.
        rig.PumpFor(TimeSpan.FromMilliseconds(300));
        Assert.Empty(SentLogins(rig, next));
        return next;
    }

    private static async Task<ClientSession> DropAsync(ClientRig rig, ClientSession current)
    {
        // Stopping cuts the current connection. Listening has to resume before the wait, or the
        // client would find no server to return to; `not: current` keeps the old session from
        // being taken for the new one.
        rig.Server.StopListening();
        rig.Server.ResumeListening();
        return await rig.ConnectedAsync(not: current);
    }
}
