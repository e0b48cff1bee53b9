/*
 * Checks that ElementDamage.ResultAgainst raises a record's attack by the percent bonus for the
 * taker's element, as atk * (1 + bonus / 100). The result keeps the dealer and leaves the taker
 * null. Each test has its own headless engine host, disposed afterwards.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Game.Core.Damage;

namespace Skyfire.Game.Tests.Core.Damage;

public sealed class ElementDamageTests : IDisposable
{
    /// <summary>
    /// Must stay above m_gun: field initialisers run in textual order, and the game object is made
    /// on a running host.
    /// </summary>
    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);
    private readonly GameObject m_gun = new("gun");

    public void Dispose() => m_host.Dispose();

    private DamageInfo Record() => new()
    {
        whoDealDamage = m_gun,
        atk = 100f,
        increaseDamageToFire = 10f,
        increaseDamageToWood = 20f,
        increaseDamageToWater = 50f,
        increaseDamageToLight = 0f,
        increaseDamageToDark = -25f,
        increaseDamageToMonster = 300f,
        increaseDamageToBoss = 400f,
    };

    /// <summary>
    /// Water's 50 turns 100 into 150 and dark's -25 turns it into 75. Matching is case-sensitive,
    /// so "Water" gets no bonus, like an empty or null type.
    /// </summary>
    [Theory]
    [InlineData("fire", 110f)]
    [InlineData("wood", 120f)]
    [InlineData("water", 150f)]
    [InlineData("light", 100f)]
    [InlineData("dark", 75f)]
    [InlineData("Water", 100f)]
    [InlineData("", 100f)]
    [InlineData(null, 100f)]
    public void BonusOfTheTakersElementRaisesTheAttack(string? typeID, float expected)
    {
        var result = ElementDamage.ResultAgainst(Record(), typeID);

        Assert.Equal(expected, result.atk);
        Assert.Equal(result.atk, result.TotalDamage);
        Assert.Same(m_gun, result.whoDealDamage);
        Assert.Null(result.whoTakeDamage);
    }

    [Fact]
    public void RecordWithOnlyAnAttackGivesThatAttackForEveryElement()
    {
        var record = new DamageInfo { atk = 37.5f };

        foreach (var element in new[] { "fire", "wood", "water", "light", "dark", "unknown" })
        {
            Assert.Equal(37.5f, ElementDamage.ResultAgainst(record, element).atk);
        }
    }
}
