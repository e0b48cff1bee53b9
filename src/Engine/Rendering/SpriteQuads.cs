using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Rendering;

/// <summary>Draw commands shared by the renderers that draw sprites or plain quads without a sprite renderer.</summary>
internal static class SpriteQuads
{
    /// <summary>A 1×1 white texture: tinted, it fills a quad with a colour.</summary>
    internal static Texture2D White { get; } = MakeWhite();

    internal static Rect WhiteRect { get; } = new(0f, 0f, 1f, 1f);

    private static Texture2D MakeWhite()
    {
        var t = new Texture2D(1, 1) { name = "white", filterMode = FilterMode.Point };
        t.SetPixel(0, 0, Color.white);
        return t;
    }

    /// <summary>
    /// The transform's turn on screen, in radians: its world z Euler angle. An unturned transform, the usual one,
    /// skips the Euler decomposition (an arcsine and two arctangents a command): its angle is 0 either way.
    /// </summary>
    internal static float ScreenAngle(Transform t)
    {
        var q = t.rotation;
        return q.x == 0f && q.y == 0f && q.z == 0f ? 0f : q.eulerAngles.z * Mathf.Deg2Rad;
    }

    /// <summary>A sprite at a world position, sized by its pixels per unit and the given scale, turned by radians.</summary>
    internal static void Sprite(DrawList list, Camera camera, Sprite sprite, Vector3 worldPosition, Vector2 scale, float rotation,
        Color color, bool flipX = false, bool flipY = false)
    {
        var pixelsPerUnit = camera.PixelsPerUnit;
        ref var c = ref list.Add();
        c.kind = DrawKind.Sprite;
        c.texture = sprite.texture;
        c.source = sprite.rect;
        c.position = camera.WorldToScreenPoint(worldPosition);
        c.origin = new Vector2(sprite.pivot.x * sprite.rect.width, (1f - sprite.pivot.y) * sprite.rect.height);
        c.scale = new Vector2(scale.x * pixelsPerUnit / sprite.pixelsPerUnit, scale.y * pixelsPerUnit / sprite.pixelsPerUnit);
        c.rotation = rotation;
        c.color = color;
        c.flipX = flipX;
        c.flipY = flipY;
    }

    /// <summary>A square of <paramref name="size"/> world units centred on a world position, filled with a texture region.</summary>
    internal static void Square(DrawList list, Camera camera, Texture2D texture, Rect source, Vector3 worldPosition, float size, Color color)
    {
        var pixels = size * camera.PixelsPerUnit;
        ref var c = ref list.Add();
        c.kind = DrawKind.Sprite;
        c.texture = texture;
        c.source = source;
        c.position = camera.WorldToScreenPoint(worldPosition);
        c.origin = new Vector2(source.width / 2f, source.height / 2f);
        c.scale = new Vector2(pixels / source.width, pixels / source.height);
        c.color = color;
    }
}
