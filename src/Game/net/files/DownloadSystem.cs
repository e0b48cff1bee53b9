using System.Collections;
using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Platform.Web;
using Skyfire.Engine.Routines;
using Skyfire.Game.Core.Services;

namespace Skyfire.Game.GameNetworkSystem.Files;

/// <summary>
/// HTTP downloads with progress, each one a timed routine on the one download component, which lives on an object
/// of its own from its first use to the end of the process. Several downloads may run at once. Main thread only.
/// </summary>
public sealed class DownloadSystem : Component
{
    public const string ObjectName = "Download System";

    private static DownloadSystem? m_downloadSystem;

    /// <summary>
    /// GETs <paramref name="url"/>; reports the progress (0 to 1) once a frame and 1 at the end, then calls
    /// <paramref name="onDownloadEnd"/> with the body, or with null on a network error or an HTTP error status.
    /// </summary>
    public static void DownloadFile(string url, Action<byte[]?> onDownloadEnd, Action<float>? setProgress = null)
    {
        ArgumentNullException.ThrowIfNull(onDownloadEnd);
        InitObjDownloadSystem();
        m_downloadSystem!.StartCoroutine(IEDownload(url, onDownloadEnd, setProgress));
    }

    /// <summary>
    /// Downloads <paramref name="url"/> and writes the bytes to <paramref name="pathSave"/> (replacing a file there);
    /// <paramref name="onTaskEnd"/> gets false when the download failed or was empty.
    /// </summary>
    public static void DonwloadFileAndSave(string url, string pathSave, Action<bool> onTaskEnd, Action<float>? setProgress = null)
    {
        ArgumentNullException.ThrowIfNull(pathSave);
        ArgumentNullException.ThrowIfNull(onTaskEnd);
        DownloadFile(url, bytes =>
        {
            if (bytes is not { Length: > 0 })
            {
                Debug.Log("<color=red>Dữ liệu download rỗng, không có gì để save</color>");
                onTaskEnd(false);
                return;
            }
            try
            {
                // Written whole beside the target and moved over it: a failed write leaves the old file.
                AtomicFile.WriteAllBytes(pathSave, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Debug.LogError($"<color=red>The download could not be saved at {pathSave}</color>\n{e.Message}");
                onTaskEnd(false);
                return;
            }
            onTaskEnd(true);
        }, setProgress);
    }

    /// <summary>Creates the download component's object, kept across scene loads, when there is none.</summary>
    public static void InitObjDownloadSystem() => Singleton.Get(ref m_downloadSystem, ObjectName, SingletonScope.Process);

    /// <summary>Forgets the component, as at the start of the process.</summary>
    internal static void ForgetInstance() => m_downloadSystem = null;

    protected override void Awake() => Singleton.Claim(ref m_downloadSystem, this, SingletonScope.Process);

    protected override void OnDestroy() => Singleton.Release(ref m_downloadSystem, this);

    private static IEnumerator IEDownload(string url, Action<byte[]?> onDownloadEnd, Action<float>? setProgress)
    {
        using var request = WebRequest.Get(url).SendWebRequest();
        Debug.Log("Đã gửi yêu cầu download");
        foreach (var step in Transfer.Follow(request, () => request.downloadProgress, setProgress)) yield return step;

        if (request.result != WebRequestResult.Success)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Download file error : {0}\nError: {1}", url, request.error));
            onDownloadEnd(null);
            yield break;
        }
        Debug.Log("Download success");
        onDownloadEnd(request.data ?? []);
    }
}
