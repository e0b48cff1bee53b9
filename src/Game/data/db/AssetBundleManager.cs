using Skyfire.Engine.Platform;
namespace Skyfire.Game.DataSystem;

/// <summary>
/// Icons from the installed asset bundles. Bundles are cached by path and assets by name (names are distinct
/// across bundles), both for the whole process. Main thread only.
/// </summary>
public static class AssetBundleManager
{
    private static readonly Dictionary<string, FolderAssetBundle> s_bundles = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> s_assets = new(StringComparer.Ordinal);

    /// <summary>Loaded bundles by path.</summary>
    public static IReadOnlyDictionary<string, FolderAssetBundle> dictAssetBundle => s_bundles;

    /// <summary>Loaded assets by name.</summary>
    public static IReadOnlyDictionary<string, object> dictAsset => s_assets;

    /// <summary>
    /// The asset "Assets/AssetBundle/<paramref name="link"/>" of the bundle at <paramref name="path"/>, loaded once.
    /// Null without a log when there is no bundle; null with a log when the bundle has no such asset. A cached
    /// asset of another type throws <see cref="InvalidCastException"/>.
    /// </summary>
    public static T? GetAsset<T>(string path, string link) where T : class
    {
        var bundle = GetAssetBundle(path);
        if (bundle == null) return null;
        var name = AssetName(link);
        if (!s_assets.TryGetValue(name, out var asset))
        {
            asset = bundle.LoadAsset<T>(name);
            if (asset == null)
            {
                Debug.Log("Không tìm thấy trong assetBundle icon này: " + name);
                return null;
            }
            s_assets[name] = asset;
        }
        return (T)asset;
    }

    /// <summary>The bundle at <paramref name="path"/>, cached when it loads.</summary>
    public static FolderAssetBundle? GetAssetBundle(string path)
    {
        if (s_bundles.TryGetValue(path, out var bundle)) return bundle;
        bundle = FolderAssetBundle.LoadFromFile(path);
        if (bundle != null) s_bundles[path] = bundle;
        return bundle;
    }

    /// <summary>The raw asset, read past the asset cache.</summary>
    public static object? GetAsset(string path, string link)
    {
        var bundle = GetAssetBundle(path);
        if (bundle == null)
        {
            Debug.Log("Không tìm thấy asset bundle: " + path);
            return null;
        }
        return bundle.LoadAsset(AssetName(link));
    }

    /// <summary>Logs the names of the bundle's assets that are already loaded; loads nothing.</summary>
    public static void LoadAllAssetOfAssetBundle(string path)
    {
        var bundle = GetAssetBundle(path);
        if (bundle == null) return;
        foreach (var name in bundle.GetAllAssetNames())
        {
            if (s_assets.ContainsKey(name)) Debug.Log(name);
        }
    }

    private static string AssetName(string link) =>
        Path.Combine(PathLibrary.AssetBundle.RootLink, link).Replace('\\', '/');
}
