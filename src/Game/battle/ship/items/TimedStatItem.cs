using System.Collections;
using Skyfire.Engine.Animation;
using Skyfire.Engine.Routines;
using Skyfire.Game.Aircraft;
using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Ship.Items;

/// <summary>
/// An item that raises one stat of the battle copy for a while through one named term. A second use replaces the
/// term's value (it does not stack) and restarts the full new duration; at the end the term is removed by name.
/// </summary>
public abstract class TimedStatItem : ASkill
{
    public AircraftInfo? m_aircraftInfo;
    public SkeletonAnimation? m_effect;
    public float m_duration = 5f;

    private Coroutine? m_timer;

    /// <summary>The term's name on the stat.</summary>
    protected abstract string TermName { get; }

    /// <summary>The effect's looping animation.</summary>
    protected abstract string AnimationName { get; }

    protected abstract Attribute StatOf(AircraftAttribute attributes);

    /// <param name="para1">The boxed float percentage (100 doubles the stat's base).</param>
    /// <param name="para2">The boxed float duration in seconds.</param>
    /// <exception cref="InvalidCastException">An argument is not a boxed float.</exception>
    public override void Use(object? para1, object? para2, object? para3)
    {
        m_duration = (float)para2!;
        var percent = (float)para1!;
        var stat = StatOf(Info().AircraftAttribute);
        stat.UpdateOrAddComponent(TermName, Attribute.Component.Type.BaseMultiply, percent / 100f);
        stat.UpdateValue();
        if (m_effect != null)
        {
            m_effect.gameObject.SetActive(true);
            m_effect.AnimationState.SetAnimation(0, AnimationName, true);
        }
        StopCoroutine(m_timer);
        m_timer = StartCoroutine(TimerUse());
    }

    /// <summary>Ends the effect at once; the arguments are not used.</summary>
    public override void StopUse(object? para1, object? para2, object? para3)
    {
        StopCoroutine(m_timer);
        m_timer = null;
        var stat = StatOf(Info().AircraftAttribute);
        stat.RemoveComponent(TermName);
        stat.UpdateValue();
        if (m_effect != null) m_effect.gameObject.SetActive(false);
    }

    private IEnumerator TimerUse()
    {
        yield return new WaitForSeconds(m_duration);
        m_timer = null;
        StopUse(null, null, null);
    }

    private AircraftInfo Info()
        => m_aircraftInfo ??= transform.root.GetComponentInChildren<AircraftInfo>(true)
            ?? throw new InvalidOperationException($"'{name}' has no aircraft info");
}
