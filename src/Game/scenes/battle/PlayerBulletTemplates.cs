using Skyfire.Engine.Core;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Art;
using Skyfire.Game.Field;
using Skyfire.Game.Ship.Bullets;

namespace Skyfire.Game.Scenes.Battle;

/// <summary>
/// The main gun's bullets, one template per aircraft level (0 to 24, the picture of gun level 1 to 25): a trigger
/// circle the size of the bolt on a kinematic body, on the player's bullet layer, that goes back to its pool when
/// it hits an enemy or leaves the play field (the field's <see cref="FieldExit"/> tells it).
/// </summary>
public static class PlayerBulletTemplates
{
    public const int Levels = GameSprites.BulletLevels;

    public static Template[] Build(GameSprites sprites, Template? hitEffect)
    {
        var templates = new Template[Levels];
        for (var level = 0; level < Levels; level++)
        {
            var sprite = sprites.Bullet(level + 1);
            templates[level] = Build("player bullet " + level, sprite, hitEffect);
        }
        return templates;
    }

    public static Template Build(string id, Sprite? sprite, Template? hitEffect) => new(id, () =>
    {
        var go = new GameObject(id) { layer = BattleLayers.Layer(BattleLayers.PlayerBullet) };
        var picture = go.AddComponent<SpriteRenderer>();
        picture.sprite = sprite;
        picture.sortingLayerName = BattleLayers.SortBullet;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.isTrigger = true;
        circle.radius = sprite == null ? 0.08f : Math.Max(0.06f, sprite.size.x * 0.3f);
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        var bullet = go.AddComponent<NormalBullet>();
        bullet.m_rigidbody2D = body;
        bullet.m_effectVaCham = hitEffect;
        bullet.m_leavesField = true;
        return go;
    });
}
