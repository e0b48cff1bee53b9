/*
 * Checks what the main menu does when a player presses Tournament or opens a panel, by the toast
 * shown and the scene that is active afterwards. The first class runs in the engine without a
 * server and covers the refusals for store builds and for a missing connection. The second starts
 * a ClientRig with a live connection, where the user id decides between a login request and entry.
 * In both, the user id and the tournament scene must be set up before the button is pressed.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Scenes;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Meta.MainMenu;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.Language;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Game.UI;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.Tests.Meta.MainMenu;

/// <summary>The main menu's way into the Tournament and into screens the scene does not hold, without a server.</summary>
[Collection(TransportCollection.Name)]
public sealed class TournamentEntryTests : EngineTest
{
    /// <summary>
    /// Builds nested JSON, platform then build id then is_store, for the running build's own keys,
    /// so that this build reads as a store build. Doubled braces stand for single ones in the
    /// interpolated text.
    /// </summary>
    private static readonly string s_storeConfig =
        $"{{\"{GameConfigBuild.Platform}\":{{\"{GameConfigBuild.BuildId}\":{{\"is_store\":1}}}}}}";

    /// <summary>
    /// The rows also fix the order of the checks: a store build answers first, and a guest without
    /// a server is told about the connection and not asked to log in.
    /// </summary>
    [Theory]
    // No configuration read (no server at start) does not stop the button: the connection answers.
    [InlineData(false, DataStorageSystem.GuestUserID, "Cannot connect to the server")]
    [InlineData(false, "7", "Cannot connect to the server")]
    [InlineData(true, "7", "Coming soon")]
    [InlineData(true, DataStorageSystem.GuestUserID, "Coming soon")]
    public void WithoutTheServerOrInAStoreBuildTheTournamentStaysShut(bool store, string userID, string shown)
    {
        using var language = new LanguageSetup();
        DataStorageSystem.userID = userID;
        if (store) GameConfig.ReadConfig(s_storeConfig);
        LoadScene("Menu");
        // The scene is registered with an empty builder, so staying in Menu is due to the refusal
        // and not to a missing scene.
        SceneManager.AddScene(PopupMainMenuManager.TournamentScene, () => { });
        var menu = new GameObject("Menu").AddComponent<PopupMainMenuManager>();

        menu.ButtonTournaments_OnClick();
        // A few frames give a wrongly requested scene change time to happen before the active
        // scene is checked.
        Frames(2);

        Assert.Equal(shown, Toast.Instance.ShownText);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void AnEntryWhoseScreenTheSceneDoesNotHoldSaysComingSoon()
    {
        using var language = new LanguageSetup();
        LoadScene("Menu");
        // The fixture's registry can create shop but not lucky wheel, which gives one key for each
        // outcome.
        var registry = App.UI.PanelFixture.Registry();

        Assert.False(MenuPanels.OpenOrSoon("lucky wheel"));
        Assert.Equal("Coming soon", Toast.Instance.ShownText);
        // The return value tells whether a panel was opened; the registry's list confirms that one
        // was really created.
        Assert.True(MenuPanels.OpenOrSoon("shop"));
        Assert.Contains("shop", registry.CreatedKeys);
    }
}

/// <summary>The Tournament button while the server is connected: a guest is asked to log in, a player goes in.</summary>
[Collection(TransportCollection.Name)]
public sealed class TournamentEntryConnectedTests : ProcessStateTest
{
    /// <summary>
    /// An empty toast text means the player was let in without a message.
    /// </summary>
    [Theory]
    [InlineData(DataStorageSystem.GuestUserID, "Log in to play this mode", false)]
    [InlineData("7", "", true)]
    public async Task AConnectedGuestIsAskedToLogInAndAPlayerEnters(string userID, string shown, bool enters)
    {
        using var language = new LanguageSetup();
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        await rig.ConnectedAsync();
        // The id is assigned without logging in at the server: for the button, an id other than
        // the guest's and a live connection are enough.
        DataStorageSystem.userID = userID;
        SceneManager.AddScene(PopupMainMenuManager.TournamentScene, () => { });
        var menu = new GameObject("Menu").AddComponent<PopupMainMenuManager>();

        menu.ButtonTournaments_OnClick();
        // The rig's own host runs the frames here, and the scene change needs them before it can
        // be seen.
        rig.Host.StepFrames(3);

        Assert.Equal(shown, Toast.Instance.ShownText);
        Assert.Equal(enters ? PopupMainMenuManager.TournamentScene : ClientRig.MenuScene, SceneManager.GetActiveScene().name);
    }
}
