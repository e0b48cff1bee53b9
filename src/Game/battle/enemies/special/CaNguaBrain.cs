using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;

namespace Skyfire.Game.Enemy.Special;

/// <summary>
/// The seahorse: it flies the spawner's path and every five seconds buds a clone beside itself, unless more than ten
/// clones are already in the scene. Its clones outlive it.
/// </summary>
public class CaNguaBrain : EnemyBrain
{
    private static readonly WaitForSeconds s_interval = new(Budding.Interval);

    public const int MaxClones = 10;

    public Rigidbody2D? m_rigidBody;

    /// <summary>Not read: the budding interval is fixed.</summary>
    public float m_spawPerSecond = 5f;

    public float m_distanceRadiusSpawn = 3f;

    public Template? m_caNguaBanSaoBrainTemplate;

    public override void SetBrainActive(bool value) => m_moveWithBenzier?.StartRun();

    protected override void Start()
    {
        m_enemyInfo?.FillHP();
        StartCoroutine(TimerBirth());
    }

    private IEnumerator TimerBirth()
    {
        while (true)
        {
            yield return s_interval;
            if (Budding.Clones() > MaxClones)
            {
                Debug.Log(Budding.CapLog);
                continue;
            }
            Debug.Log(Budding.SpawnLog);
            Budding.Bud(m_caNguaBanSaoBrainTemplate, transform, m_distanceRadiusSpawn, m_enemyInfo?.m_enemyData);
        }
    }
}
