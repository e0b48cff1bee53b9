using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Game.Enemy.Shots;

namespace Skyfire.Game.Enemy.Paths;

/// <summary>The scorpion: each gun point aims its shot at the aircraft; with no aircraft in the scene it holds fire.</summary>
public class BoCapBrain : ListGunBrain
{
    public const string AircraftTag = "Aircraft";

    public override float WindUp => 0.15f;

    public override void Fire()
    {
        foreach (var gun in m_listGunPoint)
        {
            if (gun == null) continue;
            var aircraft = GameObject.FindWithTag(AircraftTag);
            if (aircraft == null)
            {
                Debug.Log("Không có aircraft để bắn");
                continue;
            }
            var toward = aircraft.transform.position - gun.position;
            toward.z = 0f;
            EnemyShot.Fire(m_bullet, gun.position, toward.sqrMagnitude > 0f ? toward.normalized : gun.up, m_bulletSpeed, Atk);
        }
    }
}
