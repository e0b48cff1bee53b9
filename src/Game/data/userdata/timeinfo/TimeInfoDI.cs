using System.Globalization;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Crypto;

namespace Skyfire.Game.DataSystem.UserData.TimeInfo;

/// <summary>The time of the last login, in memory only: the caller saves with <see cref="TimeInfoDS.SaveToDisk"/>.</summary>
public static class TimeInfoDI
{
    /// <summary>
    /// The live model's <c>timeLogin</c> read and written in the form "dd-MM-yyyy HH:mm:ss". A stored text not in
    /// that form (only a damaged server copy holds one) is logged and read as the new player's time, so the next login
    /// counts as a new day instead of failing the login.
    /// </summary>
    public static DateTime TimeLogin
    {
        get
        {
            var text = TimeInfoDS.DataModel.timeLogin;
            if (TryParse(text, out var time)) return time;
            Debug.LogError("<color=red>TimeInfo: timeLogin is not a date of the form " + StringFormatLibrary.dateTime + "; read as the new player's time</color>");
            TryParse(TimeInfoDM.DefaultTimeLogin, out time);
            return time;
        }
        set => TimeInfoDS.DataModel.timeLogin = value.ToString(StringFormatLibrary.dateTime, CultureInfo.InvariantCulture);
    }

    private static bool TryParse(string? text, out DateTime time) =>
        DateTime.TryParseExact(text, StringFormatLibrary.dateTime, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
}
