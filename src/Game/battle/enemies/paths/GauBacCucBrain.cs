using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Routines;
using Skyfire.Game.Enemy.Shots;

namespace Skyfire.Game.Enemy.Paths;

/// <summary>The polar bear: its snowball grows as it flies, 1.35 units of scale a second on each axis.</summary>
public class GauBacCucBrain : OneGunBrain
{
    public const float GrowthPerSecond = 0.03f * 45f;

    private static readonly WaitForEndOfFrame s_endOfFrame = new();

    public override float WindUp => 0.4f;

    public override void Fire()
    {
        var bullet = EnemyShot.Fire(m_bullet, m_gunPoint, m_bulletSpeed, Atk);
        if (bullet != null) StartCoroutine(ScaleOut(bullet));
    }

    /// <summary>Grows the bullet every frame until it is gone (back in its pool, or fired again by someone else).</summary>
    private static IEnumerator ScaleOut(GameObject bullet)
    {
        var record = bullet.GetComponent<EnemyBulletRecord>();
        var shot = record?.m_shot ?? 0;
        while (bullet.IsAlive() && bullet.activeInHierarchy && (record == null || record.m_shot == shot))
        {
            var grow = GrowthPerSecond * Time.deltaTime;
            bullet.transform.localScale += new Vector3(grow, grow, grow);
            yield return s_endOfFrame;
        }
    }
}
