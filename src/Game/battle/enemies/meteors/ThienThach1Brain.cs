using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Routines;

namespace Skyfire.Game.Enemy.Meteors;

/// <summary>
/// The aimed meteor: it waits at its path's start while a warning line blinks there for about two seconds, waits one
/// more second with the line hidden, and then runs its path.
/// </summary>
public class ThienThach1Brain : EnemyBrain
{
    private static readonly WaitForSeconds s_blinkStep = new(BlinkStep);
    private static readonly WaitForSeconds s_afterWarning = new(AfterWarning);

    public const float BlinkStep = 0.05f;

    public const float BlinkUntil = 2f;

    public const float AfterWarning = 1f;

    public EnemyTouchAircraft? m_enemyTouchAircraft;

    /// <summary>The warning line, a child of the meteor; only its visibility is switched.</summary>
    public GameObject? m_lineWarning;

    /// <summary>How often the warning line has been switched.</summary>
    public int Blinks { get; private set; }

    public override void SetBrainActive(bool value)
    {
        m_enemyTouchAircraft?.SetDamageToAircraft(Atk);
        StartCoroutine(FallToHeadPlayer());
    }

    protected override void Start() => m_enemyInfo?.FillHP();

    private IEnumerator FallToHeadPlayer()
    {
        var path = m_moveWithBenzier?.ListPoint;
        if (path is { Count: > 0 }) transform.position = path[0].p;
        var counter = 0f;
        do
        {
            if (m_lineWarning != null) m_lineWarning.SetActive(!m_lineWarning.activeSelf);
            Blinks++;
            yield return s_blinkStep;
            counter += BlinkStep;
        }
        while (counter < BlinkUntil);
        if (m_lineWarning != null) m_lineWarning.SetActive(false);
        yield return s_afterWarning;
        m_moveWithBenzier?.StartRun();
    }
}
