using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
namespace Skyfire.Engine.Tests.UI;

public sealed class ImageAndCanvasTests : IDisposable
{
    private readonly UiRig m_ui = new();
    private readonly Texture2D m_texture = new(64, 32);
    private readonly Sprite m_sprite;

    public ImageAndCanvasTests()
    {
        m_sprite = Sprite.Create(m_texture, new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f), 100f);
    }

    public void Dispose() => m_ui.Dispose();

    private Image Picture(string name, Transform parent, Vector2 at, Vector2 size, Color color)
    {
        var image = UiRig.Picture(name, parent, at, size);
        image.sprite = m_sprite;
        image.color = color;
        return image;
    }

    [Theory]
    // method, origin, amount -> drawn screen rectangle (x, y, w, h) and source region (x, y, w, h) of the 64 x 32 sprite
    [InlineData(Image.FillMethod.Horizontal, 0, 0.25f, 310f, 615f, 25f, 50f, 0f, 0f, 16f, 32f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.25f, 385f, 615f, 25f, 50f, 48f, 0f, 16f, 32f)]
    [InlineData(Image.FillMethod.Vertical, 0, 0.5f, 310f, 615f, 100f, 25f, 0f, 16f, 64f, 16f)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.5f, 310f, 640f, 100f, 25f, 0f, 0f, 64f, 16f)]
    public void LinearFillsCutTheQuadAndTheSource(Image.FillMethod method, int origin, float amount,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var image = Picture("bar", m_ui.Root, Vector2.zero, new Vector2(100, 50), Color.white);
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        var c = UiRig.Draw()[0];
        Assert.Equal(new Vector2(x, y), c.position);
        Assert.Equal(w, c.scale.x * c.source.width, 3);
        Assert.Equal(h, c.scale.y * c.source.height, 3);
        Assert.Equal(new Rect(sx, sy, sw, sh), c.source);
        Assert.Equal(new Vector2(0, sh), c.origin);
    }

    [Fact]
    public void FillAmountIsKeptInRangeAndEmptyDrawsNothing()
    {
        var image = Picture("cool down", m_ui.Root, Vector2.zero, new Vector2(100, 100), Color.white);
        image.type = Image.Type.Filled;
        image.fillAmount = 1.5f;
        Assert.Equal(1f, image.fillAmount);
        image.fillAmount = float.NaN;
        Assert.Equal(0f, image.fillAmount);
        image.fillAmount = -2f;
        Assert.Equal(0f, image.fillAmount);
        Assert.Equal(0, UiRig.Draw().Count);
    }

    [Fact]
    public void ARadialFillClearsThePixelsPastItsAngle()
    {
        m_texture.Pixels.Fill(255);
        var image = Picture("radial", m_ui.Root, Vector2.zero, new Vector2(100, 100), Color.white);
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Radial360;
        image.fillOrigin = (int)Image.Origin360.Top;
        image.fillAmount = 0.25f;
        var cut = UiRig.Draw()[0].texture!;
        Assert.NotSame(m_texture, cut);
        // Clockwise from the top, a quarter covers the upper-right quadrant only (rows run from the top).
        Assert.Equal(1f, cut.GetPixel(48, 4).a);
        Assert.Equal(0f, cut.GetPixel(16, 4).a);
        Assert.Equal(0f, cut.GetPixel(48, 28).a);

        // Amounts within the same 1/256 share one cut: no new upload every frame of a slow fill.
        image.fillAmount = 0.2501f;
        Assert.Same(cut, UiRig.Draw()[0].texture);
        var version = cut.Version;
        image.fillAmount = 0.2505f;
        UiRig.Draw();
        Assert.Equal(version, cut.Version);
        image.fillClockwise = false;
        UiRig.Draw();
        Assert.Equal(1f, cut.GetPixel(16, 4).a);
        Assert.Equal(0f, cut.GetPixel(48, 4).a);
    }

    [Fact]
    public void SlicedImagesKeepTheirBorders()
    {
        var sliced = Sprite.Create(m_texture, new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f), 100f, new Vector4Border(8, 8, 8, 8));
        var image = UiRig.Picture("panel", m_ui.Root, Vector2.zero, new Vector2(200, 100));
        image.sprite = sliced;
        image.type = Image.Type.Sliced;
        var quads = UiRig.Draw().Commands.ToArray();
        Assert.Equal(9, quads.Length);
        // The lower-left corner piece is 8 x 8 units of 8 x 8 pixels; the middle stretches.
        Assert.Equal(new Rect(0, 24, 8, 8), quads[0].source);
        Assert.Equal(new Vector2(1, 1), quads[0].scale);
        Assert.Equal(new Rect(8, 8, 48, 16), quads[4].source);
        Assert.Equal(184f / 48f, quads[4].scale.x, 4);
    }

    [Fact]
    public void TheCanvasDrawsItsTreeInOrderWithGroupsMasksAndInactiveObjectsHonoured()
    {
        var back = Picture("back", m_ui.Root, Vector2.zero, new Vector2(400, 400), Color.white);
        var panel = UiRig.Rect("panel", m_ui.Root, Vector2.zero, new Vector2(200, 200));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var a = Picture("a", panel, Vector2.zero, new Vector2(50, 50), new Color(1, 0, 0, 0.8f));
        var b = Picture("b", a.transform, Vector2.zero, new Vector2(10, 10), Color.green);
        var hidden = Picture("hidden", panel, Vector2.zero, new Vector2(10, 10), Color.blue);
        hidden.gameObject.SetActive(false);
        var off = Picture("off", panel, Vector2.zero, new Vector2(10, 10), Color.blue);
        off.enabled = false;
        var last = Picture("last", m_ui.Root, Vector2.zero, new Vector2(20, 20), Color.black);
        var overlay = m_ui.MakeCanvas("overlay", 1);
        var top = Picture("top", overlay.transform, Vector2.zero, new Vector2(20, 20), Color.yellow);
        var world = new GameObject("sprite").AddComponent<SpriteRenderer>();
        world.sprite = m_sprite;
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);

        var colors = UiRig.Draw().Commands.ToArray().Select(c => c.color).ToList();
        Assert.Equal(new[] { Color.white, Color.white, new Color(1, 0, 0, 0.4f), new Color(0, 1, 0, 0.5f), Color.black, Color.yellow }, colors);

        // A nested group that ignores its parents sets its own alpha; a mask clips what lies below it.
        var inner = b.gameObject.AddComponent<CanvasGroup>();
        inner.ignoreParentGroups = true;
        inner.alpha = 0.25f;
        a.gameObject.AddComponent<RectMask2D>();
        var commands = UiRig.Draw().Commands.ToArray();
        Assert.Equal(new Color(0, 1, 0, 0.25f), commands[3].color);
        Assert.True(commands[3].clipped);
        Assert.Equal(new Rect(335, 615, 50, 50), commands[3].clip);
        Assert.False(commands[4].clipped);

        // Objects destroyed in the frame are gone from the drawing at once.
        EngineObject.Destroy(last.gameObject);
        Assert.Equal(5, UiRig.Draw().Count);
        group.alpha = 0f;
        Assert.Equal(4, UiRig.Draw().Count);
        Assert.True(back && top);
    }

    [Fact]
    public void RotatedAndScaledImagesCarryTheTurnIntoTheCommand()
    {
        var image = Picture("turned", m_ui.Root, Vector2.zero, new Vector2(64, 32), Color.white);
        image.transform.localRotation = Quaternion.Euler(0, 0, 90);
        image.transform.localScale = new Vector3(2, 2, 1);
        var c = UiRig.Draw()[0];
        Assert.Equal(MathF.PI / 2, c.rotation, 4);
        Assert.Equal(new Vector2(2, 2), c.scale);
        // The quad's lower-left corner, turned about the centre.
        Assert.Equal(new Vector2(360 + 32, 640 - 64), c.position);
    }

    /// <summary>
    /// Wherever a UI quad is turned, scaled or mirrored, each corner of its picture lands on the matching corner of
    /// its rect transform, read the way the window draws a command: the picture is flipped about the origin, then
    /// scaled, then turned about the position. A mirrored image once landed a whole height above its rectangle.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(90f, 1f, 1f)]
    [InlineData(0f, -1f, 1f)]
    [InlineData(0f, 1f, -1f)]
    [InlineData(90f, -1f, 1f)]
    [InlineData(30f, -2f, 0.5f)]
    [InlineData(0f, -1f, -1f)]
    public void ThePictureCoversItsRectangleTurnedScaledOrMirrored(float degrees, float scaleX, float scaleY)
    {
        var image = Picture("pose", m_ui.Root, new Vector2(20, -10), new Vector2(64, 32), Color.white);
        var rt = image.rectTransform;
        rt.pivot = new Vector2(0.25f, 0.75f);
        rt.localRotation = Quaternion.Euler(0, 0, degrees);
        rt.localScale = new Vector3(scaleX, scaleY, 1);
        var c = UiRig.Draw()[0];
        Assert.False(c.flipX);
        var r = rt.rect;
        // Source corners (pixels from the picture's top-left, y down) against the rectangle's local corners (y up).
        var corners = new (Vector2 source, Vector2 local)[]
        {
            (new Vector2(0, 0), new Vector2(r.xMin, r.yMax)),
            (new Vector2(64, 0), new Vector2(r.xMax, r.yMax)),
            (new Vector2(0, 32), new Vector2(r.xMin, r.yMin)),
            (new Vector2(64, 32), new Vector2(r.xMax, r.yMin)),
        };
        foreach (var (source, local) in corners)
        {
            var expected = rt.TransformPoint(new Vector3(local.x, local.y, 0));
            var drawn = Drawn(c, source);
            Assert.True(MathF.Abs(expected.x - drawn.x) < 0.01f && MathF.Abs(expected.y - drawn.y) < 0.01f,
                $"source corner {source}: expected at {expected}, drawn at {drawn}");
        }
    }

    /// <summary>Where a source pixel of a sprite command shows on the screen (y up).</summary>
    private static Vector2 Drawn(in DrawCommand c, Vector2 source)
    {
        var w = c.source.width;
        var h = c.source.height;
        var origin = new Vector2(c.flipX ? w - c.origin.x : c.origin.x, c.flipY ? h - c.origin.y : c.origin.y);
        var quad = new Vector2(c.flipX ? w - source.x : source.x, c.flipY ? h - source.y : source.y);
        var dx = (quad.x - origin.x) * c.scale.x;
        var dy = -(quad.y - origin.y) * c.scale.y;
        var cos = MathF.Cos(c.rotation);
        var sin = MathF.Sin(c.rotation);
        return new Vector2(c.position.x + dx * cos - dy * sin, c.position.y + dx * sin + dy * cos);
    }

    [Fact]
    public void TheGreyFloatOfAGraphicsMaterialReachesItsCommands()
    {
        var image = UiRig.Picture("card", m_ui.Root, Vector2.zero, new Vector2(10, 10));
        Assert.Equal(0f, UiRig.Draw()[0].grey);
        image.material = new Material("grey");
        image.material.SetFloat(Graphic.UiGreyAmount, 1f);
        Assert.Equal(1f, UiRig.Draw()[0].grey);
    }
}
