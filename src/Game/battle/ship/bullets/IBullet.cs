using Skyfire.Engine.Core;
using Skyfire.Engine.Physics;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Core.Pool;

namespace Skyfire.Game.Ship.Bullets;

/// <summary>A fired bullet: the shooter gives it a record and a pool, places it and sets its body's velocity.</summary>
public interface IBullet
{
    /// <summary>The record applied on a hit; kept by reference (shooters make one per shot).</summary>
    void SetDamageInfo(DamageInfo damageInfo);

    /// <summary>The pool it goes back to; null makes it destroy itself instead.</summary>
    void SetPool(IPoolStorage<IBullet>? poolBullet);

    GameObject GetSceneObject();

    /// <summary>The bullet's object, under the name the enemies use: the same as <see cref="GetSceneObject"/>.</summary>
    GameObject GetHostObject() => GetSceneObject();

    Rigidbody2D? GetRigidBody();
}
