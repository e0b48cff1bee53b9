using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.GameMode.Advanture;
using Skyfire.Game.Scenes.Enemies;
using Skyfire.Game.Tests.Battle.Modes.Adventure;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Data.GameData;

/// <summary>
/// Each real level played by the real spawner on the test clock, every enemy shot down the moment it comes: the
/// schedule must run through its boss gates to the end, where every enemy the level counts has been killed.
/// </summary>
[Collection(Data.Db.DatabaseCollection.Name)]
public class AdventurePlayThroughTests : EngineTest
{
    private const double Step = 0.1;

    // Far beyond the longest level: its turns, two boss gates and a boss group released 30 s after its mini boss.
    private const int MostSteps = 4000;

    public AdventurePlayThroughTests() => CompiledContent.UseForReaders();

    public static TheoryData<int> EveryLevel => new(Enumerable.Range(0, AdventureAreasTests.Levels));

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void EveryLevelEndsWithEveryEnemyKilledWhenEachIsShotDownAtOnce(int level)
    {
        for (var difficulty = 0; difficulty < LevelRewardTable.DifficultyColumns.Count; difficulty++)
        {
            var data = new LevelData();
            data.LoadLevelData(level, difficulty);
            var rig = new SpawnerRig([.. EnemyTemplates.Ids]) { Life = null };
            var spawner = rig.Start([.. data.listTurnData]);
            var shot = 0;
            var steps = 0;
            while (!spawner.IsLevelComplete && steps++ < MostSteps)
            {
                Frames(1, Step);
                for (; shot < rig.Spawned.Count; shot++) rig.Spawned[shot].Brain.Kill();
            }

            var where = $"level {level}, difficulty {difficulty}";
            Assert.True(spawner.IsLevelComplete, $"{where}: {spawner.ProgressPercent} % after {steps} steps");
            Assert.Equal(data.TurnDataCount, spawner.TurnsStarted.Count);
            Assert.Equal(data.listTurnData.Sum(t => t.soLuong), rig.Spawned.Count);
            Assert.Equal(100f, spawner.PercentEnemyKilled);
            Assert.DoesNotContain(Logged, l => l.Type == LogType.Error);
            EngineObject.Destroy(spawner.gameObject);
            Frames(1, Step);
        }
    }
}
