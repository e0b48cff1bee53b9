using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Core.Pool;
using Skyfire.Game.Field;
using Skyfire.Game.Ship.Bullets;

namespace Skyfire.Game.DevTools;

/// <summary>
/// Load for measuring the battle: keeps a number of the main gun's bullets alive in the gun's pool, fired from random
/// points of the field at slow random headings, each back in the pool after its 3 s as the gun's are. The bullets
/// share one record, so what a frame allocates is the engine's and the bullets' own.
/// </summary>
public sealed class BulletStress : Component
{
    public const int MaxPerFrame = 60;

    public NormalGunAuto? m_gun;
    public int m_alive = 2000;

    private readonly DamageInfo m_record = new() { atk = 1f };
    private readonly System.Random m_random = new(12345);

    public int Alive => m_gun?.m_poolBullet is PoolStorage<IBullet> storage ? storage.UsingCount : 0;

    protected override void Update()
    {
        if (m_gun == null || m_gun.m_poolBullet is not PoolStorage<IBullet> pool) return;
        var field = CameraController.Instance;
        if (field == null) return;
        var size = field.GetSize();
        var centre = field.Camera.transform.position;
        for (var made = 0; made < MaxPerFrame && pool.UsingCount < m_alive; made++)
        {
            var entry = pool.GetOut();
            var bullet = entry.cacheComponent;
            if (bullet == null) return;
            var t = entry.sceneObject.transform;
            t.position = new Vector3(centre.x + Range(-size.x, size.x) * 0.95f, centre.y + Range(-size.y, size.y) * 0.95f, 0f);
            var angle = Range(-0.5f, 0.5f) * MathF.PI;
            var speed = Range(0.3f, 1.2f);
            var up = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
            t.up = up;
            var body = bullet.GetRigidBody();
            if (body != null) body.velocity = up * speed;
            bullet.SetDamageInfo(m_record);
            bullet.SetPool(pool);
            FieldExit.ReturnAfter(pool, entry, NormalGunAuto.BulletReturnSeconds);
        }
    }

    private float Range(float min, float max) => min + (float)m_random.NextDouble() * (max - min);
}
