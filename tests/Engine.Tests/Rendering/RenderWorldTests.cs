/*
 * Checks what a camera and a set of sprite renderers turn into on screen, using a headless engine
 * host. A test builds its scene with MakeCamera and MakeSprite, has RenderWorld.Collect fill a
 * draw list, and reads the order, scale, origin or rotation of the commands. Commands carry no
 * name here, so each sprite's identity is written into its red channel and decoded from the
 * command's colour. The scene lives in shared engine state, so the host must exist before the
 * first object and is disposed after each test.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
namespace Skyfire.Engine.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, so the host is up before the sprite and its
    /// texture are created.
    /// </summary>
    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);
    private readonly Sprite m_sprite = Sprite.Create(new Texture2D(64, 32), new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f), 100f);

    public void Dispose() => m_host.Dispose();

    private static Camera MakeCamera(float size, Vector3 position)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = position;
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        return cam;
    }

    private SpriteRenderer MakeSprite(string name, Vector3 position, string layer = "Default", int order = 0)
    {
        var r = new GameObject(name).AddComponent<SpriteRenderer>();
        r.transform.position = position;
        r.sprite = m_sprite;
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        r.color = new Color(0.1f * name.Length, 1f, 1f); // names of distinct lengths tell the commands apart
        return r;
    }

    [Fact]
    public void CameraMapsWorldToDesignPixels()
    {
        // Size 5 is half the view's height, so 10 units fill 1280 pixels, or 128 pixels per unit.
        // World y 7 is 5 units above the camera: 640 + 5 * 128 = 1280. Going back, pixel (720, 0)
        // is the lower right corner: half the width is 5 * 0.5625 = 2.8125 units, which gives x
        // 3.8125 and y 2 - 5 = -3.
        var cam = MakeCamera(5f, new Vector3(1, 2, -10));
        Assert.Same(cam, Camera.main);
        Assert.Equal(0.5625f, cam.aspect, 4);
        var centre = cam.WorldToScreenPoint(new Vector3(1, 2, 0));
        Assert.Equal(new Vector2(360, 640), (Vector2)centre);
        var top = cam.WorldToScreenPoint(new Vector3(1, 7, 0));
        Assert.Equal(1280f, top.y, 3);
        var back = cam.ScreenToWorldPoint(new Vector3(720, 0, 0));
        Assert.Equal(1 + 5 * 0.5625f, back.x, 4);
        Assert.Equal(-3f, back.y, 4);
    }

    [Fact]
    public void SpritesDrawByLayerThenOrderThenDepth()
    {
        // Bullets is defined after Background and must draw over it, although its sprite is
        // created first and has a lower sorting order than two of the background sprites.
        SortingLayer.Define("Background");
        SortingLayer.Define("Bullets");
        MakeCamera(5f, new Vector3(0, 0, -10));
        MakeSprite("bullet", Vector3.zero, "Bullets");
        MakeSprite("far", new Vector3(0, 0, 5), "Background", 1);
        MakeSprite("near", new Vector3(0, 0, 1), "Background", 1);
        MakeSprite("bg", Vector3.zero, "Background", 0);
        var hidden = MakeSprite("hidden", Vector3.zero);
        hidden.enabled = false;

        var list = new DrawList();
        RenderWorld.Collect(list);
        Assert.Equal(4, list.Count);
        var drawn = list.Commands.ToArray();
        // Red times ten gives back the name length: bg 2, far 3, near 4, bullet 6. Since "hidden"
        // also has six letters, it is the count of 4 above that proves the disabled sprite was
        // left out. Far comes before near because its larger z lies further from the camera at z
        // -10.
        var order = drawn.Select(c => (int)MathF.Round(c.color.r * 10f)).ToArray();
        Assert.Equal(new[] { "bg".Length, "far".Length, "near".Length, "bullet".Length }, order);
        var scales = drawn;
        // 128 screen pixels per unit at size 5 on 1280 pixels; the sprite has 100 pixels per unit.
        Assert.Equal(1.28f, scales[0].scale.x, 4);
        // The origin is the pivot in texture pixels: half of 64 by 32.
        Assert.Equal(new Vector2(32, 16), scales[0].origin);
    }

    [Fact]
    public void DrawOrderHoldsAfterManyRenderersStopAndStartAgain()
    {
        SortingLayer.Define("Background");
        SortingLayer.Define("Bullets");
        MakeCamera(5f, new Vector3(0, 0, -10));
        string[] layers = { "Default", "Background", "Bullets" };
        var sprites = new List<SpriteRenderer>();
        var started = new List<SpriteRenderer>(); // the order they last began drawing: the final tie-break
        SpriteRenderer Make(int i)
        {
            // Depth, layer and order repeat together every 30 sprites, so 0, 30, 60 and so on tie
            // on all three and only the time they began drawing separates them.
            var r = MakeSprite("s", new Vector3(0, 0, i % 5), layers[i % 3], i % 2);
            // Each sprite's index goes into red as i / 1024, fine enough to tell all 220 apart
            // after rounding.
            r.color = new Color(i / 1024f, 1f, 1f);
            sprites.Add(r);
            started.Add(r);
            return r;
        }
        void Stop(SpriteRenderer r, bool whole)
        {
            if (whole) r.gameObject.SetActive(false);
            else r.enabled = false;
            started.Remove(r);
        }
        // Sets both switches, because a sprite may have been stopped by either one, and puts it at
        // the end of the list: starting again counts as beginning anew.
        void Restart(SpriteRenderer r)
        {
            r.gameObject.SetActive(true);
            r.enabled = true;
            started.Add(r);
        }
        for (var i = 0; i < 200; i++) Make(i);
        var list = new DrawList();
        RenderWorld.Collect(list); // a sort between changes, as frames have
        // Enough stop before the next frame that the list closes its gaps on the way.
        for (var i = 0; i < 200; i++)
        {
            // Stops 150 of the 200: even ones by switching off the whole object, the others by
            // disabling only the renderer. Every fourth (3, 7, 11 and so on) keeps running.
            if (i % 4 != 3) Stop(sprites[i], whole: i % 2 == 0);
        }
        for (var i = 0; i < 200; i += 9)
        {
            if (!started.Contains(sprites[i])) Restart(sprites[i]);
        }
        for (var i = 200; i < 220; i++) Make(i);
        // Takes away the newest (219) and the longest running (3), so both ends of the list are
        // touched before the next collect.
        Stop(started[^1], whole: true);
        Stop(started[0], whole: false);

        RenderWorld.Collect(list);
        var drawn = list.Commands.ToArray().Select(c => (int)MathF.Round(c.color.r * 1024f)).ToArray();
        // Works out the order independently: layer, then sorting order, then larger z first, then
        // who began drawing earlier.
        var expected = started
            .Select((r, since) => (r, since))
            .OrderBy(x => x.r.sortingLayerID).ThenBy(x => x.r.sortingOrder)
            .ThenByDescending(x => x.r.transform.position.z).ThenBy(x => x.since)
            .Select(x => sprites.IndexOf(x.r)).ToArray();
        Assert.Equal(expected, drawn);
        Assert.Equal(started.Count, RenderWorld.RendererCount);
    }

    [Theory]
    [InlineData("z")]       // the first drawn moves nearer than the other
    [InlineData("order")]
    [InlineData("layer")]
    [InlineData("parent")]  // its parent moves it nearer: the world z changes, its own does not
    public void AChangedPlaceInTheOrderShowsInTheNextFrame(string change)
    {
        SortingLayer.Define("Background");
        SortingLayer.Define("Bullets");
        MakeCamera(5f, new Vector3(0, 0, -10));
        var parent = new GameObject("parent").transform;
        var a = MakeSprite("a", new Vector3(0, 0, 2), "Background");
        var bb = MakeSprite("bb", new Vector3(0, 0, 1), "Background");
        a.transform.SetParent(parent);
        // One list serves all three frames, so each Collect has to replace what the last one left.
        var list = new DrawList();
        RenderWorld.Collect(list);
        Assert.Equal(new[] { 1, 2 }, Drawn(list));

        switch (change)
        {
            case "z": a.transform.position = new Vector3(0, 0, 0.5f); break;
            case "order": a.sortingOrder = 1; break;
            case "layer": a.sortingLayerName = "Bullets"; break;
            // The child's own z stays 2 while its world z becomes 2 - 1.5 = 0.5, nearer than the
            // other sprite at 1.
            default: parent.position = new Vector3(0, 0, -1.5f); break;
        }
        RenderWorld.Collect(list);
        Assert.Equal(new[] { 2, 1 }, Drawn(list));

        // And back, in the frame after.
        switch (change)
        {
            case "z": a.transform.position = new Vector3(0, 0, 2); break;
            case "order": a.sortingOrder = 0; break;
            case "layer": a.sortingLayerName = "Background"; break;
            default: parent.position = Vector3.zero; break;
        }
        RenderWorld.Collect(list);
        Assert.Equal(new[] { 1, 2 }, Drawn(list));

        static int[] Drawn(DrawList list) => list.Commands.ToArray().Select(c => (int)MathF.Round(c.color.r * 10f)).ToArray();
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]       // unturned: the usual sprite
    [InlineData(0f, 0f, 30f, 0f, 30f)]
    [InlineData(0f, 0f, -90f, 0f, 270f)]   // angles come as the Euler decomposition gives them, in [0, 360)
    [InlineData(20f, 0f, 30f, 0f, 30f)]    // tilted about x: the turn on screen is still the z angle
    [InlineData(0f, 0f, 15f, 45f, 60f)]    // a turned parent turns the child with it
    [InlineData(0f, 0f, 0f, 45f, 45f)]     // unturned itself, turned by its parent
    public void ASpriteIsDrawnAtItsWorldTurn(float x, float y, float z, float parentZ, float expectedDegrees)
    {
        MakeCamera(5f, new Vector3(0, 0, -10));
        var parent = new GameObject("parent").transform;
        parent.eulerAngles = new Vector3(0, 0, parentZ);
        var r = MakeSprite("s", Vector3.zero);
        r.transform.SetParent(parent);
        // Set after parenting, so the child's own turn is exactly the given one whatever SetParent
        // did to it. With 15 degrees under a parent at 45, the sprite is drawn at 60.
        r.transform.localEulerAngles = new Vector3(x, y, z);
        var list = new DrawList();
        RenderWorld.Collect(list);
        Assert.Equal(expectedDegrees * Mathf.Deg2Rad, list.Commands[0].rotation, 4);
    }
}
