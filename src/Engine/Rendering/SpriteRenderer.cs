/*
 * Turns a sprite and its transform into one draw command per camera. Emit makes its skip checks
 * before calling Add, because Add already counts the slot it returns.
 */
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Rendering;

/// <summary>Draws a sprite at its object's pose, tinted by its colour.</summary>
public class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    internal override void Emit(DrawList list, Camera camera)
    {
        var s = sprite;
        if (s == null || color.a <= 0f) return;
        var t = transform;
        var scale = t.lossyScale;
        if (scale.x == 0f || scale.y == 0f) return;
        var pixelsPerUnit = camera.PixelsPerUnit;
        ref var c = ref list.Add();
        c.kind = DrawKind.Sprite;
        c.texture = s.texture;
        c.source = s.rect;
        c.position = camera.WorldToScreenPoint(t.position);
        // The pivot counts y from the bottom, the origin from the top: pivot y 0 gives the full
        // height.
        c.origin = new Vector2(s.pivot.x * s.rect.width, (1f - s.pivot.y) * s.rect.height);
        // At 128 screen pixels per unit, a 100 pixels-per-unit sprite at scale 1 gets 1.28.
        c.scale = new Vector2(scale.x * pixelsPerUnit / s.pixelsPerUnit, scale.y * pixelsPerUnit / s.pixelsPerUnit);
        c.rotation = SpriteQuads.ScreenAngle(t);
        // Testing HasMaterial first matters: reading material would create one.
        c.color = HasMaterial ? color * material.color : color;
        c.flipX = flipX;
        c.flipY = flipY;
        c.grey = HasMaterial ? material.GetFloat(Material.GreyAmount) : 0f;
    }
}
