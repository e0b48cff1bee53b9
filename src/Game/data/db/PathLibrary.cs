using Skyfire.Engine.Platform;
namespace Skyfire.Game.DataSystem;

/// <summary>Folders of the persistent data.</summary>
public static class PathLibrary
{
    /// <summary>The root of the save files.</summary>
    public static string UserDataDirectory => Path.Combine(Application.persistentDataPath, "UserData");

    /// <summary>Kept for its name; nothing reads it.</summary>
    public static string UserDataFile => Path.Combine(Application.persistentDataPath, "UserData/UserData.json");

    /// <summary>The installed asset bundles.</summary>
    public static class AssetBundle
    {
        /// <summary>Prefix of every asset name inside a bundle.</summary>
        public const string RootLink = "Assets/AssetBundle";

        public static string RootDirectory => Path.Combine(Application.persistentDataPath, "AssetBundle");

        /// <summary>Material icons.</summary>
        public static string NguyenLieuBundle => Path.Combine(RootDirectory, "Nguyen Lieu");

        /// <summary>Nothing reads it.</summary>
        public static string ShopBundle => Path.Combine(RootDirectory, "Shop");

        /// <summary>Tournament item icons.</summary>
        public static string ItemTournament => Path.Combine(RootDirectory, "Item Tournament");
    }
}
