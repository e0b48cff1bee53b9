using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.UI;

namespace Skyfire.Game.GameNetworkSystem;

/// <summary>Guards that screens ask before a server-backed action; their toasts are short, of the UI group.</summary>
public static class CheckCondition
{
    public const string KeyNeedLogin = "ban can dang nhap de mo khoa tinh nang nay";
    public const string KeyCannotConnect = "khong the ket noi den server";

    /// <summary>True when a player is logged in and the server is connected; a guest hears only about the login.</summary>
    public static bool CheckFull(bool toastWhenFalse)
    {
        if (IsGuest(toastWhenFalse, KeyNeedLogin)) return false;
        return IsConnectToServer(toastWhenFalse, KeyCannotConnect);
    }

    /// <summary>True when no account is logged in.</summary>
    public static bool IsGuest(bool toastWhenIsGuest, string keyContent)
    {
        if (!DataStorageSystem.IsGuest) return false;
        if (toastWhenIsGuest) Toast.ShowWithKey(keyContent, false, LanguageGroup.UI);
        return true;
    }

    /// <summary>True when a live manager's socket layer is connected.</summary>
    public static bool IsConnectToServer(bool toastWhenNotConnect, string keyContent)
    {
        if (ZumarClient.Instance is { } client && client.ZumarSocketIO.IsConnected) return true;
        if (toastWhenNotConnect) Toast.ShowWithKey(keyContent, false, LanguageGroup.UI);
        return false;
    }
}
