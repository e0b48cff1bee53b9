using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Pool;
using Skyfire.Game.Core.Randomness;

namespace Skyfire.Game.Ship.Pickups;

/// <summary>
/// Spills a sum of coins (or diamonds) at a point as pooled pieces of the template's denominations, the largest
/// first, each pushed by a small random impulse and back in its pool after 10 s when nobody collects it. One creator
/// per money kind, each with its own templates and money id; one pool per denomination.
/// </summary>
public sealed class MoneyObjectCreator : Component
{
    public const float PieceLifetime = 10f;

    public FloatRange m_forceHorizontal = new(-1.5f, 1.5f);
    public FloatRange m_forceVertical = new(2f, 4f);
    public float m_multiForce = 1f;
    public string m_moneyID = "coin";

    /// <summary>Denomination to its template; put in order, largest first, when the component is created.</summary>
    public Dictionary<int, Template> m_dictValueMoney = new();

    /// <summary>
    /// Pieces of each denomination made when the creator starts, so the kills of a battle take idle pieces instead
    /// of making them mid-fight: the pieces of ten seconds of kills stand at once.
    /// </summary>
    public int m_piecesMadeAhead;

    public string m_idPoolMoneyObject = "{0} object {1}";
    public Dictionary<string, IPoolStorage<AMoneyObject>> m_dictPool = new();

    // The denominations with their pools, largest first, so a spill walks a list and makes no garbage.
    private readonly List<(int Value, IPoolStorage<AMoneyObject> Pool)> m_denominations = new();

    /// <summary>Spills <paramref name="totalValue"/> at <paramref name="position"/>; a total of 0 or less spills nothing.</summary>
    public void CreateMoneyObject(int totalValue, Vector3 position)
    {
        var remaining = totalValue;
        foreach (var (d, pool) in m_denominations)
        {
            if (d > remaining) continue;
            var n = remaining / d;
            for (var i = 0; i < n; i++)
            {
                var entry = pool.GetOut();
                var piece = entry.cacheComponent;
                if (piece == null)
                {
                    Debug.LogError($"<color=red>The {m_moneyID} template of {d} has no money component</color>");
                    pool.PutIn(entry.sceneObject);
                    return;
                }
                entry.sceneObject.transform.position = position;
                piece.SetMoneyValue(d);
                piece.SetPool(pool);
                var body = piece.GetRigidBody();
                if (body != null)
                {
                    // A piece out of the pool still carries the fall of its last life.
                    body.velocity = Vector2.zero;
                    AddUpForceRandom(body);
                }
                pool.PutInAfter(entry.sceneObject, PieceLifetime);
            }
            remaining -= n * d;
        }
    }

    /// <summary>An impulse of a random pick from each range, times <see cref="m_multiForce"/>.</summary>
    public void AddUpForceRandom(Rigidbody2D body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var force = new Vector2(m_forceHorizontal.Random(), m_forceVertical.Random()) * m_multiForce;
        body.AddForce(force, ForceMode2D.Impulse);
    }

    protected override void Awake()
    {
        var ordered = m_dictValueMoney.OrderByDescending(p => p.Key).ToList();
        m_dictValueMoney = new Dictionary<int, Template>();
        var manager = ObjectPoolSystemManager.Instance;
        foreach (var (d, template) in ordered)
        {
            if (d <= 0)
            {
                // A piece worth nothing would never use up a total.
                Debug.LogError($"<color=red>Money creator '{name}' drops its {m_moneyID} denomination {d}: a piece must be worth at least 1</color>");
                continue;
            }
            m_dictValueMoney[d] = template;
            var id = string.Format(CultureInfo.InvariantCulture, m_idPoolMoneyObject, m_moneyID, d);
            IPoolStorage<AMoneyObject>? pool = manager.GetStorage<AMoneyObject>(id) ?? manager.CreateStorage<AMoneyObject>(id, template, true, false);
            if (pool == null)
            {
                Debug.LogError($"<color=red>Pool id '{id}' is taken by a pool of another kind</color>");
                continue;
            }
            pool.Reserve(m_piecesMadeAhead);
            m_dictPool[id] = pool;
            m_denominations.Add((d, pool));
        }
    }
}
