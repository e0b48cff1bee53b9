using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.GameMode.Advanture;
using Skyfire.Game.Scenes.Enemies;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Data.GameData;

/// <summary>
/// The forty Adventure levels as a player meets them: four areas of ten, each starting easier than the last one
/// ended, bringing a few new enemies at a time, its mini bosses mid-area and its boss on its last level.
/// </summary>
[Collection(Data.Db.DatabaseCollection.Name)]
public class AdventureAreasTests : ProcessStateTest
{
    public const int Areas = 4;
    public const int LevelsPerArea = 10;
    public const int Levels = Areas * LevelsPerArea;

    private static readonly string[] s_trapsAndMeteors = [EnemyTournamentTable.Trap, EnemyTournamentTable.Meteorite];

    public AdventureAreasTests() => CompiledContent.UseForReaders();

    public static TheoryData<int> LaterAreas => new(Enumerable.Range(1, Areas - 1));

    private static List<TurnData>[] Normal() => Enumerable.Range(0, Levels).Select(l => LevelAdvantureTable.GetTurns(l, 0)).ToArray();

    private static float MonsterHp(List<TurnData> level) => level.Where(t => t.tag == EnemyTournamentTable.Monster).Sum(t => t.hp * t.soLuong);

    [Fact]
    public void EveryLevelOfTheFourAreasHasTurnsAndEveryBossIsMet()
    {
        Assert.Equal(Enumerable.Range(0, Levels).Select(l => (long)l),
            CompiledContent.Rows("SELECT DISTINCT level FROM level_advanture ORDER BY level").Select(r => (long)r[0]));
        // Every enemy the table describes can be made, and every boss and mini boss is placed somewhere.
        var templates = EnemyTemplates.Ids.ToHashSet();
        Assert.All(CompiledContent.Texts("SELECT id FROM enemy"), id => Assert.Contains(id, templates));
        var placed = CompiledContent.Texts("SELECT DISTINCT enemy_id FROM level_advanture").ToHashSet();
        Assert.All(EnemyTemplates.Bosses.Select(b => b.Id).Concat(EnemyTemplates.MiniBosses.Select(b => b.Id)), id => Assert.Contains(id, placed));
        // Each boss is harder than the one met before it, each mini boss than the mini boss before it.
        var levels = Normal();
        foreach (var tag in new[] { LevelAdvantureTable.Boss, LevelAdvantureTable.MiniBoss })
        {
            var hp = levels.SelectMany(l => l).Where(t => t.tag == tag).Select(t => t.hp).ToArray();
            Assert.Equal(hp.Order(), hp);
            Assert.Equal(hp.Length, hp.Distinct().Count());
        }
    }

    [Theory]
    [MemberData(nameof(LaterAreas))]
    public void EachAreaStartsEasierThanTheLastEndedAndRisesToItsBoss(int area)
    {
        var levels = Normal();
        var first = area * LevelsPerArea;
        var own = levels.Skip(first).Take(LevelsPerArea).ToArray();

        Assert.True(MonsterHp(own[0]) < MonsterHp(levels[first - 1]), $"the first level of area {area + 1}");
        Assert.All(Enumerable.Range(1, LevelsPerArea - 1), p => Assert.True(MonsterHp(own[p]) > MonsterHp(own[p - 1]), $"level {first + p}"));
        // The opening levels bring no boss; a mini boss ends a level in the middle; the boss ends the last.
        Assert.DoesNotContain(own.Take(3).SelectMany(l => l), t => LevelData.IsBossTag(t.tag));
        Assert.Contains(own.Skip(3).Take(5), l => l.Any(t => t.tag == LevelAdvantureTable.MiniBoss));
        Assert.Equal(LevelAdvantureTable.Boss, own[^1][^1].tag);
        // Traps and meteors belong to the areas after the first.
        Assert.Contains(own.SelectMany(l => l), t => s_trapsAndMeteors.Contains(t.tag));
        Assert.DoesNotContain(levels.Take(LevelsPerArea).SelectMany(l => l), t => s_trapsAndMeteors.Contains(t.tag));
    }

    [Fact]
    public void NewEnemiesComeAFewAtATime()
    {
        var met = new HashSet<string>();
        var levels = Normal();
        for (var level = 0; level < Levels; level++)
        {
            var fresh = levels[level].Select(t => t.enemyID).Distinct().Where(id => !met.Contains(id)).ToArray();
            // The first level opens with three harmless kinds; from the second area on at most two are new a level.
            var most = level < LevelsPerArea ? 3 : 2;
            Assert.True(fresh.Length <= most, $"level {level} brings {string.Join(", ", fresh)}");
            met.UnionWith(fresh);
        }
        Assert.Equal(CompiledContent.Texts("SELECT DISTINCT enemy_id FROM level_advanture").Order(), met.Order());
    }
}
