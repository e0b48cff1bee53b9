using System.Collections;
using Skyfire.Engine.Animation;
using Skyfire.Engine.Routines;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Events;

namespace Skyfire.Game.Ship.Items;

/// <summary>The module "healing": restores a share of the maximum HP at once, clamped to 0 .. max, with a short effect.</summary>
public sealed class Healing : ASkill
{
    public const string AnimationName = "hp";
    public const float EffectSeconds = 1f;

    public AircraftInfo? m_aircraftInfo;
    public SkeletonAnimation? m_effectHealing;

    private Coroutine? m_turnOff;

    /// <param name="para1">The boxed float percentage of the maximum HP to restore.</param>
    /// <exception cref="InvalidCastException"><paramref name="para1"/> is not a boxed float.</exception>
    public override void Use(object? para1, object? para2, object? para3)
    {
        var info = Info();
        var max = info.AircraftAttribute.hp.Value;
        var percent = (float)para1!;
        info.m_currentHP = Math.Clamp(max * percent / 100f + info.m_currentHP, 0f, max);
        this.PostEvent(EventID.Battle.OnAircraftHPChanged, (object)info.m_currentHP, (object)max);
        if (m_effectHealing == null) return;
        m_effectHealing.gameObject.SetActive(true);
        m_effectHealing.AnimationState.SetAnimation(0, AnimationName, false);
        StopCoroutine(m_turnOff);
        m_turnOff = StartCoroutine(TurnOffEffectHealing());
    }

    /// <exception cref="NotImplementedException">A heal is instant: there is nothing to stop.</exception>
    public override void StopUse(object? para1, object? para2, object? para3) => throw new NotImplementedException();

    private IEnumerator TurnOffEffectHealing()
    {
        yield return new WaitForSeconds(EffectSeconds);
        m_turnOff = null;
        if (m_effectHealing != null) m_effectHealing.gameObject.SetActive(false);
    }

    private AircraftInfo Info()
        => m_aircraftInfo ??= transform.root.GetComponentInChildren<AircraftInfo>(true)
            ?? throw new InvalidOperationException($"'{name}' has no aircraft info");
}
