namespace Skyfire.Engine.Animation;

/// <summary>
/// What an animator plays, shared by every animator that uses it: named parameters with their defaults, states
/// (the first added is the default one) and transitions, from a state or from any state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<(string name, AnimatorControllerParameterType type, float value)> m_parameters = new();
    private readonly Dictionary<string, int> m_parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> m_states = new();
    private readonly List<AnimatorStateTransition> m_anyState = new();

    public AnimatorController(string name = "") => this.name = name ?? "";

    public string name { get; }

    public AnimatorState? defaultState { get; set; }

    public IReadOnlyList<AnimatorState> states => m_states;

    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => m_anyState;

    internal int ParameterCount => m_parameters.Count;

    /// <summary>Adds a parameter; a bool's default is set by a non-zero value.</summary>
    public AnimatorController AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (m_parameterIndex.ContainsKey(name)) throw new InvalidOperationException("the controller has a parameter " + name + " already");
        if (type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger) defaultValue = defaultValue != 0f ? 1f : 0f;
        if (type == AnimatorControllerParameterType.Trigger) defaultValue = 0f;
        if (type == AnimatorControllerParameterType.Int) defaultValue = MathF.Truncate(defaultValue);
        m_parameterIndex[name] = m_parameters.Count;
        m_parameters.Add((name, type, defaultValue));
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) != null) throw new InvalidOperationException("the controller has a state " + name + " already");
        var state = new AnimatorState(name, clip);
        m_states.Add(state);
        defaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in m_states)
        {
            if (s.name == name) return s;
        }
        return null;
    }

    /// <summary>A transition checked from whatever state is playing, before that state's own transitions.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition(destination);
        m_anyState.Add(t);
        return t;
    }

    internal bool TryGetParameter(string name, out int index, out AnimatorControllerParameterType type)
    {
        if (m_parameterIndex.TryGetValue(name, out index))
        {
            type = m_parameters[index].type;
            return true;
        }
        type = default;
        return false;
    }

    internal float DefaultValue(int index) => m_parameters[index].value;

    public override string ToString() => "AnimatorController " + name;
}
