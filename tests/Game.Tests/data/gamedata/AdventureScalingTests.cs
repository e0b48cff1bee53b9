using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Data.GameData;

/// <summary>How the difficulty d (0 normal, 1 hard, 2 very hard) scales an Adventure turn.</summary>
[Collection(Data.Db.DatabaseCollection.Name)]
public class AdventureScalingTests : ProcessStateTest
{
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
        Assert.Equal(new[] { d0, d1, d2 }, new[] { 0, 1, 2 }.Select(d => LevelAdvantureTable.ScaleCount(tag, soLuong, factor, d)));
    }

    [Theory]
    [InlineData(100f, 1.2f, 120f, 180f, 240f)]
    [InlineData(30f, 1f, 30f, 45f, 60f)]
    public void HpGrowsByHalfPerDifficultyForEveryTag(float hp, float factor, float d0, float d1, float d2)
    {
        Assert.Equal(new[] { d0, d1, d2 }, new[] { 0, 1, 2 }.Select(d => LevelAdvantureTable.ScaleHp(hp, factor, d)), new FloatTolerance(1e-3f));
    }

    [Theory]
    [InlineData(15, 15, 30, 45)]
    [InlineData(0, 0, 0, 0)]
    public void ScoreAndCoinsDoubleAndTriple(int value, int d0, int d1, int d2)
    {
        Assert.Equal(new[] { d0, d1, d2 }, new[] { 0, 1, 2 }.Select(d => LevelAdvantureTable.ScaleReward(value, d)));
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
            if (n.tag.Contains("boss", StringComparison.Ordinal))
            {
                Assert.Equal(n.soLuong, h.soLuong);
                Assert.Equal(n.soLuong, v.soLuong);
            }
            else
            {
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
        Assert.Equal((float)enemy["atk_speed"], first.atkSpeed);
        Assert.Equal((int)(long)enemy["coin"], first.coin);
        Assert.Equal((float)enemy["rate_item"], first.rateItem);
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        public int GetHashCode(float obj) => 0;
    }
}
