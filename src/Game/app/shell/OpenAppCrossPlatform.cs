using Skyfire.Engine.Platform;
using Skyfire.Game.UI;

namespace Skyfire.Game.Shell;

/// <summary>
/// The store page and the SMS composer. The desktop game launches neither: the address is logged and shown as a
/// toast, and handed to <see cref="Application.OpenURL"/>, which opens nothing either.
/// </summary>
public static class OpenAppCrossPlatform
{
    /// <summary>"market://details?id={0}" with the package id escaped, so a configured id cannot add to the address.</summary>
    public static string MarketUrl(string packageID) => "market://details?id=" + Uri.EscapeDataString(packageID ?? "");

    public static string SmsUrl(string mobileNum, string message) =>
        "sms:" + Uri.EscapeDataString(mobileNum ?? "") + "?body=" + Uri.EscapeDataString(message ?? "");

    public static void OpenAppMarket(string packageID)
    {
        var url = MarketUrl(packageID);
        Debug.Log("Url: " + url);
        Show(url);
    }

    public static void OpenSMS(string mobileNum, string message) => Show(SmsUrl(mobileNum, message));

    private static void Show(string url)
    {
        Application.OpenURL(url);
        Toast.Show(url, true);
    }
}
