using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Game.Core.Pool;
using Skyfire.Game.Field;
using Skyfire.Game.Ship.Pickups;

namespace Skyfire.Game.DevTools;

/// <summary>
/// Load for measuring the battle: keeps a number of coins in the field, spilled one at a time from random points of
/// its upper half by the coin creator, each back in its pool after its 10 s (or when the aircraft collects it).
/// </summary>
public sealed class PickupStress : Component
{
    public const int MaxPerFrame = 20;

    public MoneyObjectCreator? m_coins;
    public int m_alive = 200;

    private readonly System.Random m_random = new(4321);

    public int Alive
    {
        get
        {
            if (m_coins == null) return 0;
            var alive = 0;
            foreach (var pool in m_coins.m_dictPool.Values)
            {
                if (pool is PoolStorage<AMoneyObject> storage) alive += storage.UsingCount;
            }
            return alive;
        }
    }

    protected override void Update()
    {
        var field = CameraController.Instance;
        if (m_coins == null || field == null) return;
        var size = field.GetSize();
        var centre = field.Camera.transform.position;
        var missing = Math.Min(MaxPerFrame, m_alive - Alive);
        for (var i = 0; i < missing; i++)
        {
            var at = new Vector3(centre.x + Range(-0.9f, 0.9f) * size.x, centre.y + Range(0f, 0.9f) * size.y, 0f);
            m_coins.CreateMoneyObject(1, at);
        }
    }

    private float Range(float min, float max) => min + (float)m_random.NextDouble() * (max - min);
}
