/*
 * Drives the sign-up form and the information panel's logout against a running local server, then
 * checks both the client's state and what the server received. Each test starts its own ClientRig
 * in the menu scene, waits for a connection and opens the panel through a registry. Answers arrive
 * while the rig is pumped, so a step that depends on the server waits on a condition before it
 * asserts.
 */
using Skyfire.Game.Account;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.Language;
using Skyfire.Game.Tests.Net.Api;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Game.UI;
using Skyfire.Game.UI.PanelUtility;
using static Skyfire.Game.Tests.App.Account.AccountFixture;

namespace Skyfire.Game.Tests.App.Account;

/// <summary>The account screens against the local server, through the real request classes.</summary>
[Collection(TransportCollection.Name)]
public sealed class AccountServerTests : ProcessStateTest
{
    [Fact]
    public async Task ASignUpLogsTheNewAccountInAndTheSameNameAgainIsTaken()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        using var language = new LanguageSetup();
        var session = await rig.ConnectedAsync();
        var logins = new List<(string User, string Password)>();
        var registry = Registry(("sign up", PopupDangKyUser.CreateTemplate("sign up", (u, p) => logins.Add((u, p)))));
        rig.Host.StepFrames(1);
        registry.Open("sign up");
        var form = registry.GetPanelRoot("sign up")!.GetComponent<PopupDangKyUser>()!;
        // A random name keeps the first attempt from meeting an account that already exists; the
        // second attempt then repeats it on purpose.
        var name = "pilot_" + Guid.NewGuid().ToString("N")[..10];

        for (var attempt = 0; attempt < 2; attempt++)
        {
            form.m_IPFUserName!.text = name;
            form.m_IPFPassword!.text = form.m_IPFConfirmPassword!.text = "hunter22";
            form.ButtonDangKy_OnClick();
            // The form must already be waiting here; otherwise PumpUntil's condition would hold at
            // once and the round would not wait for an answer.
            Assert.True(form.IsWaiting);
            rig.PumpUntil(() => !form.IsWaiting, "the sign-up's answer");
        }

        // Two attempts leave one login and one toast: the first signs in without a message, the
        // second only reports the taken name.
        Assert.Equal([(name, "hunter22")], logins);
        Assert.Equal([Text("username da duoc nguoi khac su dung")], Toast.Instance.Queued);
        // The password went out only as its MD5 hex.
        Assert.DoesNotContain(rig.ReceivedOn(session), m => m.Body.AsSpan().IndexOf("hunter22"u8) >= 0);
#pragma warning disable CA5351 // the wire format's own digest, computed here apart from the game's helper
        var digest = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData("hunter22"u8));
#pragma warning restore CA5351
        // Both attempts must have carried the digest, as lower-case hex in ASCII, so the count is
        // two and the refused one is included.
        Assert.Equal(2, rig.ReceivedOn(session).Count(m => m.Body.AsSpan().IndexOf(System.Text.Encoding.ASCII.GetBytes(digest)) >= 0));
    }

    [Fact]
    public async Task LogoutLeavesTheServerThroughAFreshConnectionThatCarriesNoLogin()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        RawLogin.NewDevice(rig, "logout");
        var registry = Registry((PopupInfoManager.PanelKey, PopupInfoManager.CreateTemplate()));
        rig.Host.StepFrames(1);
        registry.Open(PopupInfoManager.PanelKey);
        rig.Host.StepFrames(20);
        var info = registry.GetPanelRoot(PopupInfoManager.PanelKey)!.GetComponentInChildren<PopupInfoManager>()!;
        // Read before the logout, because afterwards the stored id is the guest's and the old one
        // is needed to ask the server about it.
        var userID = DataStorageSystem.userID;

        info.Logout();
        // Passing the old session makes the wait look for a different one, so the checks below
        // compare two separate connections.
        var fresh = await rig.ConnectedAsync(not: session);

        Assert.False(session.IsOpen);
        Assert.Null(fresh.AccountId);
        Assert.False(rig.Socket.IsLoggedInAs(userID));
        Assert.Equal(DataStorageSystem.GuestUserID, DataStorageSystem.userID);
        // The scene change needs further frames, and the panel registry is expected to be gone
        // only once the start scene is active.
        rig.PumpUntil(() => Engine.Scenes.SceneManager.GetActiveScene().name == PopupInfoManager.LogoutScene, "the start scene");
        Assert.Null(PanelRootManager.Instance);
    }
}
