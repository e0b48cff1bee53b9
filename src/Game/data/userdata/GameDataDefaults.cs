using System.Globalization;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Crypto;

namespace Skyfire.Game.DataSystem.UserData;

/// <summary>
/// Loading the save files whose new player's default is built from the game data (the achievements, the starter
/// aircraft). While no game data can be read such a default would come from empty tables; written, it would stand in
/// for the player's file from then on. So it is held in memory only and the player's file, missing, whole or damaged,
/// is left as it is, for a later load with readable game data.
/// </summary>
internal static class GameDataDefaults
{
    internal const string HeldInMemoryFormat =
        "<color=orange>{0}: the game data cannot be read; the new player's default is kept in memory only and the file is left as it is</color>";

    internal const string NotSavedFormat =
        "<color=red>{0} not saved: it holds a default built while the game data could not be read</color>";

    /// <summary>
    /// With readable game data, the store's load (<see cref="DataStorageSystem.LoadFromDisk"/>). Without, the current
    /// player's file is read over the live model when it is whole; otherwise the model takes the default in memory,
    /// marked synced so that it is never uploaded over the server's copy, and nothing is written (logged). True when
    /// the model holds that default.
    /// </summary>
    public static bool Load(object dataModel, string fileName, Func<object> createDefaultDataModel, bool gameDataUsable)
    {
        if (gameDataUsable)
        {
            DataStorageSystem.LoadFromDisk(dataModel, fileName, createDefaultDataModel);
            return false;
        }
        var userID = DataStorageSystem.userID;
        var path = Path.Combine(DataStorageSystem.GetPathSaveFolder(userID), fileName);
        if (File.Exists(path) && EncryptedSaveFile.TryRead(path, dataModel, StringFormatLibrary.GetKeyEncrypt(userID), out _)) return false;

        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, HeldInMemoryFormat, Path.GetFileName(path)));
        var standIn = createDefaultDataModel();
        if (standIn is ISyncable syncable) syncable.SetSyncStatus(SyncStatus.Synced);
        EncryptedSaveFile.ApplyInMemory(standIn, dataModel);
        return true;
    }

    /// <summary>Logs that <paramref name="fileName"/> is not written over; false, for the adapter's save to return.</summary>
    public static bool RefuseSave(string fileName)
    {
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, NotSavedFormat, fileName));
        return false;
    }
}
