using Skyfire.Engine.Core;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Art;
using Skyfire.Game.Ship.Items;

namespace Skyfire.Game.Scenes.Battle;

/// <summary>The bomb the bomb button drops: it hits the enemies and clears the enemy bullets on screen, with a flash.</summary>
public static class BombTemplate
{
    public static Template Build(GameSprites sprites) => new("bomb", () =>
    {
        var root = new GameObject("bomb");
        var bomb = root.AddComponent<Bomb>();
        bomb.m_layerTakeDamage = LayerMask.GetMask(BattleLayers.Enemy, BattleLayers.EnemyBullet);
        var flash = new GameObject("flash");
        flash.transform.SetParent(root.transform, false);
        var picture = flash.AddComponent<SpriteRenderer>();
        picture.sprite = sprites.BombFlash;
        picture.sortingLayerName = BattleLayers.SortEffect;
        var fade = root.AddComponent<FlashFade>();
        fade.m_picture = picture;
        return root;
    });
}
