/*
 * Pins the difficulty arithmetic of LevelAdvantureTable at three depths: the scale functions
 * alone, ToTurn on rows built in memory, and GetTurns on the compiled game data. The scale
 * theories run one input at difficulties 0, 1 and 2 and compare the three results in that order.
 * The ToTurn tests build their own DataTable, so they depend on its column names and cell types
 * rather than on shipped rows. The last test reads level 0 at each difficulty and compares the
 * turns index by index, then checks one turn against the enemy table.
 */
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Data.GameData;

/// <summary>How the difficulty d (0 normal, 1 hard, 2 very hard) scales an Adventure turn.</summary>
[Collection(Data.Db.DatabaseCollection.Name)]
public class AdventureScalingTests : ProcessStateTest
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the shared provider is set again before every
    /// test, whatever an earlier test left there.
    /// </summary>
    public AdventureScalingTests() => CompiledContent.UseForReaders();

    // Counts grow by 20 % per difficulty, rounded down, except for bosses, mini bosses and gifts.
    [Theory]
    [InlineData("monster", 7, 1f, 7, 8, 9)]
    [InlineData("monster", 5, 1f, 5, 6, 7)]
    [InlineData("monster", 4, 1.5f, 6, 7, 8)]
    [InlineData("monster", 1, 1f, 1, 1, 1)]
    [InlineData("trap", 10, 1f, 10, 12, 14)]
    [InlineData("boss", 1, 1f, 1, 1, 1)]
    [InlineData("mini boss", 2, 1.5f, 2, 2, 2)]
    [InlineData("gift", 3, 2f, 3, 3, 3)]
    public void CountsAreScaledForEveryTagButBossesMiniBossesAndGifts(string tag, int soLuong, float factor, int d0, int d1, int d2)
    {
        // The factor applies before the difficulty: 4 · 1.5 = 6, then 7.2 and 8.4 round down to 7
        // and 8. For the exempt tags the factor is ignored as well, so a gift of 3 with factor 2
        // stays 3.
        Assert.Equal(new[] { d0, d1, d2 }, new[] { 0, 1, 2 }.Select(d => LevelAdvantureTable.ScaleCount(tag, soLuong, factor, d)));
    }

    [Theory]
    [InlineData(100f, 1.2f, 120f, 180f, 240f)]
    [InlineData(30f, 1f, 30f, 45f, 60f)]
    public void HpGrowsByHalfPerDifficultyForEveryTag(float hp, float factor, float d0, float d1, float d2)
    {
        // HP is not rounded: 100 · 1.2 gives 120, then times 1.5 and 2. Since 1.2f is inexact,
        // elements are compared within a tolerance.
        Assert.Equal(new[] { d0, d1, d2 }, new[] { 0, 1, 2 }.Select(d => LevelAdvantureTable.ScaleHp(hp, factor, d)), new FloatTolerance(1e-3f));
    }

    [Theory]
    [InlineData(15, 15, 30, 45)]
    [InlineData(0, 0, 0, 0)]
    public void ScoreAndCoinsDoubleAndTriple(int value, int d0, int d1, int d2)
    {
        // The multiplier is d + 1, so 15 becomes 15, 30 and 45.
        Assert.Equal(new[] { d0, d1, d2 }, new[] { 0, 1, 2 }.Select(d => LevelAdvantureTable.ScaleReward(value, d)));
    }

    // One joined row at each difficulty, in single precision as the game computes it: ⌊1.4 · (1.5 · 30)⌋ is 63 in
    // single precision (1.4f · 45 rounds to 63), 62 in double precision.
    [Theory]
    [InlineData(2, "monster", 30, 1.5f, 100f, 1.2f, 15, 4, 63, 240f, 45, 12)]
    [InlineData(0, "monster", 30, 1.5f, 100f, 1.2f, 15, 4, 45, 120f, 15, 4)]
    [InlineData(1, "monster", 7, 1f, 30f, 1f, 10, 3, 8, 45f, 20, 6)]
    [InlineData(2, "monster", 7, 1f, 30f, 1f, 10, 3, 9, 60f, 30, 9)]
    [InlineData(1, "monster", 1, 0.5f, 30f, 1f, 10, 3, 0, 45f, 20, 6)]
    [InlineData(2, "boss", 1, 1f, 3000f, 1f, 2000, 300, 1, 6000f, 6000, 900)]
    [InlineData(1, "mini boss", 1, 2f, 900f, 1f, 700, 100, 1, 1350f, 1400, 200)]
    [InlineData(2, "gift", 2, 1.5f, 60f, 1f, 50, 50, 2, 120f, 150, 150)]
    public void ARowIsScaledByTheDifficulty(int difficulty, string tag, int soLuong, float heSoSoLuong, float hp, float heSoHp, int score, int coin,
        int count, float scaledHp, int scaledScore, int scaledCoin)
    {
        // Columns are typed here, so each cell reaches ToTurn as exactly the float, long or string
        // declared below.
        var table = new System.Data.DataTable();
        foreach (var (name, type) in new[]
        {
            ("thoi_gian", typeof(float)), ("enemy_id", typeof(string)), ("tag", typeof(string)), ("so_luong", typeof(long)),
            ("he_so_so_luong", typeof(float)), ("brain_data", typeof(string)), ("speed", typeof(float)), ("hp", typeof(float)),
            ("he_so_hp", typeof(float)), ("atk", typeof(float)), ("atk_speed", typeof(float)), ("score", typeof(long)),
            ("coin", typeof(long)), ("rate_item", typeof(float)),
        }) table.Columns.Add(name, type);
        // Values are matched to columns by position, so this list must keep the order of the names
        // above.
        var row = table.Rows.Add(12.5f, "chim", tag, (long)soLuong, heSoSoLuong, "{}", 2f, hp, heSoHp, 9f, 0.7f, (long)score, (long)coin, 5f);

        // The 3 is the turn's number and must come back unchanged. No minimum count applies: 1 ·
        // 0.5 at difficulty 1 is 0.6, which rounds down to 0.
        var turn = LevelAdvantureTable.ToTurn(row, 3, difficulty);

        Assert.Equal((count, scaledScore, scaledCoin), (turn.soLuong, turn.score, turn.coin));
        Assert.Equal(scaledHp, turn.hp, 3);
        // Attack, attack speed, speed, time and drop rate are as stored.
        Assert.Equal((3, 12.5f, "chim", tag, "{}", 2f, 9f, 0.7f, 5f), (turn.turn, turn.time, turn.enemyID, turn.tag, turn.brainData, turn.moveSpeed, turn.atk, turn.atkSpeed, turn.rateItem));
    }

    // A downloaded file the build never checked: a cell of the wrong kind is a content error naming its column,
    // which the level reader turns into a row left out, not a crash of the battle.
    [Theory]
    [InlineData("speed", "fast", "speed \"fast\" is not a number")]
    [InlineData("hp", null, "hp \"\" is not a number")]
    [InlineData("thoi_gian", double.NaN, "thoi_gian \"NaN\" is not a number")]
    [InlineData("so_luong", 2.5, "so_luong \"2.5\" is not a whole number")]
    [InlineData("tag", 3L, "tag is not a text")]
    public void ACellOfTheWrongKindIsAContentError(string column, object? cell, string error)
    {
        var table = new System.Data.DataTable();
        var cells = new (string Name, object Value)[]
        {
            ("thoi_gian", 1.5), ("enemy_id", "chim"), ("tag", "monster"), ("so_luong", 4L), ("he_so_so_luong", 1.0),
            ("brain_data", "{}"), ("speed", 2L), ("hp", 30.0), ("he_so_hp", 1.0), ("atk", 9.0), ("atk_speed", 0.5),
            ("score", 15L), ("coin", 4L), ("rate_item", 5.0),
        };
        // Columns of type object keep whatever is put in them; a typed column would convert or
        // reject the wrong cell before ToTurn saw it.
        foreach (var (name, _) in cells) table.Columns.Add(name, typeof(object));
        // The unaltered row must be read first: it shows that a failure below comes from the one
        // replaced cell.
        var good = table.Rows.Add([.. cells.Select(c => c.Value)]);
        // Whole numbers where a real is stored are read as reals.
        Assert.Equal(2f, LevelAdvantureTable.ToTurn(good, 0, 0).moveSpeed);

        // A DataTable holds a missing value as DBNull, so the null case is stored that way.
        var bad = table.Rows.Add([.. cells.Select(c => c.Name == column ? cell ?? DBNull.Value : c.Value)]);
        var e = Assert.Throws<InvalidDataException>(() => LevelAdvantureTable.ToTurn(bad, 1, 0));
        Assert.Equal(error, e.Message);
    }

    [Fact]
    public void TheFirstLevelAtEachDifficulty()
    {
        var normal = LevelAdvantureTable.GetTurns(0, 0);
        var hard = LevelAdvantureTable.GetTurns(0, 1);
        var veryHard = LevelAdvantureTable.GetTurns(0, 2);

        for (var i = 0; i < normal.Count; i++)
        {
            var (n, h, v) = (normal[i], hard[i], veryHard[i]);
            // The substring matches both "boss" and "mini boss", whose counts stay fixed.
            if (n.tag.Contains("boss", StringComparison.Ordinal))
            {
                Assert.Equal(n.soLuong, h.soLuong);
                Assert.Equal(n.soLuong, v.soLuong);
            }
            else
            {
                // Rounding can hide the 20 % step (4 becomes 4.8, then 4), so hard may equal
                // normal. Very hard must be strictly more, which a whole count reaches from 3
                // upwards: 4.2 gives 4, while 2.8 gives 2.
                Assert.True(h.soLuong >= n.soLuong && v.soLuong > n.soLuong, n.enemyID);
            }
            Assert.Equal(n.hp * 1.5f, h.hp, 3);
            Assert.Equal(n.hp * 2f, v.hp, 3);
            Assert.Equal(n.score * 3, v.score);
            Assert.Equal(n.coin * 2, h.coin);
            // Attack, attack speed, speed, time, drop rate and path do not change with the difficulty.
            Assert.Equal((n.atk, n.atkSpeed, n.moveSpeed, n.time, n.rateItem, n.brainData), (v.atk, v.atkSpeed, v.moveSpeed, v.time, v.rateItem, v.brainData));
        }
        // Coins and attack speed come from the enemy table.
        var first = normal[0];
        var enemy = CompiledContent.Rows("SELECT atk_speed, coin, rate_item FROM enemy WHERE id = $id", ("$id", first.enemyID)).Single();
        // A boxed cell unboxes only to its exact type, so coin goes through long before it becomes
        // int. Normal difficulty multiplies by 1, which lets the raw table value be compared
        // directly.
        Assert.Equal((float)enemy["atk_speed"], first.atkSpeed);
        Assert.Equal((int)(long)enemy["coin"], first.coin);
        Assert.Equal((float)enemy["rate_item"], first.rateItem);
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash; a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
