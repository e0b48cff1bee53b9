namespace Skyfire.Engine.Animation;

/// <summary>
/// One state of an animator: the clip it plays at <see cref="speed"/>, or, with <see cref="timeParameter"/>, the
/// clip held at the time a float parameter gives (the parameter's range maps onto the clip from start to end), so
/// code that drives the parameter drives the animation. A parameter-driven state fires no events.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> m_transitions = new();

    internal AnimatorState(string name, AnimationClip? clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }

    public AnimationClip? clip { get; set; }

    public float speed { get; set; } = 1f;

    public string? timeParameter { get; set; }

    /// <summary>The parameter value that shows the clip's start.</summary>
    public float timeParameterMin { get; set; }

    /// <summary>The parameter value that shows the clip's end.</summary>
    public float timeParameterMax { get; set; } = 1f;

    public IReadOnlyList<AnimatorStateTransition> transitions => m_transitions;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition(destination);
        m_transitions.Add(t);
        return t;
    }

    public override string ToString() => "AnimatorState " + name;
}
