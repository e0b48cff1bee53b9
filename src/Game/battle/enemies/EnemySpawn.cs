using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;

namespace Skyfire.Game.Enemy;

/// <summary>
/// The spawn contract, in one place for every spawner: the enemy made from its template, a new record with a "root"
/// term on each stat, the path and speed handed to the brain, then the brain switched on, all in one frame so the
/// record is there before the enemy's first frame fills its HP.
/// </summary>
public static class EnemySpawn
{
    public const string RootTerm = "root";

    /// <summary>The stats and rewards of one spawned enemy (what a turn record holds).</summary>
    public readonly record struct Stats(string Id, string Tag, float Hp, float Atk, float AtkSpeed, int Score, int Coin, float RateItem);

    /// <summary>A new record of those stats, each stat with its "root" term and computed.</summary>
    public static EnemyData NewData(in Stats stats)
    {
        var data = new EnemyData { id = stats.Id, tag = stats.Tag, score = stats.Score, coin = stats.Coin, rateItem = stats.RateItem };
        data.attributes.hp.AddComponent(RootTerm, Attribute.Component.Type.BaseValue, stats.Hp);
        data.attributes.atk.AddComponent(RootTerm, Attribute.Component.Type.BaseValue, stats.Atk);
        data.attributes.atkSpeed.AddComponent(RootTerm, Attribute.Component.Type.BaseValue, stats.AtkSpeed);
        data.attributes.hp.UpdateValue();
        data.attributes.atk.UpdateValue();
        data.attributes.atkSpeed.UpdateValue();
        return data;
    }

    /// <summary>
    /// Brings one enemy to life; its brain. <paramref name="beforeActive"/> runs after the path is handed over and
    /// before the brain is switched on (the Tournament moves an aimed meteor's start there).
    /// </summary>
    /// <exception cref="InvalidOperationException">The template has no brain or its host has no <see cref="EnemyInfo"/>.</exception>
    public static IBrain Spawn(Template template, in Stats stats, string? brainData, float moveSpeed, object? turn, Action<IBrain>? beforeActive = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var made = EngineObject.Instantiate(template, new Vector3(0f, 100f, 0f), Quaternion.identity);
        var brain = made.GetComponent<IBrain>() ?? throw new InvalidOperationException($"enemy template \"{template.Id}\" has no brain");
        var info = brain.GetHostObject().GetComponent<EnemyInfo>() ?? throw new InvalidOperationException($"enemy template \"{template.Id}\" has no EnemyInfo");
        info.SetEnemyData(NewData(stats));
        brain.SetBrainData(brainData, moveSpeed, turn);
        beforeActive?.Invoke(brain);
        brain.SetBrainActive(true);
        return brain;
    }
}
