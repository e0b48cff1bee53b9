using Skyfire.Engine.Rendering;
namespace Skyfire.Game.Art;

/// <summary>
/// The game's sprites, drawn by <see cref="SpriteFactory"/>: every one in one atlas texture, plus the repeating
/// background layers as textures of their own. Battle sprites have 128 pixels a unit (one to one with an
/// orthographic size of 5 on a 1280-pixel-high screen), UI sprites 100; every pivot is the centre. The player's
/// aircraft, satellites and bullets point up; enemies and the enemy needle point down.
/// </summary>
public sealed class GameSprites
{
    public const int BulletLevels = 25;

    public const int HitSparkFrames = 4;

    public const int ExplosionFrames = 8;

    public const int BeamFrames = 2;

    public const int FireColumnFrames = 3;

    /// <summary>The ids <see cref="Enemy"/> takes.</summary>
    public static readonly IReadOnlyList<string> EnemyIds = ["drone", "bug", "gunship", "miniboss", "boss"];

    /// <summary>The kinds <see cref="EnemyBullet"/> takes.</summary>
    public static readonly IReadOnlyList<string> EnemyBulletKinds = ["round", "orb", "needle"];

    /// <summary>The kinds <see cref="SpecialItem"/> takes: heal, attack speed, power, special power, magnet, x2 coin, x2 score.</summary>
    public static readonly IReadOnlyList<string> SpecialItemKinds = ["healing", "atk_speed", "pow", "spow", "magnet", "x2_coin", "x2_score"];

    private readonly Dictionary<string, Sprite> m_sprites;

    internal GameSprites(Texture2D atlas, Dictionary<string, Sprite> sprites, Texture2D farStars, Texture2D nearStars, Texture2D clouds, TimeSpan buildTime)
    {
        Atlas = atlas;
        m_sprites = sprites;
        FarStars = farStars;
        NearStars = nearStars;
        Clouds = clouds;
        BuildTime = buildTime;
    }

    /// <summary>The one texture every sprite lies in.</summary>
    public Texture2D Atlas { get; }

    /// <summary>Opaque deep space with faint nebula and small stars; the slowest layer, drawn first.</summary>
    public Texture2D FarStars { get; }

    /// <summary>Bigger, brighter stars on transparency; scrolls faster over <see cref="FarStars"/>.</summary>
    public Texture2D NearStars { get; }

    /// <summary>Soft translucent clouds; the fastest layer.</summary>
    public Texture2D Clouds { get; }

    /// <summary>How long the factory took to draw and pack everything.</summary>
    public TimeSpan BuildTime { get; }

    public IReadOnlyCollection<string> Names => m_sprites.Keys;

    public IEnumerable<Sprite> All => m_sprites.Values;

