using Skyfire.Engine.Physics;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Field;

namespace Skyfire.Game.Scenes.Battle;

/// <summary>
/// The battle's physics layers and who touches whom, and its drawing layers. The player's bullets touch enemies only
/// and the enemies' bullets the aircraft and its shield only (hundreds of bullets each in contact with the zone would
/// cost more than the field's one walk that sends back those that leave, <see cref="Ship.Bullets.FieldExit"/>); the enemies' bodies and contact attacks touch
/// the aircraft only (and the bodies the zone and the player's bullets), never its shield, an ice wall or each other; the magnet and the
/// aircraft touch pick-ups; nothing else meets. The sprites draw background, pick-ups, enemies, bullets, aircraft,
/// effects, in that order.
/// </summary>
public static class BattleLayers
{
    public const string Aircraft = "Aircraft";
    public const string Shield = "Shield";
    public const string PlayerBullet = "PlayerBullet";
    public const string Enemy = "Enemy";
    public const string EnemyBullet = "EnemyBullet";

    /// <summary>An enemy's attack object that hurts by contact (the lizard's bite): it meets the aircraft only.</summary>
    public const string EnemyContact = "EnemyContact";
    public const string Magnet = "Magnet";
    public const string Item = "Item";

    public const string SortBackground = "Background";
    public const string SortItem = "Item";
    public const string SortEnemy = "Enemy";
    public const string SortBullet = "Bullet";
    public const string SortAircraft = "Aircraft";
    public const string SortEffect = "Effect";

    private static readonly string[] s_layers = [Aircraft, Shield, PlayerBullet, Enemy, EnemyBullet, EnemyContact, Magnet, Item, CameraController.ZoneLayer, CameraController.WallLayer];

    private static readonly (string, string)[] s_touching =
    [
        (PlayerBullet, Enemy),
        (EnemyBullet, Aircraft),
        (EnemyBullet, Shield),
        (Enemy, Aircraft),
        (EnemyContact, Aircraft),
        (Enemy, CameraController.ZoneLayer),
        (Magnet, Item),
        (Aircraft, Item),
        (Item, CameraController.ZoneLayer),
    ];

    /// <summary>Defines the layers (once per world) and sets the contact matrix between them.</summary>
    public static void Setup()
    {
        foreach (var name in s_layers) LayerMask.Define(name);
        foreach (var a in s_layers)
        {
            foreach (var b in s_layers) Physics2D.IgnoreLayerCollision(LayerMask.NameToLayer(a), LayerMask.NameToLayer(b), !Touch(a, b));
        }
        foreach (var name in new[] { SortBackground, SortItem, SortEnemy, SortBullet, SortAircraft, SortEffect }) SortingLayer.Define(name);
    }

    public static int Layer(string name) => LayerMask.Define(name);

    /// <summary>Whether objects on the two layers meet.</summary>
    public static bool Touches(string a, string b) => Touch(a, b);

    private static bool Touch(string a, string b)
    {
        foreach (var (x, y) in s_touching)
        {
            if ((x == a && y == b) || (x == b && y == a)) return true;
        }
        return false;
    }
}
