using System.Collections;
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Routines;
using Skyfire.Game.Enemy.Shots;
using Skyfire.Game.Field;
using Random = Skyfire.Engine.Host.Random;

namespace Skyfire.Game.Enemy.Bosses;

/// <summary>
/// The phoenix boss: fans of six from each gun point, fired on its animation's frame; and seven birds that fly out
/// to a line across the screen below it, hover, and dive in random groups of neighbours, left or right along the
/// line, until none is left. Its death plays "Die" for a second and takes the hovering birds with it.
/// </summary>
public class PhuongHoangBossBrain : BossBrain
{
    private static readonly WaitForSeconds s_extraPauseAfterSkill2 = new(ExtraPauseAfterSkill2);
    private static readonly WaitForSeconds s_skill1WindUp = new(Skill1WindUp);
    private static readonly WaitForSeconds s_skill2Raise = new(Skill2Raise);
    private static readonly WaitForSeconds s_hoverBeforeDives = new(HoverBeforeDives);

    public const string Skill1Trigger = "Skill 1";
    public const string Skill2Flag = "Skill 2";
    public const string DieTrigger = "Die";
    public const string DiveAnimation = "shoot2";
    public const float Skill1WindUp = 0.25f;
    public const float Skill2Raise = 2f;
    public const float HoverBeforeDives = 2f;
    public const float LineBelow = 2f;
    public const int BirdCount = 7;
    public const float ExtraPauseAfterSkill2 = 1f;
    public const float DyingTime = 1f;

    public Template? m_bulletSkill1;
    public Transform[] m_listGunPointSkill1 = [];
    public float m_bulletSpeedSkill1 = 10f;
    public Template? m_bulletSkill2;
    public Transform? m_gunPointSkill2;
    public float m_bulletSpeedSkill2 = 10f;

    /// <summary>
    /// The birds waiting on the line of the latest run, left to right. Each run keeps its own line, so a run that
    /// overlaps another still sends every bird it placed.
    /// </summary>
    public List<GameObject> m_listBulletChim = new();

    /// <summary>Every run's waiting line; the birds still on one go with the phoenix.</summary>
    private readonly List<List<GameObject>> m_lines = new();

    /// <summary>The fly-out of each bird still flying to its place.</summary>
    private readonly Dictionary<GameObject, Coroutine> m_flyOuts = new();

    private bool m_dying;

    protected override Vector2 FlyInTarget => new(0f, 0.6f);

    /// <summary>The birds waiting on every line.</summary>
    public IEnumerable<GameObject> WaitingBirds => m_lines.SelectMany(l => l);

    protected override IEnumerator AttackIE()
    {
        while (true)
        {
            yield return m_wait.Again(Period());
            if (Random.Range(1, 3) == 1)
            {
                StartCoroutine(Skill1_IE());
            }
            else
            {
                StartCoroutine(Skill2_IE());
                yield return s_extraPauseAfterSkill2;
            }
        }
    }

    protected override void StartAttack() => StartCoroutine(Random.Range(1, 3) == 1 ? Skill1_IE() : Skill2_IE());

    public IEnumerator Skill1_IE()
    {
        Trigger(Skill1Trigger);
        yield return s_skill1WindUp;
    }

    /// <summary>The fans of skill 1; the "Skill 1" animation calls it on the frame it shows the wings' beat.</summary>
    public void Skill1_Execute()
    {
        if (m_dying) return;
        EnemyShot.Fans(m_bulletSkill1, m_listGunPointSkill1, 6, 0.1f, 10f, m_bulletSpeedSkill1, Atk);
    }

    public IEnumerator Skill2_IE()
    {
        if (m_animator.IsAlive()) m_animator.SetBool(Skill2Flag, true);
        yield return s_skill2Raise;
        if (m_animator.IsAlive()) m_animator.SetBool(Skill2Flag, false);

        var line = new List<GameObject>();
        m_listBulletChim = line;
        m_lines.Add(line);
        var camera = CameraController.Instance;
        if (camera != null && m_gunPointSkill2 != null && m_bulletSkill2 != null)
        {
            var y = transform.position.y - LineBelow;
            for (var i = 0; i < BirdCount; i++)
            {
                var born = m_gunPointSkill2.position;
                var place = new Vector3(camera.GetWorldPosXFromScreen(-1f + 2f * (i + 1) / 8f), y, 0f);
                var bird = BossShots.Make(m_bulletSkill2, born, place - born, Atk);
                if (bird == null) continue;
                m_flyOuts[bird] = StartCoroutine(MoveTo(bird.transform, place, m_bulletSpeedSkill2));
                line.Add(bird);
            }
        }
        yield return s_hoverBeforeDives;

        var first = line.Count;
        while (true)
        {
            line.RemoveAll(b => !b.IsAlive());
            var n = line.Count;
            if (n == 0) break;
            var d = Random.Range(0, 2);
            var s = Random.Range(0, n);
            var k = n == 1 ? 1 : Random.Range(1, n);
            s = FirstGroupStart(n == first, n, d, s, k);
            var pace = 0.9f / m_bulletSpeedSkill2;
            for (var sent = 0; sent < k; sent++)
            {
                var index = d == 1 ? s : s - sent;
                if (index < 0 || index >= line.Count) break;
                Dive(line, index);
                yield return m_wait.Again(pace);
            }
            yield return m_wait.Again(2f / m_bulletSpeedSkill2);
        }
        m_lines.Remove(line);
    }

    /// <summary>
    /// The first group never starts at the line's outer end in its own direction (it would send only one bird),
    /// and a long rightward group from the left end starts one in (as does a long leftward one from the right end).
    /// </summary>
    public static int FirstGroupStart(bool firstGroup, int n, int direction, int start, int size)
    {
        if (!firstGroup) return start;
        if (direction == 1)
        {
            if (start == 0 && size >= n - 2) return 1;
            if (start == n - 1) return n - 2;
        }
        else
        {
            if (start == n - 1 && size >= n - 2) return n - 2;
            if (start == 0) return 1;
        }
        return start;
    }

    private void Dive(List<GameObject> line, int index)
    {
        var bird = line[index];
        line.RemoveAt(index);
        if (!bird.IsAlive()) return;
        // A bird sent while still flying out dives from where it is rather than being pulled back to its place.
        if (m_flyOuts.Remove(bird, out var flyOut)) StopCoroutine(flyOut);
        BossShots.Launch(bird, Vector3.down, m_bulletSpeedSkill2);
        var skeleton = bird.GetComponentInChildren<SkeletonAnimation>();
        skeleton?.AnimationState?.SetAnimation(0, DiveAnimation, true);
    }

    /// <summary>Stops attacking, shakes the camera, plays "Die", removes the hovering birds and is removed a second later.</summary>
    public override void Die()
    {
        if (m_dying) return;
        m_dying = true;
        StopAllCoroutines();
        CameraShake.Instance?.Shake();
        Trigger(DieTrigger);
        DestroyWaitingBirds();
        Destroy(gameObject, DyingTime);
    }

    /// <summary>An escape or the scene's end takes the hovering birds too: none outlives its phoenix.</summary>
    protected override void OnDestroy() => DestroyWaitingBirds();

    private void DestroyWaitingBirds()
    {
        foreach (var bird in WaitingBirds)
        {
            if (bird.IsAlive()) Destroy(bird);
        }
        m_lines.Clear();
        m_listBulletChim = new List<GameObject>();
        m_flyOuts.Clear();
    }
}
