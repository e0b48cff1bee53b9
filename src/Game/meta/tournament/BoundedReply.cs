using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;

namespace Skyfire.Game.Meta.Tournament;

/// <summary>
/// A server request whose answer must come within a time: the requests themselves wait for ever (a reconnect sends
/// them again), so a screen that shows a busy overlay around one would stay covered. Whichever comes first, the
/// reply or the end of the time, reaches the caller, once; a reply after the time, or after the screen is gone, is
/// logged and dropped. The time is real time, so a paused game does not stretch it.
/// </summary>
public static class BoundedReply
{
    /// <summary>How long the menus wait for an answer by default.</summary>
    public const float DefaultSeconds = 10f;

    /// <summary>
    /// Calls <paramref name="send"/> with the callback to give its request, and times it on <paramref name="host"/>.
    /// </summary>
    public static void Send<T>(Component host, string what, float seconds, Action<Action<T>> send, Action<T> onReply, Action onTimeout)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(send);
        ArgumentNullException.ThrowIfNull(onReply);
        ArgumentNullException.ThrowIfNull(onTimeout);
        var state = new State();
        state.Timer = host.StartCoroutine(Timer(state, what, seconds, onTimeout));
        send(reply =>
        {
            if (state.Done || !host.IsAlive())
            {
                Debug.Log($"{what}: the answer came too late and is dropped");
                return;
            }
            state.Done = true;
            if (state.Timer != null) host.StopCoroutine(state.Timer);
            onReply(reply);
        });
    }

    private static IEnumerator Timer(State state, string what, float seconds, Action onTimeout)
    {
        yield return new WaitForSecondsRealtime(seconds);
        if (state.Done) yield break;
        state.Done = true;
        Debug.LogError($"<color=red>{what}: no answer within {seconds} s</color>");
        onTimeout();
    }

    private sealed class State
    {
        public bool Done;
        public Coroutine? Timer;
    }
}
