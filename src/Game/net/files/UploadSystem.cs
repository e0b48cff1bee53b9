using System.Collections;
using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Platform.Web;

namespace Skyfire.Game.GameNetworkSystem.Files;

/// <summary>
/// HTTP uploads of a byte array by PUT to <see cref="urlUpload"/>, each one a timed routine on the component of the
/// object "Upload System", made on first use and kept across scene loads. Only developer test code uploads.
/// Main thread only.
/// </summary>
public sealed class UploadSystem : Component
{
    public const string ObjectName = "Upload System";

    /// <summary>The fixed path of the uploads on the upload host.</summary>
    public const string UploadPath = "/voxdatagameuser/";

    /// <summary>The upload host's default (an endpoint setting).</summary>
    public const string DefaultUploadHost = "http://127.0.0.1";

    private static GameObject? s_gObjUploadSystem;
    private static string s_uploadHost = DefaultUploadHost;

    /// <summary>The object carrying the upload component; null until the first upload.</summary>
    public static GameObject? gObjUploadSystem => s_gObjUploadSystem.IsAlive() ? s_gObjUploadSystem : null;

    /// <summary>The upload host (scheme, host and port), an endpoint setting; the uploads go to its <see cref="UploadPath"/>.</summary>
    public static string UploadHost
    {
        get => s_uploadHost;
        set => s_uploadHost = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The upload address: <see cref="UploadPath"/> on <see cref="UploadHost"/>.</summary>
    public static string urlUpload => s_uploadHost.TrimEnd('/') + UploadPath;

    /// <summary>
    /// PUTs <paramref name="data"/> as the raw body to <see cref="urlUpload"/> (the file name is not sent); reports
    /// the progress and calls <paramref name="onTaskEnd"/> with the outcome.
    /// </summary>
    public static void UploadFile(string fileName, byte[] data, Action<bool> onTaskEnd, Action<float>? setProgress = null)
    {
        UploadSystem? component = null;
        if (s_gObjUploadSystem.IsAlive()) component = s_gObjUploadSystem.GetComponent<UploadSystem>();
        if (component == null)
        {
            var go = new GameObject(ObjectName);
            EngineObject.DontDestroyOnLoad(go);
            component = go.AddComponent<UploadSystem>();
            s_gObjUploadSystem = go;
        }
        component.UploadFileNonStatic(fileName, data, onTaskEnd, setProgress);
    }

    /// <summary>Starts the upload routine on this component.</summary>
    public void UploadFileNonStatic(string fileName, byte[] data, Action<bool> onTaskEnd, Action<float>? setProgress = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(onTaskEnd);
        _ = fileName;
        StartCoroutine(IEUpload(urlUpload, data, onTaskEnd, setProgress));
    }

    /// <summary>No upload object and the default host, as at the start of the process.</summary>
    internal static void Reset()
    {
        s_gObjUploadSystem = null;
        s_uploadHost = DefaultUploadHost;
    }

    private static IEnumerator IEUpload(string url, byte[] data, Action<bool> onTaskEnd, Action<float>? setProgress)
    {
        using var request = WebRequest.Put(url, data).SendWebRequest();
        Debug.Log("Đã gửi yêu cầu upload");
        foreach (var step in Transfer.Follow(request, () => request.uploadProgress, setProgress)) yield return step;

        if (request.result != WebRequestResult.Success)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Upload file error : {0}\nError: {1}", url, request.error));
            onTaskEnd(false);
            yield break;
        }
        Debug.Log("Upload success");
        onTaskEnd(true);
    }
}
