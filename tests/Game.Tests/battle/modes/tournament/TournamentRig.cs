/*
 * Builds the fixture that tournament battle tests run on: enemy tables, one spawn path, named
 * coefficients and a BattleManager that has been given them. A test adjusts coefficients through
 * Set, then calls Start, which hands over the templates and the content before the manager wakes.
 * What the manager spawns is recorded by the shared enemy rig, and Spawned reads it back by enemy
 * id.
 */
using Skyfire.Engine.Core;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.GameMode.Tournament;
using Skyfire.Game.Tests.Battle.Modes.Adventure;

namespace Skyfire.Game.Tests.Battle.Modes.Tournament;

/// <summary>
/// Tournament data of one enemy per kind over the Adventure rig's stand-in enemies, with coefficients a test sets by
/// name, and a spawner woken as the scene would wake it.
/// </summary>
internal sealed class TournamentRig
{
    public const string MonsterId = "m";
    public const string TrapId = "t";
    public const string MiniBossId = "mb";
    public const string BossId = "b";

    public SpawnerRig Enemies { get; } = new(MonsterId, TrapId, MiniBossId, BossId, TournamentContent.AimedMeteorId, TournamentContent.RandomMeteorId);

    public TournamentContent Content { get; } = new()
    {
        HeSo = HeSoTournamentTable.Names.ToDictionary(n => n, _ => (1f, 1f)),
        Paths = [SpawnerRig.PathText],
        Enemies = new()
        {
            [EnemyTournamentTable.Monster] = [new(MonsterId, EnemyTournamentTable.Monster, 1, 100f, 10f, 1f, 20f, 15f, 5f)],
            [EnemyTournamentTable.Trap] = [new(TrapId, EnemyTournamentTable.Trap, 1, 50f, 5f, 1f, 5f, 1f, 0f)],
            [EnemyTournamentTable.MiniBoss] = [new(MiniBossId, EnemyTournamentTable.MiniBoss, 3, 1000f, 20f, 1f, 100f, 50f, 0f)],
            [EnemyTournamentTable.Boss] = [new(BossId, EnemyTournamentTable.Boss, 1, 5000f, 30f, 1f, 500f, 100f, 0f)],
            [EnemyTournamentTable.Meteorite] = [new(TournamentContent.RandomMeteorId, EnemyTournamentTable.Meteorite, 2, 10f, 5f, 1f, 1f, 1f, 0f)],
        },
    };

    /// <summary>
    /// Every coefficient starts at (1, 1) from the Content initializer. A call to Set here with one
    /// value makes the pair (value, 0), not (value, 1).
    /// </summary>
    public TournamentRig()
    {
        // Far-off traps, meteors and bosses unless a test brings them nearer.
        Set(BattleManager.TrapRangeName, 1e6f, 1e6f);
        Set(BattleManager.MeteorRangeName, 1e6f, 1e6f);
        Set("thoi gian sinh mini boss", 1e6f);
        Set("thoi gian sinh boss sau mini boss", 1e6f);
        Set(BattleManager.CycleName, 30f);
        Set("tang hp", 0.1f);
        Set("tang atk", 0.1f);
        Set("tang score", 0.1f);
        Set("tang coin", 0.1f);
    }

    /// <summary>
    /// Replaces the whole pair, so leaving out the second value resets it to 0. Returns the rig so
    /// calls can be chained.
    /// </summary>
    public TournamentRig Set(string name, float first, float second = 0f)
    {
        Content.HeSo[name] = (first, second);
        return this;
    }

    public BattleManager Start(bool startBattle = true)
    {
        var go = new GameObject("Battle Manager");
        // The object stays inactive until its fields are set, because adding a component to an
        // active object would wake it without templates or content.
        go.SetActive(false);
        var spawner = go.AddComponent<BattleManager>();
        spawner.m_dictEnemy = Enemies.Templates;
        spawner.m_content = Content;
        go.SetActive(true);
        // Passing false gives a test the woken manager with the battle not yet begun.
        if (startBattle) spawner.StartBattle();
        return spawner;
    }

    public (string Id, float Time, Skyfire.Game.GameMode.Advanture.TurnData? Turn, SpawnerRig.RigBrain Brain)[] Spawned(string id)
        => Enemies.Spawned.Where(s => s.Id == id).ToArray();
}
