/*
 * Plays logins through a client rig connected to a server and follows them by log lines and
 * received messages. Each test signs up an account first, since the server can only accept a user
 * it knows, then builds a panel and presses its buttons as a player would. Replies arrive only
 * while the rig pumps frames, so each press is followed by a PumpUntil on the expected log line or
 * scene. Preferences are held in memory and save files begin as a fresh install, which keeps a
 * remembered login inside its own test.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Account;
using Skyfire.Game.Core.Crypto;
using Skyfire.Game.Core.Prefs;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.TimeInfo;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.GameNetworkSystem.Sync;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.GameData;
using Skyfire.Game.Tests.Data.UserData;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.Tests.App.Account;

/// <summary>The login panel against the local server: the ways in, what a login starts, the nickname form and the remembered login.</summary>
[Collection(TransportCollection.Name)]
public sealed class LoginFlowTests : ProcessStateTest
{
    private const string UserName = "pilot_one";
    private const string Password = "secret-pass";
    private readonly MemoryPreferenceStore m_prefs = new();

    public LoginFlowTests()
    {
        // The store is static, so it is replaced before any panel can read or write remembered
        // credentials.
        Preferences.Store = m_prefs;
        CompiledContent.UseForReaders();
        SaveFiles.FreshInstall();
    }

    private static PopupLoginManager Panel()
    {
        new GameObject("Sync User Data Manager").AddComponent<SyncUserDataManager>();
        var go = new GameObject("Panel Login", rect: true);
        // Kept inactive while the fields are assigned, so the panel becomes active only once all
        // its parts are in place.
        go.SetActive(false);
        var login = go.AddComponent<PopupLoginManager>();
        login.m_panel = go.AddComponent<Panel>();
        login.m_IpfSDT = Field(go, "Number");
        login.m_IpfPassword = Field(go, "Password");
        login.m_toggleRememberPassword = new GameObject("Remember", rect: true).AddComponent<Toggle>();
        login.m_toggleRememberPassword.transform.SetParent(go.transform, false);
        var nickname = new GameObject("Panel Nickname", rect: true);
        login.m_panelNickname = nickname.AddComponent<Panel>();
        login.m_IPFNickname = Field(nickname, "Nickname");
        nickname.SetActive(false);
        // Reports success at once, so a login passes this step without any real check or download.
        login.m_checkAndUpdate = (done, _, _) => done(true);
        go.SetActive(true);
        login.m_panel.Open();
        return login;
    }

    private static InputField Field(GameObject parent, string name)
    {
        var go = new GameObject(name, rect: true);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<InputField>();
    }

    /// <summary>
    /// Counts the login messages on the session, which shows what was really sent and not how often
    /// the button was pressed.
    /// </summary>
    private static int Logins(ClientRig rig, Skyfire.Server.Connections.ClientSession session) =>
        rig.ReceivedOn(session).Count(m => m.Id == MainID.Login);

    [Fact]
    public async Task AWrongPasswordFailsOnceARightOneStartsPlayAndOnlyItsHashIsRemembered()
    {
        await using var rig = await ClientRig.StartAsync("Logo And Load Game");
        var session = await rig.ConnectedAsync();
        SignUpUser_Response? signedUp = null;
        SignUpUser.Request(UserName, Password, r => signedUp = r);
        rig.PumpUntil(() => signedUp != null, "the sign-up");

        var login = Panel();
        rig.PumpFor(TimeSpan.FromMilliseconds(50));
        login.m_IpfSDT!.text = UserName;
        login.m_IpfPassword!.text = "wrong-pass";
        login.m_toggleRememberPassword!.isOn = true;
        login.ButtonDangNhap_OnClick();
        login.ButtonDangNhap_OnClick(); // a double press
        rig.PumpUntil(() => rig.Count("login: WrongCredentials") == 1, "the refusal");
        // Two presses gave one message: the second was turned away while the first login was under
        // way, and left its own log line.
        Assert.Equal(1, Logins(rig, session));
        Assert.Equal(1, rig.Count("login: refused, a way in is under way"));
        Assert.False(login.IsBusy);
        // Remember was on, yet a refused login stores nothing: the name is empty and the hash is
        // null.
        Assert.Equal(("", (string?)null), RememberedCredentials.Load());

        login.m_IpfPassword.text = Password;
        login.ButtonDangNhap_OnClick();
        rig.PumpUntil(() => rig.Count("login: nickname form") == 1, "the nickname form of a new account");
        // The credentials are already stored when the nickname form appears, and the second value
        // is the password's MD5 hash.
        Assert.Equal((UserName, MD5Encrypt.MD5Hash(Password)), RememberedCredentials.Load());
        foreach (var key in new[] { StringFormatLibrary.playerPref_RemPassSDT, StringFormatLibrary.playerPref_RemPassPass })
        {
            Assert.DoesNotContain(Password, m_prefs.GetString(key, ""), StringComparison.Ordinal);
        }
        // What a successful login starts: the current user is no longer the guest, the midnight
        // timer runs and the login time has left its default.
        Assert.False(DataStorageSystem.IsGuest);
        Assert.True(MidnightTimer.IsArmed);
        Assert.NotEqual(TimeInfoDM.DefaultTimeLogin, TimeInfoDS.DataModel.timeLogin);
        // The form may still be in its opening animation at this moment, so either state counts.
        Assert.True(login.m_panelNickname!.IsOpened || login.m_panelNickname.IsOpening);

        // This five-character name is not sent. The single ChangeNickname message counted at the
        // end belongs to the second press, whose name becomes the display name.
        login.m_IPFNickname!.text = "short";
        login.ButtonCreateNickName_OnClick();
        login.m_IPFNickname.text = "Ace pilot";
        login.ButtonCreateNickName_OnClick();
        rig.PumpUntil(() => SceneManager.GetActiveScene().name == "Main Menu", "the main menu");
        Assert.Equal("Ace pilot", DataCacheManager.UserInfo.displayName);
        Assert.Equal(1, rig.ReceivedOn(session).Count(m => m.Id == MainID.ChangeNickname));
    }

    [Fact]
    public async Task TheRememberedLoginLogsInAgainAndAnEditedPasswordIsNoLongerTheRememberedOne()
    {
        await using var rig = await ClientRig.StartAsync("Logo And Load Game");
        var session = await rig.ConnectedAsync();
        SignUpUser_Response? signedUp = null;
        SignUpUser.Request(UserName, Password, r => signedUp = r);
        rig.PumpUntil(() => signedUp != null, "the sign-up");
        // Saving the hash directly takes the place of an earlier login with Remember on.
        RememberedCredentials.Save(UserName, MD5Encrypt.MD5Hash(Password));

        var login = Panel();
        rig.PumpFor(TimeSpan.FromMilliseconds(50));
        Assert.Equal(UserName, login.m_IpfSDT!.text);
        // Only the hash is known, so the field cannot show the real password and holds some other
        // text.
        Assert.NotEqual(Password, login.m_IpfPassword!.text);
        Assert.True(login.m_toggleRememberPassword!.isOn);

        // Typing into the field drops the remembered password: what was typed is all that is sent.
        login.m_IpfPassword.text += "x";
        Assert.Equal("x", login.m_IpfPassword.text);
        login.ButtonDangNhap_OnClick();
        rig.PumpUntil(() => rig.Count("login: WrongCredentials") == 1, "the refusal of the typed password");

        // The refused login left the stored credentials alone, so a fresh panel can log in with
        // nothing typed. The two messages counted below are the refused attempt and this one.
        var again = Panel();
        rig.PumpFor(TimeSpan.FromMilliseconds(50));
        again.ButtonDangNhap_OnClick();
        rig.PumpUntil(() => rig.Count("login: Success") == 1, "the remembered login");
        Assert.Equal(2, Logins(rig, session));

        // Remember off: the next reply forgets both, whatever it says.
        again.m_toggleRememberPassword!.isOn = false;
        // Passing true picks the case in which Remember would otherwise save; with the toggle off
        // it must clear instead.
        again.RememberPassword(loginSucceeded: true);
        Assert.Equal(("", (string?)null), RememberedCredentials.Load());
    }
}
