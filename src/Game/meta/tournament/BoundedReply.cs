using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;

namespace Skyfire.Game.Meta.Tournament;

/// <summary>
/// A server request whose answer must come within a time: the requests themselves wait for ever (a reconnect sends
/// them again), so a screen that shows a busy overlay around one would stay covered. Whichever comes first, the
/// reply or the end of the time, reaches the caller, once; a reply after the time, or after the screen is gone, is
/// logged and goes to the caller's late handler when it gave one (a request the server may have acted on, a charge,
/// must not be forgotten), else it is dropped. The time is real time, so a paused game does not stretch it.
/// </summary>
public static class BoundedReply
{
    /// <summary>How long the menus wait for an answer by default.</summary>
    public const float DefaultSeconds = 10f;

    /// <summary>
    /// Calls <paramref name="send"/> with the callback to give its request, and times it on <paramref name="host"/>.
    /// </summary>
    public static void Send<T>(Component host, string what, float seconds, Action<Action<T>> send, Action<T> onReply, Action onTimeout) =>
        Send(host, what, seconds, send, onReply, onTimeout, null);

    /// <summary>
    /// As <see cref="Send{T}(Component, string, float, Action{Action{T}}, Action{T}, Action)"/>; a reply that comes too
    /// late goes to <paramref name="onLate"/>, which must not count on <paramref name="host"/> being alive.
    /// </summary>
    public static void Send<T>(Component host, string what, float seconds, Action<Action<T>> send, Action<T> onReply, Action onTimeout, Action<T>? onLate)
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
                if (onLate == null)
                {
                    Debug.Log($"{what}: the answer came too late and is dropped");
                    return;
                }
                Debug.Log($"{what}: the answer came too late");
                onLate(reply);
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
