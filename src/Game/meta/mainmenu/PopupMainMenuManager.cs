using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Shell;
using Skyfire.Game.UI;
using Component = Skyfire.Engine.Core.Component;

namespace Skyfire.Game.Meta.MainMenu;

/// <summary>The main menu's controller: its entry into the Tournament, which needs a logged-in player and the server.</summary>
public sealed class PopupMainMenuManager : Component
{
    public const string TournamentScene = "Menu Tournament";
    public const string KeyGuestTournament = "ban can dang nhap de tham gia che do nay";

    public void ButtonTournaments_OnClick()
    {
        if (CanEnterTournament()) SceneTransitioner.LoadSceneAsync(TournamentScene, true, true);
    }

    /// <summary>
    /// Whether the Tournament may open, toasting why not: a store build has it "coming soon"; without the server
    /// nobody enters, and a guest connected to it is asked to log in.
    /// </summary>
    public static bool CanEnterTournament()
    {
        if (IsStoreBuild())
        {
            Toast.ShowWithKey(MenuPanels.KeyCommingSoon, false, LanguageGroup.UI);
            return false;
        }
        if (!CheckCondition.IsConnectToServer(true, CheckCondition.KeyCannotConnect)) return false;
        if (!DataStorageSystem.IsGuest) return true;
        Toast.ShowWithKey(KeyGuestTournament, false, LanguageGroup.UI);
        return false;
    }

    // Without a configuration (none read, or one without the build's flag) the build is not known as a store
    // build: the connection decides, instead of the button failing with the configuration's error.
    private static bool IsStoreBuild()
    {
        try
        {
            return GameConfig.IsStore;
        }
        catch (GameConfigException)
        {
            return false;
        }
    }
}
