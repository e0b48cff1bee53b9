using System.Data;
using System.Text.Json;
using Skyfire.ContentBuilder;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.UserData.Json;
using Skyfire.Game.Enemy.Traps;
using Skyfire.Game.GameMode.Advanture;
using Skyfire.Game.GameMode.Tournament;
using Skyfire.Game.MoveBenzier;
using Skyfire.Game.Scenes.Enemies;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Data.GameData;

/// <summary>The battle tables: paths that parse, Adventure levels whose enemies exist and whose bosses come last, and a Tournament with every kind of enemy and all its coefficients.</summary>
[Collection(Data.Db.DatabaseCollection.Name)]
public class BattleTablesTests : ProcessStateTest
{
    public BattleTablesTests() => CompiledContent.UseForReaders();

    [Fact]
    public void EveryPathParsesAsAListOfBezierPoints()
    {
        var paths = BenzierLibraryTable.GetPaths()
            .Concat(BenzierLibraryTable.GetBossPaths().Rows.Cast<DataRow>().Select(r => (string)r["list_point"]))
            .Concat(CompiledContent.Texts($"SELECT brain_data FROM level_advanture WHERE enemy_id <> '{TrapContent.FireTrapId}'"))
            .ToArray();
        // The fire trap's brain data is the side it hangs on.
        Assert.All(CompiledContent.Texts($"SELECT brain_data FROM level_advanture WHERE enemy_id = '{TrapContent.FireTrapId}'"),
            side => Assert.Contains(side, new[] { BayLuaBrain.Left, TrapContent.Right }));
        Assert.True(BenzierLibraryTable.GetPaths().Count >= 4);
        foreach (var path in paths)
        {
            // Read as the brains read it; an absent key would silently stay 0 there, so every key must be written.
            var data = new ListPointData();
            ModelJson.ReadInto(path, data);
            Assert.True(data.list_point.Count >= 2, path);
            using var json = JsonDocument.Parse(path);
            var points = json.RootElement.GetProperty("list_point").EnumerateArray().ToArray();
            for (var i = 0; i < points.Length; i++)
            {
                var stored = new[] { "Px", "Py", "C1x", "C1y", "C2x", "C2y" }.Select(f => points[i].GetProperty(f).GetSingle()).ToArray();
                var p = data.list_point[i];
                Assert.Equal(stored, new[] { p.Px, p.Py, p.C1x, p.C1y, p.C2x, p.C2y });
                // Screen units: 0..1 on screen, a little beyond to enter and leave it.
                Assert.All(stored, v => Assert.InRange(v, -0.5f, 1.5f));
            }
        }
        Assert.All(BenzierLibraryTable.GetBossPaths().Rows.Cast<DataRow>(), r => Assert.True((float)r["speed"] > 0));
    }

    [Fact]
    public void EveryAdventureTurnNamesAnEnemyOfTheEnemyTable()
    {
        var unjoined = CompiledContent.Texts(
            "SELECT enemy_id FROM level_advanture WHERE enemy_id NOT IN (SELECT id FROM enemy)");
        Assert.Empty(unjoined);
        var tournamentUnjoined = CompiledContent.Texts(
            "SELECT id FROM enemy_tournament WHERE id NOT IN (SELECT id FROM enemy)");
        Assert.Empty(tournamentUnjoined);
    }

    /// <summary>The levels of the first area of the map, numbered from 0.</summary>
    public static TheoryData<int> FirstArea => new(Enumerable.Range(0, FirstAreaLevels));

    /// <summary>Every level of the four areas, numbered from 0.</summary>
    public static TheoryData<int> EveryLevel => new(Enumerable.Range(0, AdventureAreasTests.Levels));

    private const int FirstAreaLevels = 10;

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void AdventureTurnsComeInTheOrderOfTheSourceWithTheBossGroupLast(int level)
    {
        var turns = LevelAdvantureTable.GetTurns(level, 0);
        var source = CsvReader.ReadFile(Path.Combine(CompiledContent.ContentFolder, "gamedata", "level_advanture.csv"));
        var enemyColumn = source[0].Fields.ToList().IndexOf("enemy_id");
        var expected = source.Skip(1).Where(r => r.Fields[0] == level.ToString()).Select(r => r.Fields[enemyColumn]);

        Assert.Equal(expected, turns.Select(t => t.enemyID));
        Assert.Equal(Enumerable.Range(0, turns.Count), turns.Select(t => t.turn));
        // A level's boss group, when it has one, is its end: it waits for a clear field after the turns before it.
        var firstBoss = turns.FindIndex(t => LevelData.IsBossTag(t.tag));
        if (firstBoss >= 0) Assert.All(turns.Skip(firstBoss), t => Assert.True(LevelData.IsBossTag(t.tag), t.enemyID));
        Assert.Equal(turns.Select(t => t.time).Order(), turns.Select(t => t.time));
        Assert.All(turns, t => Assert.True(t.hp > 0 && t.moveSpeed > 0 && t.soLuong > 0, t.enemyID));
    }

