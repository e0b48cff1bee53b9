/*
 * Drives the start scene against a locally started server, from the gate to the login panel. Each
 * test wipes the saves, starts the rig, registers the scene, waits for the connection and only
 * then loads the scene. The rig is pumped until its log shows the gate passed, after which the
 * built parts are inspected.
 */
using Skyfire.Engine.Scenes;
using Skyfire.Game.Account;
using Skyfire.Game.DataSystem.UserData.GameSetting;
using Skyfire.Game.Scenes;
using Skyfire.Game.Scenes.Logo;
using Skyfire.Game.Shell;
using Skyfire.Game.Tests.Art;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.UserData;
using Skyfire.Game.Tests.Net.Transport;

namespace Skyfire.Game.Tests.Scenes.Logo;

/// <summary>The start scene against the local server: the gate passes, the login panel opens, and again after a logout.</summary>
[Collection(TransportCollection.Name)]
public sealed class LogoAndLoadGameSceneTests(BuiltSprites art) : ProcessStateTest, IClassFixture<BuiltSprites>
{
    [Fact]
    public async Task EachEntryRunsTheGateAgainAndShowsTheLoginPanelInTheVariantTheServerAsksFor()
    {
        SaveFiles.FreshInstall();
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        LogoAndLoadGameScene.Parts? parts = null;
        // The builder runs when the scene loads, not here, so parts is null until then and is
        // replaced by the new entry's parts when the scene is loaded again.
        SceneManager.AddScene(GameScenes.LogoAndLoadGame, () => parts = LogoAndLoadGameScene.Build(art.Sprites));
        await rig.ConnectedAsync();

        for (var entry = 1; entry <= 2; entry++)
        {
            SceneManager.LoadScene(GameScenes.LogoAndLoadGame);
            // The rig's count runs on across entries, so the second entry waits for a total of 2;
            // waiting for 1 would return before its own gate had run.
            rig.PumpUntil(() => rig.Count("gate: passed") == entry, "the gate, entry " + entry);
            // The panels need some time after the gate to open.
            rig.PumpFor(TimeSpan.FromMilliseconds(400));
            Assert.Equal(GateDecision.Pass, parts!.Gate.LastDecision);
            Assert.True(parts.Login.m_panel!.IsOpened, "the login panel is open, entry " + entry);
            Assert.True(parts.Login.IsPhoneVariant);
            Assert.True(parts.Login.m_buttonPlayAsGuest!.activeSelf);
            Assert.False(parts.Login.m_buttonPlayNow!.activeSelf);
            // A first start offers the languages; once one is chosen they no longer open by themselves.
            Assert.Equal(entry == 1, parts.Language.m_popupLanguageContainer!.IsOpened || parts.Language.m_popupLanguageContainer.IsOpening);
            // Clicking the first flag stores a choice, which is why the second entry must find the
            // language popup closed.
            if (entry == 1) parts.Language.ButtonFlags_OnClick(parts.Language.m_popupLanguageContainer.GetComponentInChildren<Skyfire.Game.UI.SimpleID>()!);
            Assert.True(GameSettingDI.UserChoosedLanguage);
        }
    }

    [Fact]
    public async Task AStoreBuildShowsTheUserNameVariant()
    {
        SaveFiles.FreshInstall();
        // Copies the settings with the store flag on; the rest stays as in the other test.
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene, s => s with { IsStore = true });
        LogoAndLoadGameScene.Parts? parts = null;
        SceneManager.AddScene(GameScenes.LogoAndLoadGame, () => parts = LogoAndLoadGameScene.Build(art.Sprites));
        await rig.ConnectedAsync();
        SceneManager.LoadScene(GameScenes.LogoAndLoadGame);
        rig.PumpUntil(() => rig.Count("gate: passed") == 1, "the gate");
        var login = parts!.Login;
        // The store flag turns the choice around: guest and FB buttons are hidden, play-now and
        // register are shown, and the input is checked against the user name pattern.
        Assert.False(login.IsPhoneVariant);
        Assert.False(login.m_buttonPlayAsGuest!.activeSelf);
        Assert.False(login.m_buttonFB!.activeSelf);
        Assert.True(login.m_buttonPlayNow!.activeSelf);
        Assert.True(login.m_buttonDangKyUser!.activeSelf);
        Assert.Equal(PopupLoginManager.UserNamePattern, login.m_IpfSDT!.regexValue);
    }
}
