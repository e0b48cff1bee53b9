namespace Skyfire.Game.DataSystem.UserData.UserActionHistory;

/// <summary>
/// The action counters of the live <see cref="UserActionHistoryDS.DataModel"/> (ids: <see cref="UserActionLibrary"/>).
/// <para>With autoLoadAndSave the file is read over the live model first, so counters changed in memory and not yet
/// saved are lost: a caller either always loads and saves, or loads once, changes in memory and saves once.</para>
/// </summary>
public static class UserActionHistoryDI
{
    public static void PlusValue(string id, float value, bool autoLoadAndSave)
    {
        if (autoLoadAndSave) UserActionHistoryDS.LoadFromDisk();
        UserActionHistoryDS.DataModel.PlusValue(id, value);
        if (autoLoadAndSave) UserActionHistoryDS.SaveToDisk();
    }

    public static void SetValue(string id, float value, bool autoLoadAndSave)
    {
        if (autoLoadAndSave) UserActionHistoryDS.LoadFromDisk();
        UserActionHistoryDS.DataModel.SetValue(id, value);
        if (autoLoadAndSave) UserActionHistoryDS.SaveToDisk();
    }

    public static float GetValue(string id) => UserActionHistoryDS.DataModel.GetValue(id);

    public static float GetSumValue(IEnumerable<string> ids) => UserActionHistoryDS.DataModel.GetSumValue(ids);

    public static UserActionHistoryDM Capture(IEnumerable<string> ids) => UserActionHistoryDS.DataModel.Capture(ids);

    public static UserActionHistoryDM CaptureAll() => UserActionHistoryDS.DataModel.CaptureAll();
}
