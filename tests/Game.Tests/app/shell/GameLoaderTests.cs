/*
 * Tests the loader that copies bundle files into the install folder and sets the frame rate. The
 * first tests call the copy directly on folders under a temporary root, which is removed on
 * dispose. The last one runs the loader as a scene object three times and watches the real install
 * folder, where a static flag carries over from one scene to the next until it is reset.
 */
using Skyfire.Game.Shell;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.App.Shell;

public sealed class GameLoaderTests : EngineTest
{
    private readonly string m_root = Directory.CreateTempSubdirectory("skyfire-bundles-").FullName;

    protected override void Dispose(bool disposing)
    {
        if (disposing && Directory.Exists(m_root)) Directory.Delete(m_root, recursive: true);
        base.Dispose(disposing);
    }

    private string Source(params (string Name, byte[] Bytes)[] files)
    {
        var source = Path.Combine(m_root, "Asset To Init", "Asset Bundle", "Android");
        Directory.CreateDirectory(source);
        foreach (var (name, bytes) in files) File.WriteAllBytes(Path.Combine(source, name), bytes);
        return source;
    }

    [Fact]
    public void TheBundlesAreInstalledIntoAnEmptiedFolderWithoutTheirBytesEnding()
    {
        // Covers each naming case: "shop.bytes" loses its ending, while "icons.bytes.bak" keeps
        // its full name because ".bytes" is not at the end.
        var source = Source(("shop.bytes", [1, 2, 3]), ("shop.manifest", [4]), ("noextension", [5, 6]), ("icons.bytes.bak", [7]));
        var target = Path.Combine(m_root, "AssetBundle");
        Directory.CreateDirectory(target);
        // A leftover from an earlier install. It must be gone afterwards, and it is not part of
        // the returned count of 4, which covers the copied files.
        File.WriteAllBytes(Path.Combine(target, "stale"), [9]);

        Assert.Equal(4, GameLoader.SetupAssetBundle(source, target));

        Assert.Equal(["icons.bytes.bak", "noextension", "shop", "shop.manifest"], Directory.GetFiles(target).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(target, "shop")));
        Assert.Equal([5, 6], File.ReadAllBytes(Path.Combine(target, "noextension")));
    }

    [Fact]
    public void NoShippedBundlesLeaveAnEmptyFolder()
    {
        var target = Path.Combine(m_root, "AssetBundle");
        // A missing source folder is not an error: the count is 0 and the target folder still has
        // to exist, or listing it would throw.
        Assert.Equal(0, GameLoader.SetupAssetBundle(Path.Combine(m_root, "missing"), target));
        Assert.Empty(Directory.GetFiles(target));
    }

    [Fact]
    public void TheSceneSetsTheFrameRateEachEntryAndInstallsOncePerProcessOnlyWhenAsked()
    {
        var source = Source(("a.bytes", [1]));
        var installed = Skyfire.Game.DataSystem.PathLibrary.AssetBundle.RootDirectory;
        // The install folder lies outside the temporary root and may hold files from another test,
        // so it is cleared before its absence is checked.
        if (Directory.Exists(installed)) Directory.Delete(installed, recursive: true);

        LoadScene("Logo And Load Game", () => new Skyfire.Engine.Core.GameObject("Game Loader").AddComponent<GameLoader>().m_sourceFolder = source);
        Frames(60);
        Assert.True(GameLoader.Loaded);
        Assert.False(Directory.Exists(installed)); // off unless the scene asks

        // The first scene already marked the process as loaded. Without this reset the second
        // scene would skip the install it asks for.
        GameLoader.Reset();
        // Any value other than the loader's target will do; it shows that entering a scene sets
        // the rate again.
        Skyfire.Engine.Platform.Application.targetFrameRate = 30;
        LoadScene("Logo And Load Game 2", () =>
        {
            var loader = new Skyfire.Engine.Core.GameObject("Game Loader").AddComponent<GameLoader>();
            loader.m_sourceFolder = source;
            loader.m_setupAssetBundle = true;
        });
        Frames(60);
        Assert.Equal(GameLoader.TargetFrameRate, Skyfire.Engine.Platform.Application.targetFrameRate);
        Assert.True(File.Exists(Path.Combine(installed, "a")));

        // Removing the installed file turns it into a probe: if the third scene installed again,
        // the file would come back. No reset comes before that scene, so it has to stay away.
        File.Delete(Path.Combine(installed, "a"));
        LoadScene("Logo And Load Game 3", () =>
        {
            var loader = new Skyfire.Engine.Core.GameObject("Game Loader").AddComponent<GameLoader>();
            loader.m_sourceFolder = source;
            loader.m_setupAssetBundle = true;
        });
        Frames(60);
        Assert.False(File.Exists(Path.Combine(installed, "a")));
    }
}