    public Sprite Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return m_sprites.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"no sprite named \"{name}\"");
    }

    public bool TryGet(string name, out Sprite sprite)
    {
        if (name != null && m_sprites.TryGetValue(name, out var found))
        {
            sprite = found;
            return true;
        }
        sprite = null!;
        return false;
    }

    /// <param name="element">"fire", "wood", "water", "light" or "dark".</param>
    public Sprite Aircraft(string element) => Get("aircraft_" + CheckElement(element));

    /// <param name="element">"fire", "wood", "water", "light" or "dark".</param>
    public Sprite Satellite(string element) => Get("satellite_" + CheckElement(element));

    /// <summary>The player's bullet of a gun level, 1 to 25.</summary>
    public Sprite Bullet(int level)
    {
        if (level < 1 || level > BulletLevels) throw new ArgumentOutOfRangeException(nameof(level), level, $"bullet levels run from 1 to {BulletLevels}");
        return Get("bullet_" + level);
    }

    /// <param name="kind">One of <see cref="EnemyBulletKinds"/>.</param>
    public Sprite EnemyBullet(string kind)
    {
        if (!EnemyBulletKinds.Contains(kind)) throw new ArgumentException($"unknown enemy bullet \"{kind}\"; the kinds are {string.Join(", ", EnemyBulletKinds)}", nameof(kind));
        return Get("enemy_bullet_" + kind);
    }

    /// <param name="id">One of <see cref="EnemyIds"/>.</param>
    public Sprite Enemy(string id)
    {
        if (!EnemyIds.Contains(id)) throw new ArgumentException($"unknown enemy \"{id}\"; the enemies are {string.Join(", ", EnemyIds)}", nameof(id));
        return Get("enemy_" + id);
    }

    public Sprite HitSpark(int frame) => Get("spark_" + CheckFrame(frame, HitSparkFrames));

    public Sprite Explosion(int frame) => Get("explosion_" + CheckFrame(frame, ExplosionFrames));

    public Sprite MiniBoss => Get("enemy_miniboss");

    public Sprite Boss => Get("enemy_boss");

    public Sprite Shield => Get("shield");

    public Sprite MagnetRing => Get("magnet_ring");

    public Sprite BombFlash => Get("bomb_flash");

    public Sprite Coin => Get("coin");

    public Sprite Diamond => Get("diamond");

    /// <summary>The smallest coin piece.</summary>
    public Sprite CoinSmall => Get("coin_small");

    /// <summary>The largest coin piece.</summary>
    public Sprite CoinBig => Get("coin_big");

    /// <summary>The larger diamond piece.</summary>
    public Sprite DiamondBig => Get("diamond_big");

    public Sprite ItemCapsule => Get("item_capsule");

    /// <param name="kind">One of <see cref="SpecialItemKinds"/>.</param>
    public Sprite SpecialItem(string kind)
    {
        if (!SpecialItemKinds.Contains(kind)) throw new ArgumentException($"unknown special item \"{kind}\"; the kinds are {string.Join(", ", SpecialItemKinds)}", nameof(kind));
        return Get("item_" + kind);
    }

    /// <summary>A rounded panel with nine-slice borders.</summary>
    public Sprite Panel => Get("ui_panel");

    /// <summary>A rounded button with nine-slice borders.</summary>
    public Sprite Button => Get("ui_button");

    public Sprite BarFrame => Get("ui_bar_frame");

    public Sprite BarFill => Get("ui_bar_fill");

    /// <summary>A plain white disc, to be tinted.</summary>
    public Sprite Circle => Get("ui_circle");

    public Sprite Star => Get("ui_star");

    public Sprite CoinIcon => Get("icon_coin");

    public Sprite DiamondIcon => Get("icon_diamond");

    /// <param name="element">"fire", "wood", "water" or "dark": the elements whose special power is a stream.</param>
    public Sprite SPowBullet(string element)
        => PowerPainter.StreamElements.Contains(element) ? Get("spow_bullet_" + element) : throw Palette.UnknownElement(element);

    /// <summary>The light beam, drawn to be stretched along its length.</summary>
    public Sprite Beam(int frame) => Get("beam_light_" + CheckFrame(frame, BeamFrames));

    /// <summary>The fire column, drawn to be stretched along its length.</summary>
    public Sprite FireColumn(int frame) => Get("column_fire_" + CheckFrame(frame, FireColumnFrames));

    public Sprite GreenWave => Get("wave_wood");

    public Sprite IceArrow => Get("arrow_water");

    /// <summary>One ray of the sun ring; its foot is the bottom edge.</summary>
    public Sprite SunRay => Get("ray_light");

    public Sprite DarkSkillBullet => Get("bullet_dark_skill");

    private static string CheckElement(string element)
        => element != null && Palette.Elements.Contains(element) ? element : throw Palette.UnknownElement(element);

    private static int CheckFrame(int frame, int count)
        => frame >= 0 && frame < count ? frame : throw new ArgumentOutOfRangeException(nameof(frame), frame, $"frames run from 0 to {count - 1}");
}
