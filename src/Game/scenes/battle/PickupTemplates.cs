using Skyfire.Engine.Core;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Art;
using Skyfire.Game.Core.Randomness;
using Skyfire.Game.Ship.Pickups;

namespace Skyfire.Game.Scenes.Battle;

/// <summary>
/// The pick-ups of the battle scenes and their spawners: coins of 1, 10 and 100, diamonds of 1 and 10, the seven
/// special items, the creators of coins, diamonds and special items with the drop table, and the battle-start drop.
/// Every pick-up is a trigger circle on a light dynamic body on the item layer: thrown up by its spawner, it sinks
/// slowly (its drag keeps the fall below the magnet's pull).
/// </summary>
public sealed class PickupTemplates
{
    public static readonly IReadOnlyList<int> CoinValues = [100, 10, 1];
    public static readonly IReadOnlyList<int> DiamondValues = [10, 1];

    /// <summary>Drop chance of each special item in percent, in table order: seven in a hundred kills drop one.</summary>
    public static readonly IReadOnlyList<(string Kind, float Rate)> DropTable =
        [("healing", 1.5f), ("atk_speed", 1.5f), ("pow", 1.5f), ("spow", 0.5f), ("magnet", 1f), ("x2_coin", 0.5f), ("x2_score", 0.5f)];

    /// <summary>
    /// Pieces of each denomination made ahead: the hardest levels have up to twenty of one coin out at once; diamonds
    /// drop one at a time, and seldom.
    /// </summary>
    public const int CoinsMadeAhead = 20;
    public const int DiamondsMadeAhead = 2;

    public const float GravityScale = 0.35f;
    public const float Drag = 1.2f;

    private readonly GameSprites m_sprites;
    private readonly Dictionary<string, Template> m_items = new();

    public PickupTemplates(GameSprites sprites)
    {
        m_sprites = sprites;
        foreach (var kind in GameSprites.SpecialItemKinds) m_items[kind] = new Template("item " + kind, () => BuildItem(kind));
        CoinCreator = new Template("Coin Creator", () => Creator("Coin Creator", "coin", CoinValues, Coin, CoinsMadeAhead));
        DiamondCreator = new Template("Diamond Creator", () => Creator("Diamond Creator", "diamond", DiamondValues, Diamond, DiamondsMadeAhead));
        SpecialItemCreator = new Template("Special Item Creator", BuildSpecialItemCreator);
        FallItems = new Template("Fall Item When Start Battle", BuildFallItems);
    }

    /// <summary>The coin creator (money id "coin").</summary>
    public Template CoinCreator { get; }

    /// <summary>The diamond creator (money id "diamond").</summary>
    public Template DiamondCreator { get; }

    public Template SpecialItemCreator { get; }

    /// <summary>The battle-start drop; its start timer is on.</summary>
    public Template FallItems { get; }

    /// <param name="kind">One of <see cref="GameSprites.SpecialItemKinds"/>.</param>
    public Template Item(string kind) => m_items.TryGetValue(kind, out var t) ? t : throw new ArgumentException($"unknown special item \"{kind}\"", nameof(kind));

    private Template Coin(int value) => Piece<CoinObject>("coin " + value, value switch { >= 100 => m_sprites.CoinBig, >= 10 => m_sprites.Coin, _ => m_sprites.CoinSmall });

    private Template Diamond(int value) => Piece<DiamondObject>("diamond " + value, value >= 10 ? m_sprites.DiamondBig : m_sprites.Diamond);

    private static Template Piece<T>(string id, Sprite sprite) where T : AMoneyObject, new() => new(id, () =>
    {
        var go = Pickup(id, sprite);
        go.AddComponent<T>();
        return go;
    });

    private GameObject BuildItem(string kind)
    {
        var go = Pickup("item " + kind, m_sprites.SpecialItem(kind));
        switch (kind)
        {
            case "healing": go.AddComponent<HealingTrigger>(); break;
            case "atk_speed": go.AddComponent<IncreaseAtkSpeedTrigger>(); break;
            case "pow": go.AddComponent<PowTrigger>(); break;
            case "spow": go.AddComponent<SPowTrigger>(); break;
            case "magnet": go.AddComponent<MagnetTrigger>(); break;
            case "x2_coin": go.AddComponent<X2CoinTrigger>(); break;
            default: go.AddComponent<X2ScoreTrigger>(); break;
        }
        return go;
    }

    private static GameObject Pickup(string name, Sprite sprite)
    {
        var go = new GameObject(name) { layer = BattleLayers.Layer(BattleLayers.Item) };
        var picture = go.AddComponent<SpriteRenderer>();
        picture.sprite = sprite;
        picture.sortingLayerName = BattleLayers.SortItem;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.isTrigger = true;
        circle.radius = sprite.size.x * 0.4f;
        var body = go.AddComponent<Rigidbody2D>();
        body.gravityScale = GravityScale;
        body.drag = Drag;
        return go;
    }

    private static GameObject Creator(string name, string moneyID, IReadOnlyList<int> values, Func<int, Template> piece, int madeAhead)
    {
        var go = new GameObject(name);
        var creator = go.AddComponent<MoneyObjectCreator>();
        creator.m_moneyID = moneyID;
        creator.m_piecesMadeAhead = madeAhead;
        creator.m_forceHorizontal = new FloatRange(-1.6f, 1.6f);
        creator.m_forceVertical = new FloatRange(1.5f, 3.5f);
        foreach (var v in values) creator.m_dictValueMoney[v] = piece(v);
        return go;
    }

    private GameObject BuildSpecialItemCreator()
    {
        var go = new GameObject("Special Item Creator");
        var creator = go.AddComponent<SpecialItemCreator>();
        foreach (var (kind, rate) in DropTable) creator.m_listSpecialItem.Add(new ItemRoiVaTiLe(rate, Item(kind)));
        return go;
    }

    private GameObject BuildFallItems()
    {
        var go = new GameObject("Fall Item When Start Battle");
        var fall = go.AddComponent<FallItemWhenStartBattle>();
        fall.m_pow = Item("pow");
        fall.m_spow = Item("spow");
        fall.m_speed = Item("atk_speed");
        fall.m_spoint = Item("x2_score");
        return go;
    }
}
