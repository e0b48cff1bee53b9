/*
 * Checks the start-up gate that reads the game's configuration and chooses between retrying, a
 * forced update, an optional update and going on to the login. The decision tests turn a document
 * into GateFacts and pass those to ConfigGate.Decide. The scene tests run a GameConfigGetter built
 * by Scene, whose connection check and fetch are delegates from the test, and watch the dialog and
 * the login panel. GameConfig is static, so a test that depends on it reads its own document
 * first.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.DataSystem.UserData.GameSetting;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Shell;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.UI;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.Tests.App.Shell;

public sealed class ConfigGateTests : EngineTest
{
    private const string Old = "and01012019";

    /// <summary>
    /// Both arguments go in as raw JSON: section is a list of members, so a row can leave keys out
    /// or give them wrong kinds, and newVersion must bring its own quotes. By default the new
    /// version equals the section's key, so nothing is newer.
    /// </summary>
    private static string Doc(string section, string newVersion = "\"and22042020\"") =>
        "{\"new_version_and\":" + newVersion + ",\"default_packagename_android\":\"vn.sky fire&x=1\",\"android\":{\"and22042020\":{" + section + "}}}";

    /// <summary>
    /// The flags are read from left to right. No configuration means Retry and no section means
    /// ForceUpdate, whatever follows. Force counts only together with notify, and an optional
    /// update needs both notify and newer.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false, GateDecision.Retry)]
    [InlineData(true, false, false, false, false, GateDecision.ForceUpdate)]
    [InlineData(true, false, true, true, true, GateDecision.ForceUpdate)]
    [InlineData(true, true, true, true, false, GateDecision.ForceUpdate)]
    [InlineData(true, true, true, true, true, GateDecision.ForceUpdate)]
    [InlineData(true, true, true, false, true, GateDecision.Pass)]       // a forced update is not announced: nothing
    [InlineData(true, true, false, true, true, GateDecision.OptionalUpdate)]
    [InlineData(true, true, false, false, true, GateDecision.Pass)]
    [InlineData(true, true, false, true, false, GateDecision.Pass)]
    public void TheFirstMatchingRowDecides(bool config, bool section, bool force, bool notify, bool newer, GateDecision decision)
        => Assert.Equal(decision, ConfigGate.Decide(new GateFacts(config, section, force, notify, newer)));

    /// <summary>
    /// When a section is given, Doc builds the document and the first column is not used. Null,
    /// empty or broken text leaves no configuration, hence Retry. The "other" row parses but has no
    /// section for this version, hence ForceUpdate.
    /// </summary>
    [Theory]
    [InlineData(null, null, GateDecision.Retry)]
    [InlineData("", null, GateDecision.Retry)]
    [InlineData("not json", null, GateDecision.Retry)]
    [InlineData("{\"android\":{\"other\":{}}}", null, GateDecision.ForceUpdate)]
    [InlineData(null, "\"is_forceupdate\":1,\"is_notify_update\":1", GateDecision.ForceUpdate)]
    [InlineData(null, "\"is_forceupdate\":1,\"is_notify_update\":0", GateDecision.Pass)]
    [InlineData(null, "\"is_notify_update\":1", GateDecision.Pass)]                               // keys missing read as off
    [InlineData(null, "\"is_forceupdate\":\"yes\",\"is_notify_update\":[1]", GateDecision.Pass)] // wrong kinds too
    [InlineData(null, "", GateDecision.Pass)]
    public void TheConfigurationIsReadWithDefaultsAndNeverThrowsOutOfTheGate(string? document, string? section, GateDecision decision)
    {
        // FromGameConfig takes its facts from what was read last, so this call must come first.
        GameConfig.ReadConfig(section != null ? Doc(section) : document);
        Assert.Equal(decision, ConfigGate.Decide(GateFacts.FromGameConfig()));
    }

    [Fact]
    public void ANewerVersionIsAnnouncedOnlyWhenNotified()
    {
        // The same flag as in the table's row that passes; only the newer version turns the result
        // into OptionalUpdate.
        GameConfig.ReadConfig(Doc("\"is_notify_update\":1", "\"" + "and30012030" + "\""));
        Assert.Equal(GateDecision.OptionalUpdate, ConfigGate.Decide(GateFacts.FromGameConfig()));
        GameConfig.ReadConfig(Doc("\"is_notify_update\":0", "\"" + Old + "\""));
        Assert.Equal(GateDecision.Pass, ConfigGate.Decide(GateFacts.FromGameConfig()));
    }

    /// <summary>
    /// The space, "&amp;" and "=" become %20, %26 and %3D; unescaped, "&amp;x=1" would be read as a
    /// second query parameter.
    /// </summary>
    [Theory]
    [InlineData("vn.skyfire", "market://details?id=vn.skyfire")]
    [InlineData("vn.sky fire&x=1", "market://details?id=vn.sky%20fire%26x%3D1")]
    public void TheStoreLinksPackageNameIsEscaped(string package, string url) => Assert.Equal(url, OpenAppCrossPlatform.MarketUrl(package));

    [Fact]
    public void YesToTheNewerVersionGoesToTheStoreAndNotToTheLoginNoGoesOn()
    {
        var (gate, login, dialog) = Scene(Doc("\"is_forceupdate\":0,\"is_notify_update\":1,\"packagename\":\"vn.sky fire&x=1\"", "\"and30012030\""));
        var opened = new List<string>();
        Application.UrlOpened += opened.Add;
        try
        {
            Frames(40);
            Assert.Equal(GateDecision.OptionalUpdate, gate.LastDecision);
            // The dialog's opening may still be running at this point, so either state is
            // accepted.
            Assert.True(dialog.IsOpened() || dialog.IsOpening());
            dialog.ButtonYes_OnClick();
            Frames(30);
            Assert.Equal(["market://details?id=vn.sky%20fire%26x%3D1"], opened);
            // Going to the store must not let the player past the gate as well.
            Assert.True(login.IsClosed);

            // Shown again by hand with the gate's way onward as the last argument, which is the
            // action that No runs.
            dialog.Show(ConfigGate.KeyNewVersion, null, gate.WhenAllConditionPassed);
            dialog.ButtonNo_OnClick();
            Frames(30);
            Assert.True(login.IsOpened);
        }
        finally
        {
            // The event is static, so a handler left on it would go on collecting in later tests.
            // Removal works because two delegates for the same method on the same list are equal.
            Application.UrlOpened -= opened.Add;
        }
    }

    [Fact]
    public void TheGateWaitsForTheConnectionThenFetchesOnceAndPasses()
    {
        var connected = false;
        var fetched = 0;
        // The lambda reads the local variable at each call, so setting connected later is seen by
        // the running gate.
        var (gate, login, _) = Scene(Doc("\"is_forceupdate\":0,\"is_notify_update\":0"), () => connected, () => fetched++);
        Frames(120);
        // Two seconds of frames without a connection must bring neither a fetch nor a decision.
        Assert.Equal(0, fetched);
        Assert.Null(gate.LastDecision);
        connected = true;
        Frames(20);
        // Counted after 20 frames with a connection, so a gate that fetched on every frame would
        // be caught.
        Assert.Equal(1, fetched);
        Assert.Equal(GateDecision.Pass, gate.LastDecision);
        Assert.True(login.IsOpened || login.IsOpening);
    }

    /// <summary>
    /// Builds a login panel, a dialog and a gate wired to both. Unless told otherwise, the
    /// connection is there from the start.
    /// </summary>
    private (GameConfigGetter Gate, Panel Login, PopupAskYesNo Dialog) Scene(string doc, Func<bool>? connected = null, Action? onFetch = null)
    {
        LoadScene("Logo And Load Game", () =>
            new GameObject("Panel Root Manager").AddComponent<PanelRootManager>().m_panelRootDictionaryAsset = new PanelRootDictionary());
        // The player's own choice stands, so the gate does not change the language here.
        GameSettingDI.UserChoosedLanguage = true;
        var loginObject = new GameObject("Login", rect: true);
        var login = loginObject.AddComponent<Panel>();
        loginObject.SetActive(false);
        var dialogObject = new GameObject("Dialog", rect: true);
        var dialogPanel = new GameObject("Panel", rect: true);
        dialogPanel.transform.SetParent(dialogObject.transform, false);
        var dialog = dialogObject.AddComponent<PopupAskYesNo>();
        dialog.m_panel = dialogPanel.AddComponent<Panel>();
        dialogPanel.SetActive(false);

        var gateObject = new GameObject("Gate");
        // Kept inactive while the fields and delegates are set, so the component does not start
        // without them; switching it on at the end sets the gate going.
        gateObject.SetActive(false);
        var gate = gateObject.AddComponent<GameConfigGetter>();
        gate.m_popupLogin = login;
        gate.m_popupAskYesNo = dialog;
        gate.m_isConnected = connected ?? (() => true);
        // The document must be read before done is called, because the gate decides from
        // GameConfig once it is told that the fetch is over.
        gate.m_fetchConfig = done =>
        {
            onFetch?.Invoke();
            GameConfig.ReadConfig(doc);
            done();
        };
        gateObject.SetActive(true);
        return (gate, login, dialog);
    }
}
