using Skyfire.Engine.Core;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Rendering;
namespace Skyfire.Game.Field;

/// <summary>
/// A set-up tool: gives every direct child a trigger polygon collider shaped like the child's picture. Our pictures
/// are sprite quads, so a child's outline is its sprite's four corners (in its own units, pivot at the origin);
/// a child without a sprite gets the collider with its points left as they are.
/// </summary>
public sealed class CreatePolygonCollider : Component
{
    public void Create()
    {
        foreach (Transform child in transform)
        {
            var go = child.gameObject;
            var polygon = go.GetComponent<PolygonCollider2D>() ?? go.AddComponent<PolygonCollider2D>();
            polygon.isTrigger = true;
            var sprite = go.GetComponent<SpriteRenderer>()?.sprite;
            if (sprite == null) continue;
            var size = sprite.size;
            var left = -sprite.pivot.x * size.x;
            var bottom = -sprite.pivot.y * size.y;
            polygon.points =
            [
                new(left, bottom),
                new(left + size.x, bottom),
                new(left + size.x, bottom + size.y),
                new(left, bottom + size.y),
            ];
        }
    }
}
