using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Game.Core.Services;
using Random = Skyfire.Engine.Host.Random;

namespace Skyfire.Game.Ship.Pickups;

/// <summary>
/// Drops at most one special item where an enemy died: a roll of 0..100 against the running sum of the table's
/// rates, in list order. Rates that add up to less than 100 leave the rest of the rolls empty. The item is pushed up
/// by a small random impulse and removed after 8 s (collecting it removes it earlier).
/// </summary>
public sealed class SpecialItemCreator : Component
{
    public const float ItemLifetime = 8f;

    private static SpecialItemCreator? m_instance;

    public List<ItemRoiVaTiLe> m_listSpecialItem = new();
    public float m_explosionForce = 5f;

    /// <summary>The last creator that started; null once it is gone.</summary>
    public static SpecialItemCreator? Instance => Singleton.Live(m_instance);

    /// <summary>Forgets the creator, as at the start of the process.</summary>
    internal static void ForgetInstance() => m_instance = null;

    /// <summary>The first row whose running sum of rates is above <paramref name="roll"/> (strictly); null when none is.</summary>
    public static ItemRoiVaTiLe? Pick(IReadOnlyList<ItemRoiVaTiLe> table, float roll)
    {
        var sum = 0f;
        foreach (var row in table)
        {
            sum += row.rate;
            if (roll < sum) return row;
        }
        return null;
    }

    /// <summary>Rolls the table; the drop, when there is one, appears at the point. Null when nothing dropped.</summary>
    public GameObject? CreateItemObject(Vector2 position)
    {
        var row = Pick(m_listSpecialItem, Random.Range(0f, 100f));
        if (row?.item == null) return null;
        var item = Instantiate(row.item, new Vector3(position.x, position.y, 0f), Quaternion.identity);
        var body = item.GetComponent<Rigidbody2D>();
        if (body != null) AddUpForceRandom(body);
        Destroy(item, ItemLifetime);
        return item;
    }

    public void AddUpForceRandom(Rigidbody2D body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var force = new Vector2(Random.Range(-0.3f, 0.3f), Random.Range(0.5f, 1f)) * m_explosionForce;
        body.AddForce(force, ForceMode2D.Impulse);
    }

    protected override void Start() => Singleton.Record(ref m_instance, this);

    protected override void OnDestroy() => Singleton.Release(ref m_instance, this);
}
