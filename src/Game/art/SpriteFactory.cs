using System.Diagnostics;
using System.Runtime.CompilerServices;
using Skyfire.Engine.Rendering;

namespace Skyfire.Game.Art;

/// <summary>
/// Draws every sprite of the game in code and packs them into one atlas, so a battle draws in few batches.
/// The pictures are drawn side by side on the thread pool, each into its own canvas, and packed in the order
/// the painters asked for them: the same build always makes the same bytes. A start-up may <see cref="Prepare"/> the
/// sprites on a worker while its window opens; the next <see cref="Build"/> then takes them.
/// </summary>
public static class SpriteFactory
{
    private static Task<GameSprites>? s_prepared;
    private static int s_preparedSize;

    /// <summary>
    /// Starts drawing the sprites on the thread pool, for the next <see cref="Build"/> of the same atlas size (it waits
    /// for them if they are not ready). Calling again before that Build changes nothing.
    /// </summary>
    public static void Prepare(int maxAtlasSize = AtlasPacker.DefaultMaxSize)
    {
        if (Volatile.Read(ref s_prepared) != null) return;
        s_preparedSize = maxAtlasSize;
        Interlocked.CompareExchange(ref s_prepared, Task.Run(() => Draw(maxAtlasSize)), null);
    }

    /// <summary>Every sprite, packed: the prepared ones when a <see cref="Prepare"/> of this size is pending, else drawn now.</summary>
    public static GameSprites Build(int maxAtlasSize = AtlasPacker.DefaultMaxSize)
    {
        var prepared = Interlocked.Exchange(ref s_prepared, null);
        if (prepared != null && s_preparedSize == maxAtlasSize) return prepared.GetAwaiter().GetResult();
        return Draw(maxAtlasSize);
    }

    private static GameSprites Draw(int maxAtlasSize)
    {
        var clock = Stopwatch.StartNew();
        var sheet = new SpriteSheet();
        AircraftPainter.AddTo(sheet);
        SatellitePainter.AddTo(sheet);
        BulletPainter.AddTo(sheet);
        EffectPainter.AddTo(sheet);
        PowerPainter.AddTo(sheet);
        PickupPainter.AddTo(sheet);
        EnemyPainter.AddTo(sheet);
        BossPainter.AddTo(sheet);
        MonsterPainter.AddTo(sheet);
        SpecialPainter.AddTo(sheet);
        BeastBossPainter.AddTo(sheet);
        EnemyShotPainter.AddTo(sheet);
        UiPainter.AddTo(sheet);
        MenuPainter.AddTo(sheet);

        Texture2D? far = null, near = null, clouds = null;
        var images = sheet.Draw(
            () => far = BackgroundPainter.FarStars(),
            () => clouds = BackgroundPainter.Clouds(),
            () => near = BackgroundPainter.NearStars());

        var (atlas, sprites) = PackAtlas(images, maxAtlasSize);
        clock.Stop();
        return new GameSprites(atlas, sprites, far!, near!, clouds!, clock.Elapsed);
    }

    /// <summary>Places the pictures, copies them in and extrudes each one's edge pixels into its padding.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static (Texture2D atlas, Dictionary<string, Sprite> sprites) PackAtlas(IReadOnlyList<SpriteImage> images, int maxAtlasSize)
    {
        var layout = AtlasPacker.Pack(images.Select(i => (i.Name, i.Width, i.Height)).ToArray(), AtlasPacker.DefaultPadding, maxAtlasSize);
        var atlas = new Texture2D(layout.Width, layout.Height) { name = "sprite atlas" };
        var pixels = atlas.Pixels;
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var pad = layout.Padding;
        for (var n = 0; n < images.Count; n++)
        {
            var image = images[n];
            var cell = layout.Cells[n];
            var rgba = image.Rgba;
            for (var y = -pad; y < cell.height + pad; y++)
            {
                var sy = Math.Clamp(y, 0, cell.height - 1);
                var row = ((cell.y + y) * layout.Width + cell.x - pad) * 4;
                for (var x = -pad; x < cell.width + pad; x++)
                {
                    var sx = Math.Clamp(x, 0, cell.width - 1);
                    var s = (sy * cell.width + sx) * 4;
                    var d = row + (x + pad) * 4;
                    pixels[d] = rgba[s];
                    pixels[d + 1] = rgba[s + 1];
                    pixels[d + 2] = rgba[s + 2];
                    pixels[d + 3] = rgba[s + 3];
                }
            }
            var sprite = Sprite.Create(atlas, new Rect(cell.x, cell.y, cell.width, cell.height), image.Pivot, image.PixelsPerUnit, image.Border);
            sprite.name = image.Name;
            sprites.Add(image.Name, sprite);
        }
        return (atlas, sprites);
    }
}
