using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Game.Enemy.Shots;
using Skyfire.Game.Field;
using Random = Skyfire.Engine.Host.Random;

namespace Skyfire.Game.Enemy.Bosses;

/// <summary>
/// The bee boss: the fastest to fly in, moved only by the boss paths; one aimed volley from its gun points, and a
/// three-stinger attack whose middle stinger leaves first and whose outer two follow 0.3 s later from where they
/// were made. Its death plays "Die" for a second.
/// </summary>
public class OngBossBrain : BossBrain
{
    private static readonly WaitForSeconds s_skill1WindUp = new(Skill1WindUp);
    private static readonly WaitForSeconds s_skill2WindUp = new(Skill2WindUp);
    private static readonly WaitForSeconds s_outerStingersDelay = new(OuterStingersDelay);

    public const string Skill1Trigger = "Skill 1";
    public const string Skill2Trigger = "Skill 2";
    public const string DieTrigger = "Die";
    public const float Skill1WindUp = 0.25f;
    public const float Skill2WindUp = 0.15f;
    public const float OuterStingersDelay = 0.3f;
    public const float DyingTime = 1f;

    public float m_speedFlyIn = 5f;
    public Template? m_bulletSkill1;
    public Transform[] m_listGunPoint_Skill1 = [];
    public float m_bulletSpeedSkill1 = 10f;
    public Template? m_bulletSkill2;
    public Transform[] m_listGunPoint_Skill2 = [];
    public float m_bulletSpeedSkill2 = 10f;

    /// <summary>Stingers made and not yet launched; they go with the bee.</summary>
    private readonly List<GameObject> m_waitingStingers = new();

    private bool m_dying;

    protected override float FlyInSpeed => m_speedFlyIn;

    /// <summary>The bee takes neither path nor speed from its turn: the boss paths alone move it.</summary>
    public override void SetBrainData(object? para1, object? para2, object? para3)
    {
    }

    protected override void StartAttack() => StartCoroutine(Random.Range(1, 3) == 1 ? Skill1_IE() : Skill2_IE());

    public IEnumerator Skill1_IE()
    {
        Trigger(Skill1Trigger);
        yield return s_skill1WindUp;
        EnemyShot.FireAll(m_bulletSkill1, m_listGunPoint_Skill1, m_bulletSpeedSkill1, Atk);
    }

    public IEnumerator Skill2_IE()
    {
        Trigger(Skill2Trigger);
        yield return s_skill2WindUp;
        var guns = m_listGunPoint_Skill2;
        if (guns.Length < 3 || guns[0] == null || guns[1] == null || guns[2] == null)
        {
            Debug.LogError($"<color=red>{name}: skill 2 needs three gun points, it has {guns.Length}</color>");
            yield break;
        }
        var stingers = new GameObject?[3];
        for (var k = 0; k < 3; k++)
        {
            var stinger = BossShots.Make(m_bulletSkill2, guns[k].position, guns[k].up, Atk);
            if (stinger == null) continue;
            stinger.SetActive(false);
            stingers[k] = stinger;
            m_waitingStingers.Add(stinger);
        }
        Launch(stingers[1], guns[1]);
        yield return s_outerStingersDelay;
        Launch(stingers[0], guns[0]);
        Launch(stingers[2], guns[2]);
    }

    private void Launch(GameObject? stinger, Transform gun)
    {
        if (stinger == null || !m_waitingStingers.Remove(stinger) || !stinger.IsAlive()) return;
        stinger.SetActive(true);
        BossShots.Launch(stinger, gun.up, m_bulletSpeedSkill2);
        Destroy(stinger, EnemyShot.Lifetime);
    }

    /// <summary>Stops attacking, shakes the camera, plays "Die" and is removed a second later; stingers not yet launched go at once.</summary>
    public override void Die()
    {
        if (m_dying) return;
        m_dying = true;
        StopAllCoroutines();
        CameraShake.Instance?.Shake();
        Trigger(DieTrigger);
        DestroyWaitingStingers();
        Destroy(gameObject, DyingTime);
    }

    protected override void OnDestroy() => DestroyWaitingStingers();

    private void DestroyWaitingStingers()
    {
        foreach (var stinger in m_waitingStingers)
        {
            if (stinger.IsAlive()) Destroy(stinger);
        }
        m_waitingStingers.Clear();
    }
}
