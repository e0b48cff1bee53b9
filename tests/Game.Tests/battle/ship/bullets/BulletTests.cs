/*
 * Checks what bullets do after they are fired: hits, piercing, hit effects, explosions into child
 * bullets, and the way back to the pool or to destruction. Fire takes a bullet from a pool and
 * sets it up as a gun would, including a return due after 3 s, and a test then runs frames with
 * Seconds. The target objects record the damage they receive, and the pools' counts show which
 * bullets are out. Exploding bullets are built by Exploding and share one child pool, which is
 * looked up by its ID, "children".
 */
using Skyfire.Engine.Animation;
using Skyfire.Engine.Audio;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Core.Pool;
using Skyfire.Game.Ship.Bullets;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.UI;

namespace Skyfire.Game.Tests.Battle.Ship.Bullets;

public sealed class BulletTests : EngineTest
{
    private void Seconds(double seconds) => Frames((int)Math.Round(seconds / ShipRig.Frame), ShipRig.Frame);

    /// <summary>A pooled bullet fired as the gun fires it: placed, aimed, given a record, a pool and a 3 s return.</summary>
    private static NormalBullet Fire(IPoolStorage<IBullet> pool, Vector3 from, Vector2 velocity, DamageInfo record)
    {
        var entry = pool.GetOut();
        // The pool entry already holds the bullet component, so no lookup is needed; the cast
        // demands a template with a NormalBullet on it.
        var bullet = (NormalBullet)entry.cacheComponent!;
        entry.sceneObject.transform.position = from;
        bullet.GetRigidBody()!.velocity = velocity;
        bullet.SetDamageInfo(record);
        bullet.SetPool(pool);
        // Scheduled for a bullet even if it hits something sooner, so an early return has to
        // cancel this one.
        pool.PutInAfter(entry.sceneObject, 3f);
        return bullet;
    }

    [Fact]
    public void AHitReturnsTheBulletAtOnceAndItsPendingReturnNeverComes()
    {
        var pool = (PoolStorage<IBullet>)BulletPool.GetOrCreate("bullets", ShipRig.BulletTemplate())!;
        var target = Target.At(new Vector3(0f, 1f, 0f));
        var record = new DamageInfo { atk = 7f };
        var bullet = Fire(pool, Vector3.zero, new Vector2(0f, 1f), record);

        Seconds(1);
        // The target gets the very object given to the bullet, not a copy of it.
        Assert.Same(record, Assert.Single(target.Hits));
        Assert.False(bullet.gameObject.activeSelf);
        Assert.Equal((0, 1), (pool.UsingCount, pool.NotUsingCount));

        // Handed out again, somewhere quiet: the first shot's 3 s return must not take it back.
        var again = Fire(pool, new Vector3(50f, 0f, 0f), Vector2.zero, record);
        Assert.Same(bullet, again);
        // The clock is now about 3.5 s. The first shot's return was due at 3 s and would have
        // taken the bullet away; the second shot, fired at 1 s, has its own due at 4 s.
        Seconds(2.5);
        Assert.True(again.gameObject.activeSelf);
        Assert.Equal((1, 0), (pool.UsingCount, pool.NotUsingCount));
        // Its own return, 3 s after the second shot, does come.
        Seconds(1);
        Assert.Equal((0, 1), (pool.UsingCount, pool.NotUsingCount));
    }

    [Fact]
    public void APiercingBulletHitsEveryTargetOnItsWayAndReturnsAfterThreeSeconds()
    {
        var pool = (PoolStorage<IBullet>)BulletPool.GetOrCreate("piercing", ShipRig.BulletTemplate(destroyOnTouchTarget: false))!;
        var near = Target.At(new Vector3(0f, 1f, 0f));
        var far = Target.At(new Vector3(0f, 2f, 0f));
        // Lies in the bullet's path before both targets but cannot take damage, so the bullet has
        // to pass through it unaffected.
        var plain = new GameObject("no damageable");
        plain.transform.position = new Vector3(0f, 0.5f, 0f);
        plain.AddComponent<BoxCollider2D>().isTrigger = true;
        var bullet = Fire(pool, Vector3.zero, new Vector2(0f, 1f), new DamageInfo { atk = 1f });

        Seconds(2.5);
        // At speed 1 the bullet has passed y 1 and y 2 by now, and each target was hit once, not
        // once per step of overlap.
        Assert.Equal((1, 1), (near.Hits.Count, far.Hits.Count));
        Assert.True(bullet.gameObject.activeSelf);
        Seconds(0.6);
        Assert.False(bullet.gameObject.activeSelf);
    }

