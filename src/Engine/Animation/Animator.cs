/*
 * Runs a state machine for one object, with m_state, m_time and m_values as the state its methods
 * share. Step brings the parameter values in line with the controller, then enters the default
 * state or moves the current one on, then looks for a transition. Every change of state goes
 * through Enter, whether it comes from Step, a transition or Play. Clip events call user code in
 * the middle of this, and that code may call Play or replace the controller. Enter and the
 * controller setter therefore raise m_version, and code that fires events compares it before and
 * after to learn whether its work is out of date.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
namespace Skyfire.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Once a frame, after the updates and timed routines, the
/// current state's clip moves on by the frame's time (game time, or real time in
/// <see cref="AnimatorUpdateMode.UnscaledTime"/>), fires the events it passed, applies its curves and shows its
/// sprite on the object's <see cref="SpriteRenderer"/>; then the first transition whose conditions hold is taken
/// (any-state transitions first) and the new state starts at its time 0, firing its events at 0. Parameters and
/// state are kept while the object is inactive. An unknown parameter is reported once and otherwise ignored.
/// </summary>
public class Animator : Component, IAnimationEventSink
{
    internal int m_slot = -1;

    private AnimatorController? m_controller;
    /// <summary>
    /// One value per controller parameter, at the controller's index for it. Bools and triggers are
    /// held as 0 or 1, ints as truncated floats.
    /// </summary>
    private float[] m_values = Array.Empty<float>();
    private AnimatorState? m_state;
    /// <summary>
    /// Seconds into the state's clip, not wrapped at a loop: 5 s into a 2 s looping clip stays 5,
    /// so laps can be counted. ApplyPose wraps a copy.
    /// </summary>
    private double m_time;
    private int m_version;
    private SpriteRenderer? m_spriteRenderer;
    private HashSet<string>? m_reported;

    /// <summary>Setting a controller starts it over: parameters at their defaults, the default state next frame.</summary>
    public AnimatorController? controller
    {
        get => m_controller;
        set
        {
            m_controller = value;
            // Emptied first because SyncParameters keeps old values by index, which would hand the
            // previous controller's values to unrelated parameters.
            m_values = Array.Empty<float>();
            m_state = null;
            m_time = 0;
            m_version++;
            SyncParameters();
        }
    }

    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Multiplies the playback speed of every state.</summary>
    public float speed { get; set; } = 1f;

    public void SetFloat(string name, float value) => Write(name, value, AnimatorControllerParameterType.Float);

    public float GetFloat(string name) => Read(name);

    public void SetInteger(string name, int value) => Write(name, value, AnimatorControllerParameterType.Int);

    public int GetInteger(string name) => (int)Read(name);

    public void SetBool(string name, bool value) => Write(name, value ? 1f : 0f, AnimatorControllerParameterType.Bool);

    public bool GetBool(string name) => Read(name) != 0f;

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken or it is reset.</summary>
    public void SetTrigger(string name) => Write(name, 1f, AnimatorControllerParameterType.Trigger);

    public void ResetTrigger(string name) => Write(name, 0f, AnimatorControllerParameterType.Trigger);

    /// <summary>Whether the controller has a parameter of that name.</summary>
    public bool HasParameter(string name) => m_controller != null && m_controller.TryGetParameter(name, out _, out _);

    /// <summary>Jumps to the named state now, at <paramref name="normalizedTime"/> of its clip; an unknown name is logged.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = m_controller?.FindState(stateName);
        if (state == null)
        {
            Debug.LogWarning($"Animator on '{name}' has no state {stateName}");
            return;
        }
        // A normalizedTime of 0.5 on a 2 s clip enters at 1 s. A state without a clip has length 0
        // and enters at 0.
        Enter(state, normalizedTime * Length(state));
    }

    /// <summary>The current state (only layer 0 exists); an empty state when nothing plays yet.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        var state = m_state ?? m_controller?.defaultState;
        if (state == null) return new AnimatorStateInfo("", 0f, 0f, 0f);
        var length = Length(state);
        var rate = MathF.Abs(state.speed * speed);
        // The length shown is playing time: a 2 s clip with both speeds at 2 has a rate of 4 and
        // shows 0.5 s. A rate of 0 would divide by zero, so the plain clip length is given.
        var shownLength = rate > 0f ? length / rate : length;
        return new AnimatorStateInfo(state.name, shownLength, ReferenceEquals(state, m_state) ? NormalizedTime() : 0f, state.speed * speed);
    }

    protected internal override void OnEnable() => Animators.Add(this);

    /// <summary>
    /// State, time and values are left alone, so playback resumes where it stopped once enabled
    /// again.
    /// </summary>
    protected internal override void OnDisable() => Animators.Remove(this);

    internal void Step()
    {
        var ctl = m_controller;
        if (ctl == null) return;
        SyncParameters();
        if (m_state == null)
        {
            var first = ctl.defaultState;
            if (first == null) return;
            Enter(first, 0);
        }
        else
        {
            var dt = updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
            Advance(dt * speed);
        }
        // An event handler may have replaced the controller, which clears m_state, or disabled the
        // object, so both are tested again here.
        if (m_state != null && isActiveAndEnabled) CheckTransitions(ctl);
    }

    private void Advance(float dt)
    {
        var state = m_state!;
        var clip = state.clip;
        if (state.timeParameter != null)
        {
            // The parameter, not the clock, sets the position, and no events fire. With a range of
            // 0 to 10, a value of 2.5 on a 2 s clip gives 0.5 s.
            var t = Mathf.InverseLerp(state.timeParameterMin, state.timeParameterMax, Read(state.timeParameter));
            m_time = t * Length(state);
            ApplyPose();
            return;
        }
        var from = m_time;
        m_time += dt * state.speed;
        // Events fire only when time moves forward; at zero or negative speed the pose is still
        // applied.
        if (clip != null && m_time > from)
        {
            var version = m_version;
            clip.FireEvents(from, m_time, clip.isLooping, this);
            // A handler changed the state or controller; a newly entered state has already been
            // handled by its own Enter.
            if (version != m_version) return;
        }
        ApplyPose();
    }

    private void CheckTransitions(AnimatorController ctl)
    {
        var any = ctl.anyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this test, a condition that stays true would restart the destination state
            // every frame.
            if (ReferenceEquals(t.destination, m_state) && !t.canTransitionToSelf) continue;
            if (Holds(t))
            {
                Take(t);
                return;
            }
        }
        var own = m_state!.transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Holds(own[i]))
            {
                Take(own[i]);
                return;
            }
        }
    }

    private bool Holds(AnimatorStateTransition t)
    {
        // Normalized time counts laps, so an exit time of 1.5 on a 2 s clip is reached at 3 s and
        // stays reached afterwards.
        if (t.hasExitTime && NormalizedTime() < t.exitTime) return false;
        var conditions = t.conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            // A condition on a missing parameter fails the whole transition, without a log entry.
            // A transition with no conditions holds as soon as its exit time, if any, is reached.
            if (!m_controller!.TryGetParameter(c.parameter, out var index, out _)) return false;
            var v = m_values[index];
            var ok = c.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => v == c.threshold,
                AnimatorConditionMode.NotEqual => v != c.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorStateTransition t)
    {
        var conditions = t.conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (m_controller!.TryGetParameter(conditions[i].parameter, out var index, out var type) && type == AnimatorControllerParameterType.Trigger)
            {
                // Triggers are used up before Enter, whose events may set the same trigger again;
                // clearing it afterwards would lose that new request.
                m_values[index] = 0f;
            }
        }
        Enter(t.destination, 0);
    }

    private void Enter(AnimatorState state, double time)
    {
        m_state = state;
        m_time = time;
        var version = ++m_version;
        var clip = state.clip;
        if (clip != null && state.timeParameter == null && time <= 0)
        {
            // Starting from -1 makes an event at exactly 0 count as passed. Entering at a later
            // time skips this call.
            clip.FireEvents(-1, 0, clip.isLooping, this);
            // A handler entered another state, so continuing would overwrite that state's time.
            if (version != m_version) return;
        }
        if (state.timeParameter != null)
        {
            m_time = Mathf.InverseLerp(state.timeParameterMin, state.timeParameterMax, Read(state.timeParameter)) * Length(state);
        }
        ApplyPose();
    }

    private void ApplyPose()
    {
        var state = m_state;
        var clip = state?.clip;
        if (clip == null || !this.IsAlive()) return;
        // A parameter-driven state is never looped, so a value at the top of its range means the
        // clip's end, not the start of a new lap.
        var at = clip.Wrap(m_time, clip.isLooping && state!.timeParameter == null);
        clip.ApplyCurves(gameObject, at);
        if (!clip.hasSprites) return;
        // The renderer is cached and looked up again only when there is none or it was destroyed.
        if (!m_spriteRenderer.IsAlive()) m_spriteRenderer = GetComponent<SpriteRenderer>();
        if (m_spriteRenderer != null) m_spriteRenderer.sprite = clip.SpriteAt(at);
    }

    private float NormalizedTime()
    {
        var length = m_state != null ? Length(m_state) : 0f;
        // A state of zero length counts as finished, so exit times up to 1 pass at once.
        return length > 0f ? (float)(m_time / length) : 1f;
    }

    private static float Length(AnimatorState state) => state.clip?.length ?? 0f;

    bool IAnimationEventSink.OnAnimationEvent(AnimationEvent e)
    {
        var version = m_version;
        AnimationEventDispatch.Deliver(gameObject, e);
        // False ends the delivery of further events. Comparing versions rather than states also
        // catches a handler that restarts the same state.
        return version == m_version && this.IsAlive();
    }

    private void SyncParameters()
    {
        var ctl = m_controller;
        if (ctl == null || m_values.Length == ctl.ParameterCount) return;
        var old = m_values;
        m_values = new float[ctl.ParameterCount];
        // Parameters are only ever appended to a controller, so indexes stay valid: with two
        // values held and a third parameter added, the first two are kept and the third takes its
        // default.
        for (var i = 0; i < m_values.Length; i++) m_values[i] = i < old.Length ? old[i] : ctl.DefaultValue(i);
    }

    private void Write(string name, float value, AnimatorControllerParameterType expected)
    {
        if (!Lookup(name, out var index, out var type)) return;
        // The one mismatch allowed is a float written to an int, which is truncated: 2.7 is stored
        // as 2. An int written to a float parameter is refused.
        if (type != expected && !(expected == AnimatorControllerParameterType.Float && type == AnimatorControllerParameterType.Int))
        {
            Report(name, $"Animator on '{this.name}': parameter {name} is a {type}, not a {expected}");
            return;
        }
        m_values[index] = type == AnimatorControllerParameterType.Int ? MathF.Truncate(value) : value;
    }

    /// <summary>
    /// Types are not checked on reading, and an unknown name reads as 0, hence false for GetBool.
    /// </summary>
    private float Read(string name) => Lookup(name, out var index, out _) ? m_values[index] : 0f;

    private bool Lookup(string name, out int index, out AnimatorControllerParameterType type)
    {
        var ctl = m_controller;
        if (ctl != null && ctl.TryGetParameter(name, out index, out type))
        {
            // The controller may have gained parameters since the last step; without this, the
            // index could lie beyond m_values.
            SyncParameters();
            return true;
        }
        index = -1;
        type = default;
        Report(name, ctl == null
            ? $"Animator on '{this.name}' has no controller (parameter {name})"
            : $"Animator on '{this.name}': parameter {name} does not exist");
        return false;
    }

    /// <summary>Logs a misuse once per parameter, so a per-frame call does not flood the log.</summary>
    private void Report(string key, string message)
    {
        m_reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (m_reported.Add(key)) Debug.LogWarning(message);
    }
}
