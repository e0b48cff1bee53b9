/*
 * Checks that AssetBundleManager reads assets from folders standing in as bundles, caches them by
 * name, and reports what it cannot find. MakeBundle writes the files on disk, and the tests then
 * ask by the short name "folder/file", which the manager extends to
 * "Assets/AssetBundle/folder/file". Because bundles and assets sit in static dictionaries, a
 * result can depend on what was loaded before, so folder names must not be shared between tests.
 */
using System.Text;
using Skyfire.Game.DataSystem;

namespace Skyfire.Game.Tests.Data.Db;

public class AssetBundleManagerTests
{
    // Asset names are cached process-wide by name alone: every test uses its own folder name.
    private static (string Bundle, string Folder) MakeBundle(string name, params string[] icons)
    {
        var bundle = Path.Combine(PathLibrary.AssetBundle.RootDirectory, name);
        // The bundle's own name appears twice, as its root and again below Assets/AssetBundle,
        // since asset names begin with it.
        var folder = Path.Combine(bundle, "Assets", "AssetBundle", name);
        Directory.CreateDirectory(folder);
        foreach (var icon in icons) File.WriteAllText(Path.Combine(folder, icon), "icon " + icon);
        return (bundle, folder);
    }

    [Fact]
    public void AnIconIsLoadedFromItsBundleOnce()
    {
        var (bundle, folder) = MakeBundle("loaded once", "bomb.txt");

        var first = AssetBundleManager.GetAsset<string>(bundle, "loaded once/bomb.txt");
        // With the file gone, the second read can succeed only from the cache.
        File.Delete(Path.Combine(folder, "bomb.txt"));
        var second = AssetBundleManager.GetAsset<string>(bundle, "loaded once/bomb.txt");

        Assert.Equal("icon bomb.txt", first);
        Assert.Same(first, second);
        Assert.Same(AssetBundleManager.GetAssetBundle(bundle), AssetBundleManager.GetAssetBundle(bundle));
    }

    [Fact]
    public void AMissingIconLogsOnEveryCallAndGivesNull()
    {
        var (bundle, _) = MakeBundle("missing icon", "bomb.txt");
        using var log = new LogRecorder();

        Assert.Null(AssetBundleManager.GetAsset<string>(bundle, "missing icon/none.txt"));
        // The backslash form must end up as the same name with a forward slash, which is why both
        // calls add to one count. A miss is not remembered as an answer that silences the next
        // one.
        Assert.Null(AssetBundleManager.GetAsset<string>(bundle, @"missing icon\none.txt"));

        Assert.Equal(2, log.Count("Không tìm thấy trong assetBundle icon này: Assets/AssetBundle/missing icon/none.txt"));
    }

    [Fact]
    public void AMissingBundleGivesNullAndOnlyTheUntypedReadLogs()
    {
        var path = Path.Combine(PathLibrary.AssetBundle.RootDirectory, "no such bundle");
        using var log = new LogRecorder();

        Assert.Null(AssetBundleManager.GetAsset<string>(path, "x.txt"));
        Assert.Null(AssetBundleManager.GetAsset(path, "x.txt"));

        // Exactly one line for two reads: the typed one stays silent. The filter leaves out lines
        // that have nothing to do with this folder.
        Assert.Equal(["Không tìm thấy asset bundle: " + path], log.Lines.Where(l => l.Contains("no such bundle")));
        // A failed open leaves no entry behind that a later call could take for a loaded bundle.
        Assert.False(AssetBundleManager.dictAssetBundle.ContainsKey(path));
    }

    [Fact]
    public void ACachedAssetAskedForAsAnotherTypeIsACastError()
    {
        var (bundle, _) = MakeBundle("other type", "coin.txt");
        Assert.NotNull(AssetBundleManager.GetAsset<string>(bundle, "other type/coin.txt"));

        // The cache is keyed by name without the type, so the stored string is found and then
        // fails the cast to byte[].
        Assert.Throws<InvalidCastException>(() => AssetBundleManager.GetAsset<byte[]>(bundle, "other type/coin.txt"));
    }

    [Fact]
    public void NamesCannotReachFilesOutsideTheBundle()
    {
        var (bundle, _) = MakeBundle("escape", "ok.txt");
        // Three steps up from Assets/AssetBundle inside the bundle lead to the root folder, where
        // this file really exists. A null below therefore cannot be put down to a missing file.
        File.WriteAllText(Path.Combine(PathLibrary.AssetBundle.RootDirectory, "outside.txt"), "secret");

        Assert.Null(AssetBundleManager.GetAsset<string>(bundle, "../../../outside.txt"));
        Assert.Null(AssetBundleManager.GetAsset<string>(bundle, Path.Combine(PathLibrary.AssetBundle.RootDirectory, "outside.txt")));
        Assert.Null(AssetBundleManager.GetAsset(bundle, "../../../outside.txt"));
    }

    [Fact]
    public void RawAndDecodedReads()
    {
        var (bundle, _) = MakeBundle("decoders", "a.txt", "b.txt");
        // The decoder receives the full asset name and the raw bytes; "icon b.txt" is 10 bytes
        // long, which gives the ":10" expected below.
        FolderAssetBundle.RegisterDecoder((bytes, name) => new StringBuilder(name + ":" + bytes.Length));

        Assert.Equal("icon a.txt"u8.ToArray(), AssetBundleManager.GetAsset(bundle, "decoders/a.txt"));
        Assert.Equal("Assets/AssetBundle/decoders/b.txt:10", AssetBundleManager.GetAsset<StringBuilder>(bundle, "decoders/b.txt")!.ToString());
        // No decoder is registered for Uri, so the read throws instead of giving null.
        Assert.Throws<NotSupportedException>(() => AssetBundleManager.GetAsset<Uri>(bundle, "decoders/a.txt"));
    }

    [Fact]
    public void ListingLogsOnlyTheAssetsAlreadyLoaded()
    {
        var (bundle, _) = MakeBundle("listing", "one.txt", "two.txt");
        AssetBundleManager.GetAsset<string>(bundle, "listing/two.txt");
        using var log = new LogRecorder();

        // Despite its name, the call is expected to list what the cache already holds and load
        // nothing, so one.txt stays out of the dictionary.
        AssetBundleManager.LoadAllAssetOfAssetBundle(bundle);

        Assert.Equal(["Assets/AssetBundle/listing/two.txt"], log.Lines.Where(l => l.Contains("listing/")));
        Assert.False(AssetBundleManager.dictAsset.ContainsKey("Assets/AssetBundle/listing/one.txt"));
    }
}
