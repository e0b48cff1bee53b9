/*
 * Checks the developer's way into a level in three steps: reading the options, storing the choice
 * as the last played level, and building a scene that plays given turns. The storing test reads
 * the values back from disk, so it covers the save file as well as the calls. The scene test
 * supplies two handmade turns instead of real level data, which makes the enemy counts and the
 * progress line predictable. Levels are numbered from 1 in options and on screen, but from 0 in
 * code.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.UI;
using Skyfire.Game.Aircraft;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.GameMode.Advanture;
using Skyfire.Game.Scenes.Adventure;
using Skyfire.Game.Ship;
using Skyfire.Game.Tests.Art;
using Skyfire.Game.Tests.Battle.Ship;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Scenes.Adventure;

/// <summary>The developer's start of a level: its options, and the scene that plays the level's waves.</summary>
[Collection(Data.Db.DatabaseCollection.Name)]
public sealed class AdventureSceneTests : EngineTest, IClassFixture<BuiltSprites>
{
    /// <summary>
    /// Two points with the same Px, and control points on that line too, give a straight path along
    /// which Py falls from 1.1 to -0.1.
    /// </summary>
    private const string Path = "{\"list_point\":[{\"Px\":0.3,\"Py\":1.1,\"C1x\":0.3,\"C1y\":1.2,\"C2x\":0.3,\"C2y\":1.0},"
        + "{\"Px\":0.3,\"Py\":-0.1,\"C1x\":0.3,\"C1y\":0.0,\"C2x\":0.3,\"C2y\":-0.2}]}";

    private readonly BuiltSprites m_art;

    public AdventureSceneTests(BuiltSprites art) => m_art = art;

    [Theory]
    [InlineData(new[] { "--level", "3" }, 3, 0)]
    [InlineData(new[] { "--difficulty", "2", "--level", "40" }, 40, 2)]
    public void TheLevelAndDifficultyAreRead(string[] args, int level, int difficulty)
    {
        var options = AdventureOptions.Parse(args)!;
        // Level 3 has index 2, and a missing difficulty reads as 0; the second case shows that the
        // flags may come in either order.
        Assert.Equal((level, level - 1, difficulty), (options.Level, options.LevelIndexTotal, options.Difficulty));
    }

    /// <summary>
    /// The cases are a level below 1, above 40, not a number or without its value, a difficulty
    /// above 2, and an unknown flag beside a valid level.
    /// </summary>
    [Theory]
    [InlineData("--level", "0")]
    [InlineData("--level", "41")]
    [InlineData("--level", "x")]
    [InlineData("--level")]
    [InlineData("--level", "2", "--difficulty", "3")]
    [InlineData("--level", "2", "--enemy", "chuot")]
    public void AWrongOptionIsRefused(params string[] args)
    {
        Assert.Throws<ArgumentException>(() => AdventureOptions.Parse(args));
    }

    /// <summary>
    /// An area holds ten levels, so index 23 is area 2, level 3. Index 9 is the last of area 0, and
    /// its next level, 10, lies in the following area.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0, 0, 1)]
    [InlineData(9, 1, 0, 9, 10)]
    [InlineData(23, 0, 2, 3, 24)]
    public void TheDeveloperStartStoresTheLevelAsTheMapDoes(int levelIndexTotal, int difficulty, int area, int level, int next)
    {
        using var rig = new AdventureBattleRig();
        LevelAdventureDS.LoadFromDisk();
        AdventureScene.StoreLastPlayed(levelIndexTotal, difficulty);
        // Reloading makes the checks below read what was saved.
        LevelAdventureDS.LoadFromDisk();

        Assert.Equal((area, level, levelIndexTotal), (LevelAdventureDI.AreaChoiGanNhat, LevelAdventureDI.LevelChoiGanNhat, LevelAdventureDI.LevelIndexTotalChoiGanNhat));
        Assert.Equal(difficulty, LevelAdventureDI.GetLevelInfoChoiGanNhat().doKhoChoiLanTruoc);
        Assert.Equal(levelIndexTotal, LevelAdventureDS.DataModel.levelIndexTotalChoiGanNhat);
        LevelAdventureDI.NextLevelChoiGanNhan();
        Assert.Equal(next, LevelAdventureDI.LevelIndexTotalChoiGanNhat);
    }

    [Fact]
    public void WithoutTheFlagThereIsNoLevelToStart()
    {
        // A difficulty without a level is no error: the result is null.
        Assert.Null(AdventureOptions.Parse(["--sandbox", "--difficulty", "1"]));
    }

    [Fact]
    public void TheSceneFliesTheAircraftAndPlaysTheLevelsTurns()
    {
        var turns = new[]
        {
            new TurnData { enemyID = "chuot", tag = "monster", time = 0.5f, soLuong = 2, moveSpeed = 2f, brainData = Path, hp = 10f },
            new TurnData { enemyID = "mini boss ong", tag = "mini boss", time = 5f, soLuong = 1, moveSpeed = 1f, brainData = Path, hp = 500f, atk = 1f },
        };
        BattleManager? spawner = null;
        // The low attack against 10 hp leaves both first enemies standing when they are counted.
        using var rig = new AdventureBattleRig(hp: 500f, atk: 1f, atkSpeed: 1f);
        AdventureScene.StoreLastPlayed(2, 1);
        LoadScene(AdventureScene.Name, () => spawner = AdventureScene.Build(m_art.Sprites, LevelData.FromTurns(2, turns), developer: true).Spawner);
        // Runs past the first turn's 0.5 s, so its two enemies are in the field.
        Frames(150);

        // SingleOrDefault gives null for none and throws for two, so this demands exactly one
        // aircraft.
        Assert.NotNull(EngineObject.FindObjectsOfType<AircraftInfo>().SingleOrDefault());
        Assert.Equal(2, GameObject.FindGameObjectsWithTag(BattleManager.MonsterObjectTag).Count(g => g.name.StartsWith("chuot", StringComparison.Ordinal)));
        var line = EngineObject.FindObjectsOfType<Text>().Single(t => t.name == "progress").text;
        Assert.StartsWith("level 3 (hard)   0%   turns 0/2", line, StringComparison.Ordinal);
        // Summed over the level's turns, not over objects in the scene: 2 chuot + 1 mini boss = 3.
        Assert.Equal(3, spawner!.m_levelData.enemyComponent.Values.Sum());
        Assert.Contains(EngineObject.FindObjectsOfType<Skyfire.Game.Ship.Bullets.NormalBullet>(), b => b.gameObject.activeInHierarchy);
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);
    }
}
