using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Rendering;

/// <summary>
/// A textured quad of one world unit, sized by its object's scale, whose texture can repeat and scroll through
/// its material's texture offset and scale (backgrounds).
/// </summary>
public class QuadRenderer : Renderer
{
    /// <summary>The texture drawn; the material's main texture when none is set here.</summary>
    public Texture2D? texture { get; set; }

    public Color color { get; set; } = Color.white;

    internal override void Emit(DrawList list, Camera camera)
    {
        var tex = texture ?? (HasMaterial ? material.mainTexture : null);
        if (tex == null) return;
        var t = transform;
        var scale = t.lossyScale;
        if (scale.x == 0f || scale.y == 0f) return;
        var tiling = HasMaterial ? material.mainTextureScale : Vector2.one;
        var offset = HasMaterial ? material.mainTextureOffset : Vector2.zero;
        var sourceW = tex.width * tiling.x;
        var sourceH = tex.height * tiling.y;
        if (sourceW <= 0f || sourceH <= 0f) return;
        var pixelsPerUnit = camera.PixelsPerUnit;
        ref var c = ref list.Add();
        c.kind = DrawKind.Sprite;
        c.texture = tex;
        c.source = new Rect(0f, 0f, sourceW, sourceH);
        c.position = camera.WorldToScreenPoint(t.position);
        c.origin = new Vector2(sourceW / 2f, sourceH / 2f);
        c.scale = new Vector2(scale.x * pixelsPerUnit / sourceW, scale.y * pixelsPerUnit / sourceH);
        c.rotation = SpriteQuads.ScreenAngle(t);
        c.color = HasMaterial ? color * material.color : color;
        // The offset is in texture sizes, as the original engine's texture offset: a growing y samples higher up
        // the texture, so the picture moves down the screen.
        c.uvOffset = offset;
    }
}
