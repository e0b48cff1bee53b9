using Skyfire.Engine.Platform.Web;
using Skyfire.Engine.Routines;

namespace Skyfire.Game.GameNetworkSystem.Files;

/// <summary>What a download and an upload routine share: following the request to its end.</summary>
internal static class Transfer
{
    /// <summary>
    /// The waits of a routine that follows <paramref name="request"/>: the progress reported once a frame while it
    /// runs (the first time right after sending), then 1, then 0.1 s of real time.
    /// </summary>
    public static IEnumerable<object> Follow(WebRequest request, Func<float> progress, Action<float>? setProgress)
    {
        while (!request.isDone)
        {
            setProgress?.Invoke(progress());
            yield return new WaitForEndOfFrame();
        }
        setProgress?.Invoke(1f);
        yield return new WaitForSecondsRealtime(0.1f);
    }
}
