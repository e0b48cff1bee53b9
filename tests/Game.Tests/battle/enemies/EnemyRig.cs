using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Enemy;
using Skyfire.Game.Enemy.Shots;
using Skyfire.Game.Field;
using Skyfire.Game.MoveBenzier;
using Skyfire.Game.Ship.Bullets;

namespace Skyfire.Game.Tests.Battle.Enemies;

/// <summary>
/// Bare enemies for the brain tests: a camera of size 5 on the battle controller, a bullet template whose shots are
/// counted while they fly, and an enemy object with its record, HP intake, path mover and the brain asked for.
/// </summary>
internal static class EnemyRig
{
    public const string BulletId = "rig bullet";

    public static CameraController Camera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        var controller = go.AddComponent<CameraController>();
        controller.m_camera = camera;
        return controller;
    }

    public static Template Bullet(string id = BulletId) => new(id, () =>
    {
        var go = new GameObject(id);
        go.AddComponent<CircleCollider2D>().isTrigger = true;
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<NormalBullet>().m_rigidbody2D = body;
        go.AddComponent<EnemyBulletRecord>();
        return go;
    });

    /// <summary>The shots of that template still flying.</summary>
    public static List<NormalBullet> Flying(string id = BulletId)
        => EngineObject.FindObjectsOfType<NormalBullet>().Where(b => b.name.StartsWith(id, StringComparison.Ordinal)).ToList();

    public static T Enemy<T>(float hp = 100f, float atk = 7f, float atkSpeed = 1f, Vector3? at = null) where T : EnemyBrain, new()
    {
        var go = new GameObject(typeof(T).Name) { tag = "Monster" };
        go.transform.position = at ?? Vector3.zero;
        var info = go.AddComponent<EnemyInfo>();
        info.SetEnemyData(EnemySpawn.NewData(new EnemySpawn.Stats(typeof(T).Name, "monster", hp, atk, atkSpeed, 3, 4, 0f)));
        var damageable = go.AddComponent<EnemyDamageable>();
        damageable.m_monsterInfo = info;
        var mover = go.AddComponent<MoveWithBenzier>();
        var brain = go.AddComponent<T>();
        brain.m_enemyInfo = info;
        brain.m_moveWithBenzier = mover;
        damageable.m_onDie += info.Die;
        info.m_onDied += brain.Die;
        info.m_onEscaped += brain.Escape;
        return brain;
    }

    /// <summary>A gun point child firing straight down, turned by <paramref name="turn"/> degrees.</summary>
    public static Transform Gun(Component enemy, float x = 0f, float y = -0.3f, float turn = 0f)
    {
        var go = new GameObject("gun point");
        go.transform.SetParent(enemy.transform, false);
        go.transform.localPosition = new Vector3(x, y, 0f);
        go.transform.localEulerAngles = new Vector3(0f, 0f, 180f + turn);
        return go.transform;
    }

    public static float AngleFromDown(Vector2 v) => Vector2.SignedAngle(Vector2.down, v);
}
