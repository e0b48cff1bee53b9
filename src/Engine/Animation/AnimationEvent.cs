using Skyfire.Engine.Core;
namespace Skyfire.Engine.Animation;

/// <summary>
/// A call made when a clip's playback passes <see cref="time"/>: a callback when one is given, otherwise the method
/// named <see cref="functionName"/> (no arguments) on every component of the animated object, as editor-set clip
/// events are.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName, Action<GameObject>? callback = null)
    {
        this.time = time;
        this.functionName = functionName ?? "";
        this.callback = callback;
    }

    /// <summary>Seconds from the clip's start.</summary>
    public float time { get; }

    public string functionName { get; }

    public Action<GameObject>? callback { get; }

    public override string ToString() => FormattableString.Invariant($"AnimationEvent {functionName} at {time:0.###} s");
}
