using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Field;

namespace Skyfire.Game.Ship.Items;

/// <summary>
/// The bomb the bomb button drops: shakes the camera, hits every damageable of its layers inside the camera view
/// and removes every enemy bullet there, then goes a second later.
/// </summary>
public sealed class Bomb : Component, IUseable
{
    public const string BulletTag = "Bullet";
    public const float LifeSeconds = 1f;

    public float m_damage = 9999f;
    public LayerMask m_layerTakeDamage;

    /// <summary>The arguments are not used.</summary>
    public void Use(object? para1, object? para2, object? para3)
    {
        CameraShake.Instance?.Shake();
        var camera = Camera.main;
        if (camera != null)
        {
            var c = camera.transform.position;
            transform.position = new Vector3(c.x, c.y, 0f);
            var h = camera.orthographicSize;
            var size = new Vector2(2f * h * (Screen.width / (float)Screen.height), 2f * h);
            // Read once per use: the bonus cannot change between two targets of one explosion.
            var atk = m_damage * (1f + HangarLink.GetVipBonusValue(HangarLink.BonusAtkBomb) / 100f);
            foreach (var collider in Physics2D.OverlapBoxAll(new Vector2(c.x, c.y), size, 0f, m_layerTakeDamage))
            {
                var target = collider.gameObject.GetComponent<IDamageable>();
                if (target != null)
                {
                    target.TakeDamage(new DamageInfo { atk = atk });
                    continue;
                }
                var root = collider.transform.root.gameObject;
                if (root.CompareTag(BulletTag)) Destroy(root);
            }
        }
        else
        {
            Debug.LogError("<color=red>The bomb found no main camera: it hits nothing</color>");
        }
        Destroy(gameObject, LifeSeconds);
    }

    public GameObject GetSceneObject() => gameObject;
}