    [Fact]
    public void TheHitEffectIsMadeWhereTheBulletTouchesAndGoesASecondLater()
    {
        var pool = BulletPool.GetOrCreate("bullets", new Template("sparking bullet", () =>
        {
            var go = new GameObject("bullet");
            ShipRig.Body<CircleCollider2D>(go, 0.1f);
            go.AddComponent<NormalBullet>().m_effectVaCham = new Template("spark", () => new GameObject("spark"));
            return go;
        }))!;
        Target.At(new Vector3(0f, 1f, 0f));
        Fire(pool, Vector3.zero, new Vector2(0f, 2f), new DamageInfo());

        Seconds(0.5);
        var spark = GameObject.Find("spark");
        Assert.NotNull(spark);
        // The bullet touches the target's near side before their centres meet, so the spark
        // appears a little below y 1.
        Assert.InRange(spark.transform.position.y, 0.6f, 1f);
        Seconds(1.1);
        // Destroyed, not just hidden: this effect has no animation component and does not go
        // through a pool, unlike the animated one in the next test.
        Assert.False(spark.IsAlive());
    }

    [Fact]
    public void AnAnimatedHitEffectComesFromThePoolAndPlaysFromItsStartEachTime()
    {
        var sheet = new Texture2D(32, 16);
        var frames = new[] { Sprite.Create(sheet, new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f)), Sprite.Create(sheet, new Rect(16, 0, 16, 16), new Vector2(0.5f, 0.5f)) };
        // Two frames at 10 per second make a clip of 0.2 s. Without looping, it has long finished
        // when the effect is used again.
        var data = new SkeletonData("spark").AddAnimation(new AnimationClip("spark").SetSpriteFrames(10f, frames));
        var effect = new Template("animated spark", () =>
        {
            var go = new GameObject("animated spark");
            var fx = go.AddComponent<SkeletonAnimation>();
            fx.skeletonData = data;
            fx.startingAnimation = "spark";
            fx.startingLoop = false;
            return go;
        });
        var pool = BulletPool.GetOrCreate("bullets", new Template("sparking bullet", () =>
        {
            var go = new GameObject("bullet");
            ShipRig.Body<CircleCollider2D>(go, 0.1f);
            go.AddComponent<NormalBullet>().m_effectVaCham = effect;
            return go;
        }))!;
        Target.At(new Vector3(0f, 1f, 0f));
        Target.At(new Vector3(20f, 1f, 0f));

        Fire(pool, Vector3.zero, new Vector2(0f, 2f), new DamageInfo());
        Seconds(0.5);
        // The effect's pool goes by the name of its template.
        var sparks = ObjectPoolSystemManager.Instance.GetStorage<SkeletonAnimation>("animated spark")!;
        Assert.Equal((1, 0), (sparks.UsingCount, sparks.NotUsingCount));
        var first = GameObject.Find("animated spark")!;
        Seconds(1.1);
        Assert.True(first.IsAlive());
        Assert.False(first.activeSelf);
        Assert.Equal((0, 1), (sparks.UsingCount, sparks.NotUsingCount));

