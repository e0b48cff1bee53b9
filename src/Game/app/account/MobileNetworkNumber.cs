using System.Collections;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Platform.Web;
using Skyfire.Game.DataSystem.RefType;

namespace Skyfire.Game.Account;

/// <summary>The reply of one HTTP GET: the body as text and the headers (names in any case).</summary>
public sealed record HttpReply(string Body, IReadOnlyDictionary<string, string> Headers);

/// <summary>One HTTP GET, stepped as a timed routine; <c>onDone</c> gets the reply, or null when none could be read.</summary>
public interface IHttpGet
{
    IEnumerator Get(string url, Action<HttpReply?> onDone);
}

/// <summary>The engine's HTTP request, polled once per frame.</summary>
public sealed class WebRequestHttpGet : IHttpGet
{
    public IEnumerator Get(string url, Action<HttpReply?> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        using var request = WebRequest.Get(url);
        request.timeout = 15;
        request.SendWebRequest();
        while (!request.isDone) yield return null;
        if (request.result != WebRequestResult.Success)
        {
            Debug.LogWarning("HTTP GET failed: " + request.error);
            onDone(null);
            yield break;
        }
        onDone(new HttpReply(request.text ?? "", request.GetResponseHeaders()));
    }
}

/// <summary>
/// The phone number that the mobile network reports: a GET of the configured detection address ("url_decode") whose
/// body is a second address, whose reply header "MSISDN" carries the number. A failed GET reads as the text "null",
/// which, as an empty or missing header, means no number was found.
/// </summary>
public static class MobileNetworkNumber
{
    public const string HeaderName = "MSISDN";
    public const string NoText = "null";

    /// <summary>How the GETs go out; the engine's HTTP request unless a test replaces it.</summary>
    public static IHttpGet Handler { get; set; } = new WebRequestHttpGet();

    /// <summary>Runs both GETs; <paramref name="onNumber"/> gets the number, or null when none was found.</summary>
    public static IEnumerator Detect(string urlDecode, Action<string?> onNumber)
    {
        ArgumentNullException.ThrowIfNull(onNumber);
        var holder = new StringRef();
        yield return IEGetText(urlDecode, holder, null);
        var headers = new DictionaryRef<string, string>();
        yield return IEGetText(holder.value ?? NoText, holder, headers);
        var number = headers.value != null && headers.value.TryGetValue(HeaderName, out var found) ? found.Trim() : "";
        // The number is the player's: it stays out of the log at the normal level.
        Debug.Log("SĐT: " + (number.Length == 0 ? "(none)" : "(received)"));
        onNumber(number.Length == 0 || number == NoText ? null : number);
    }

    /// <summary>
    /// One GET: <paramref name="resultText"/> gets the body, <paramref name="responseHeaders"/> (when given) the headers.
    /// Anything but an http or https address, and any failure, gives the body "null" and no headers.
    /// </summary>
    public static IEnumerator IEGetText(string url, StringRef resultText, DictionaryRef<string, string>? responseHeaders)
    {
        ArgumentNullException.ThrowIfNull(resultText);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning("Mobile network: not an http address; no number");
            resultText.value = NoText;
            yield break;
        }
        HttpReply? reply = null;
        yield return Handler.Get(uri.AbsoluteUri, r => reply = r);
        if (reply == null)
        {
            resultText.value = NoText;
            yield break;
        }
        resultText.value = reply.Body.Trim();
        if (responseHeaders != null) responseHeaders.value = new Dictionary<string, string>(reply.Headers, StringComparer.OrdinalIgnoreCase);
    }

    internal static void Reset() => Handler = new WebRequestHttpGet();
}
