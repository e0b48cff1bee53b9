using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Random = Skyfire.Engine.Host.Random;

namespace Skyfire.Game.Enemy.Special;

/// <summary>
/// What the seahorse and its clones share when they bud: the five-second interval, the soft cap read by scanning the
/// scene, and the new clone placed at a random point of the ring around its parent with a copy of the parent's record.
/// </summary>
public static class Budding
{
    public const float Interval = 5f;

    public const string CapLog = "Qúa nhiều rồi, không đẻ nữa";

    public const string SpawnLog = "Spawn nào";

    /// <summary>The clones in the scene now.</summary>
    public static int Clones() => EngineObject.FindObjectsOfType<CaNguaBanSaoBrain>().Length;

    /// <summary>The seahorses in the scene now.</summary>
    public static int Seahorses() => EngineObject.FindObjectsOfType<CaNguaBrain>().Length;

    /// <summary>
    /// A new clone beside <paramref name="parent"/>. Its record is a copy of the parent's, marked as not counted by
    /// the level (it is not in the level's total); a parent without a record gives none and the clone is removed.
    /// </summary>
    public static CaNguaBanSaoBrain? Bud(Template? template, Transform parent, float radius, EnemyData? parentData)
    {
        if (template == null) return null;
        if (parentData == null)
        {
            Debug.LogError($"<color=red>{parent.name}: no enemy record to hand a clone, none is made</color>");
            return null;
        }
        var direction = Random.insideUnitCircle.normalized;
        // A point at the very centre has no direction: bud straight down instead of on top of the parent.
        if (direction == Vector2.zero) direction = Vector2.down;
        var at = parent.position + new Vector3(direction.x, direction.y, 0f) * radius;
        var clone = EngineObject.Instantiate<CaNguaBanSaoBrain>(template, at, Quaternion.identity);
        if (clone == null)
        {
            Debug.LogError($"<color=red>{parent.name}: the clone template has no CaNguaBanSaoBrain</color>");
            return null;
        }
        var data = parentData.Clone();
        data.countsTowardsLevel = false;
        clone.SetEnemyData(data);
        return clone;
    }
}