        // The next hit, elsewhere, shows the same object again, at the new point and from its first frame.
        Fire(pool, new Vector3(20f, 0f, 0f), new Vector2(0f, 2f), new DamageInfo());
        Frames(1, ShipRig.Frame);
        // Goes frame by frame so that the check comes right when the effect reappears, while its
        // track time is still within two frames of zero. The limit of 60 ends the loop if no hit
        // comes.
        for (var i = 0; i < 60 && !first.activeSelf; i++) Frames(1, ShipRig.Frame);
        Assert.True(first.activeSelf);
        Assert.InRange(first.transform.position.x, 19.5f, 20.5f);
        var track = first.GetComponent<SkeletonAnimation>()!.AnimationState.GetCurrent(0)!;
        Assert.InRange(track.TrackTime, 0f, 2f * ShipRig.Frame);
        // The first showing played to its end, so a track that was not restarted would still count
        // as complete here.
        Assert.False(track.IsComplete);
        Assert.Equal((1, 0), (sparks.UsingCount, sparks.NotUsingCount));
    }

    /// <summary>An exploding bullet with 4 children at an offset of 45 degrees, its children from the pool "children".</summary>
    private (Template Parent, AudioClip Explosion) Exploding()
    {
        var explosion = ShipRig.Clip(2f, "explosion");
        var child = new Template("child", () =>
        {
            var go = new GameObject("child");
            ShipRig.Body<CircleCollider2D>(go, 0.05f);
            // Far longer than the tests run, so the children do not explode themselves and the
            // counts and headings stay as the parent made them.
            go.AddComponent<ExplosionSpawnBullet>().m_lifeTime = 100f;
            return go;
        });
        var parent = new Template("exploding", () =>
        {
            var go = new GameObject("exploding");
            ShipRig.Body<CircleCollider2D>(go, 0.1f);
            var bullet = go.AddComponent<ExplosionSpawnBullet>();
            bullet.m_chilTemplate = child;
            bullet.m_poolChildID = "children";
            bullet.m_angelOffset = 45f;
            bullet.m_soundExplosion = new SoundGroup(explosion);
            return go;
        });
        return (parent, explosion);
    }

    [Fact]
    public void AHitExplodesAtOnceIntoChildrenAroundTheRingSharingTheRecord()
    {
        var (template, explosion) = Exploding();
        var target = Target.At(new Vector3(1f, 1f, 0f));
        // Placed right on the target, so they overlap from the first frame. The hit still has to
        // wait about 0.2 s, until the bullet's collider is switched on: none at 0.1 s, one at 0.25
        // s.
        var parent = EngineObject.Instantiate(template, new Vector3(1f, 1f, 0f), Quaternion.identity).GetComponent<ExplosionSpawnBullet>()!;
        var record = new DamageInfo { atk = 5f };
        parent.SetDamageInfo(record);

        Seconds(0.1);
        Assert.Empty(target.Hits);
        Seconds(0.15);

        Assert.Same(record, Assert.Single(target.Hits));
        Assert.False(parent.IsAlive(), "a bullet without a pool is destroyed when it explodes");
        Assert.Equal(1, ShipRig.Playing(explosion));
        var children = ObjectPoolSystemManager.Instance.GetStorage<IBullet>("children")!;
        Assert.Equal(4, children.UsingCount);
        var headings = EngineObject.FindObjectsOfType<ExplosionSpawnBullet>()
            .Select(c =>
            {
                Assert.Same(record, c.m_damageInfo);
                Assert.Equal(15f, c.m_rigidbody2D!.velocity.magnitude, 3);
                var v = c.m_rigidbody2D.velocity;
                // Degrees counterclockwise from straight up, brought into 0 to 360: a velocity of
                // (1, 0) gives -90 and so 270. Four children are 360 / 4 = 90 degrees apart and
                // the offset adds 45, which gives 45, 135, 225 and 315.
                return Math.Round((MathF.Atan2(-v.x, v.y) * 180f / MathF.PI + 360f) % 360f, 3);
            })
            .Order();
        Assert.Equal([45.0, 135.0, 225.0, 315.0], headings);
    }

    [Fact]
    public void ItExplodesByItselfAfterItsLifeTimeWithTheSound()
    {
        var (template, explosion) = Exploding();
        var parent = EngineObject.Instantiate(template).GetComponent<ExplosionSpawnBullet>()!;

        // The life time is left at its default here; the checks at 0.99 s and 1.04 s put its end
        // at about one second.
        Seconds(0.99);
        Assert.True(parent.IsAlive());
        Seconds(0.05);

        Assert.False(parent.IsAlive());
        Assert.Equal(1, ShipRig.Playing(explosion));
        Assert.Equal(4, ObjectPoolSystemManager.Instance.GetStorage<IBullet>("children")!.UsingCount);
    }

    [Fact]
    public void APooledExplodingBulletCannotTouchAnythingForItsFirstFifthOfASecondEachTime()
    {
        var (template, _) = Exploding();
        var pool = BulletPool.GetOrCreate("exploding", template)!;
        var entry = pool.GetOut();
        var collider = entry.sceneObject.GetComponent<Collider2D>()!;
        Assert.False(collider.enabled);
        Seconds(0.25);
        Assert.True(collider.enabled);

        // Goes back with its collider switched on, so the next hand-out has to switch it off again
        // and restart the wait. Otherwise a reused bullet could hit at the point where it is
        // fired.
        pool.PutIn(entry.sceneObject);
        Assert.Same(entry, pool.GetOut());
        Assert.False(collider.enabled);
        Seconds(0.15);
        Assert.False(collider.enabled);
        Seconds(0.1);
        Assert.True(collider.enabled);
    }

    [Fact]
    public void WithoutAChildTemplateItExplodesAloneAndSilently()
    {
        var explosion = ShipRig.Clip(2f, "explosion");
        var lone = new GameObject("lone");
        var bullet = lone.AddComponent<ExplosionSpawnBullet>();
        bullet.m_soundExplosion = new SoundGroup(explosion);

        bullet.Explosion();
        // Gives the destruction a frame to take effect.
        Frames(1);

        Assert.False(lone.IsAlive());
        // Silent although a sound is set: without a child template, the explosion does not reach
        // the sound.
        Assert.Equal(0, ShipRig.Playing(explosion));
    }
}
