namespace Skyfire.Engine.Animation;

/// <summary>
/// A move to another state, taken when every condition holds and, with <see cref="hasExitTime"/>, once the state's
/// normalised time has reached <see cref="exitTime"/>. Moves are instant (no blending). The triggers a transition
/// tests are consumed when it is taken.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> m_conditions = new();

    internal AnimatorStateTransition(AnimatorState destination) => this.destination = destination;

    public AnimatorState destination { get; }

    public bool hasExitTime { get; set; }

    /// <summary>Normalised time of the source state (1 = the end of its clip) at which an exit-time transition may go.</summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>For transitions from any state: whether one may restart the state it leads to. Off by default.</summary>
    public bool canTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> conditions => m_conditions;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        m_conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Taken when the trigger or bool <paramref name="parameter"/> is set.</summary>
    public AnimatorStateTransition When(string parameter) => AddCondition(AnimatorConditionMode.If, 0f, parameter);

    /// <summary>Taken once the source state's clip has played to <paramref name="normalizedTime"/>.</summary>
    public AnimatorStateTransition AtExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }
}
