using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Game.DataSystem;

namespace Skyfire.Game.Shell;

/// <summary>
/// Scene "Logo And Load Game"'s loader: sets the frame rate every time the scene is entered and, once per process
/// and only when <see cref="m_setupAssetBundle"/> is on, installs the asset bundles shipped with the game into the
/// data folder's "AssetBundle" folder after a short pause.
/// </summary>
public sealed class GameLoader : Component
{
    public const int TargetFrameRate = 60;

    /// <summary>Seconds of game time before the installation.</summary>
    public float m_delayLoad = 0.5f;

    public bool m_setupAssetBundle;

    /// <summary>The shipped bundles' folder; the platform's under "Resources" beside the program when not set.</summary>
    public string? m_sourceFolder;

    private static bool s_loaded;

    /// <summary>The delayed step has run in this process.</summary>
    public static bool Loaded => s_loaded;

    /// <summary>
    /// Empties <paramref name="targetFolder"/> (made when missing) and writes every file of <paramref name="sourceFolder"/>
    /// into it, a name ending in ".bytes" without that ending. Returns the number of files written.
    /// </summary>
    public static int SetupAssetBundle(string sourceFolder, string targetFolder)
    {
        ArgumentNullException.ThrowIfNull(sourceFolder);
        ArgumentNullException.ThrowIfNull(targetFolder);
        if (Directory.Exists(targetFolder)) Directory.Delete(targetFolder, recursive: true);
        Directory.CreateDirectory(targetFolder);
        var assets = Directory.Exists(sourceFolder) ? Directory.GetFiles(sourceFolder) : [];
        Array.Sort(assets, StringComparer.Ordinal);
        Debug.Log("Setup Asset Bundle: " + assets.Length);
        foreach (var asset in assets)
        {
            var name = Path.GetFileName(asset);
            if (string.Equals(Path.GetExtension(name), ".bytes", StringComparison.Ordinal))
            {
                Debug.Log("Extension là .bytes");
                name = Path.GetFileNameWithoutExtension(name);
            }
            var target = Path.Combine(targetFolder, name);
            Debug.Log("Install To: " + target);
            File.WriteAllBytes(target, File.ReadAllBytes(asset));
        }
        return assets.Length;
    }

    /// <summary>The shipped bundles of this platform: the iPhone's own, every other platform the Android ones.</summary>
    public static string ShippedFolder()
    {
        var platform = SystemInfo.platform;
        if (platform is not (RuntimePlatform.Android or RuntimePlatform.IPhonePlayer))
            Debug.Log("Setup Asset Bundle -> chưa code cho nền tảng này -> install mặc định của android");
        var folder = platform == RuntimePlatform.IPhonePlayer ? "IOS" : "Android";
        return Path.Combine(AppContext.BaseDirectory, "Resources", "Asset To Init", "Asset Bundle", folder);
    }

    /// <summary>Not installed yet in this process, as at its start.</summary>
    internal static void Reset() => s_loaded = false;

    protected override void Start()
    {
        Application.targetFrameRate = TargetFrameRate;
        if (!s_loaded) StartCoroutine(LoadIE());
    }

    private IEnumerator LoadIE()
    {
        yield return new WaitForSeconds(m_delayLoad);
        if (m_setupAssetBundle)
        {
            try
            {
                SetupAssetBundle(m_sourceFolder ?? ShippedFolder(), PathLibrary.AssetBundle.RootDirectory);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError("<color=red>Setup Asset Bundle failed: " + e.Message + "</color>");
            }
        }
        s_loaded = true;
    }
}