    // Every level, at every difficulty, can be played to its end: each enemy has a template, each path reads, no boss
    // group comes first, and every turn creates enemies; the last level of each area ends with its boss.
    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void EveryLevelCanBePlayedToItsEnd(int level)
    {
        var templates = EnemyTemplates.Ids.ToHashSet();
        for (var difficulty = 0; difficulty < LevelRewardTable.DifficultyColumns.Count; difficulty++)
        {
            var data = new LevelData();
            data.LoadLevelData(level, difficulty);
            Assert.Empty(data.Problems(templates.Contains));
            Assert.NotEmpty(data.listTurnData);
            Assert.All(data.listTurnData, t => Assert.True(t.soLuong > 0, $"level {level}, difficulty {difficulty}, turn {t.turn}"));
            if (level % AdventureAreasTests.LevelsPerArea == AdventureAreasTests.LevelsPerArea - 1)
                Assert.Equal(LevelAdvantureTable.Boss, data.listTurnData[^1].tag);
        }
    }

    [Fact]
    public void TheFirstAreaRisesFromHarmlessMonstersToItsMiniBossesAndItsBoss()
    {
        var levels = Enumerable.Range(0, FirstAreaLevels).Select(l => LevelAdvantureTable.GetTurns(l, 0)).ToArray();
        // The first level's monsters do not shoot; the fifth brings the first mini boss, the tenth the area's boss last.
        Assert.All(levels[0].Take(2), t => Assert.Equal("chuot", t.enemyID));
        Assert.DoesNotContain(levels.Take(4).SelectMany(l => l), t => LevelData.IsBossTag(t.tag));
        Assert.Equal(LevelAdvantureTable.MiniBoss, levels[4][^1].tag);
        Assert.Equal(LevelAdvantureTable.Boss, levels[9][^1].tag);
        Assert.Single(levels.SelectMany(l => l), t => t.tag == LevelAdvantureTable.Boss);
        // Each level asks a little more than the one before: more monster HP to shoot down, and each boss is harder
        // than the one before it.
        var hp = levels.Select(l => l.Where(t => !LevelData.IsBossTag(t.tag)).Sum(t => t.hp * t.soLuong)).ToArray();
        Assert.All(Enumerable.Range(1, FirstAreaLevels - 1), l => Assert.True(hp[l] > hp[l - 1], $"level {l}"));
        var bosses = levels.SelectMany(l => l).Where(t => LevelData.IsBossTag(t.tag)).Select(t => t.hp).ToArray();
        Assert.Equal(bosses.Order(), bosses);
    }

    [Fact]
    public void EveryTournamentKindHasEnemies()
    {
        foreach (var kind in EnemyTournamentTable.Kinds)
        {
            var rows = EnemyTournamentTable.GetRows(kind).Rows.Cast<DataRow>().ToArray();
            Assert.NotEmpty(rows);
            foreach (var row in rows)
            {
                Assert.Equal(kind, row["tag"]);
                Assert.IsType<string>(row["id"]);
                Assert.IsType<long>(row["so_luong"]);
                Assert.IsType<float>(row["hp"]);
                Assert.IsType<float>(row["atk"]);
                Assert.IsType<float>(row["atk_speed"]);
                Assert.IsType<float>(row["rate_item"]);
                NumberCell.ToFloat(row["score"]);
                NumberCell.ToFloat(row["coin"]);
            }
        }
        // A meteor of another id creates nothing.
        Assert.All(EnemyTournamentTable.GetRows(EnemyTournamentTable.Meteorite).Rows.Cast<DataRow>(),
            r => Assert.Contains((string)r["id"], new[] { "thien thach 1", "thien thach 2" }));
    }

    // The Tournament as it ships: every kind has enemies with templates, every coefficient is there and sound,
    // every path reads; the spawner would otherwise end a routine or leave enemies out.
    [Fact]
    public void TheTournamentDataHasNoProblem()
    {
        var templates = EnemyTemplates.Ids.ToHashSet();
        Assert.Empty(TournamentContent.Read().Problems(templates.Contains));
    }

    [Fact]
    public void TheTournamentHasAllSixteenCoefficients()
    {
        var coefficients = HeSoTournamentTable.GetAll();
        Assert.Equal(HeSoTournamentTable.Names.Order(), coefficients.Keys.Order());
        foreach (var range in new[] { "thoi gian sinh monster", "thoi gian sinh trap", "thoi gian sinh thien thach" })
        {
            var (min, max) = coefficients[range];
            Assert.True(min > 0 && min <= max, range);
        }
        Assert.All(coefficients.Values, v => Assert.True(v.First > 0));
    }
}
