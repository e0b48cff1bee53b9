/*
 * Checks the aircraft and satellite tables through AircraftTable and SatelliteTable. Two theories
 * run once per ship id and walk its ranks and levels, comparing each step with the one before and
 * asking for one step past the end, where the readers answer 0. The facts then look across ships:
 * complete id lists, the order of elements, unlock prices and unknown ids. Ids and Sorted bring
 * expected and actual id lists into the same order before they are compared.
 */
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Data.GameData;

/// <summary>The hangar's tables through their readers: every ship, rank, level and skill, and a price curve a player can climb.</summary>
[Collection(Data.Db.DatabaseCollection.Name)]
public class ShipTablesTests : ProcessStateTest
{
    public ShipTablesTests() => CompiledContent.UseForReaders();

    public static TheoryData<string> AircraftIds => new(Enumerable.Range(1, 5).Select(i => "ac_" + i));

    public static TheoryData<string> SatelliteIds => new(Enumerable.Range(1, 5).Select(i => "sa_" + i));

    [Theory]
    [MemberData(nameof(AircraftIds))]
    public void EveryAircraftHasItsRowsRanksLevelsAndSkills(string id)
    {
        var row = AircraftTable.GetRow(id);
        Assert.NotNull(row);
        var element = (string)row["type"];
        Assert.Contains(element, GameIds.Elements);
        Assert.Contains((string)row["increase_damage_to"], GameIds.Elements);
        // The stat cells go through ToFloat because a number column may hold integers as well as
        // reals, and a direct unboxing cast accepts only one type.
        Assert.True(NumberCell.ToFloat(row["hp"]) > 0 && NumberCell.ToFloat(row["atk"]) > 0 && NumberCell.ToFloat(row["atk_speed"]) > 0);
        Assert.NotNull(AircraftTable.GetKeyName(id));
        Assert.NotNull(AircraftTable.GetKeyNameType(element));

        // One skill per rank 1..5, five in all, the same whichever query lists them.
        var byRank = Enumerable.Range(1, 5).Select(r => AircraftTable.GetSkillsUnlockedAtRank(id, r)).ToArray();
        Assert.All(byRank, skills => Assert.Single(skills));
        // Flattening the lists rank by rank gives the skills in rank order, so GetSkillIds must
        // return that order too, not merely the same set.
        Assert.Equal(byRank.SelectMany(s => s), AircraftTable.GetSkillIds(id));
        Assert.Equal(byRank.SelectMany(s => s), AircraftTable.GetSkillsByRank(id).Rows.Cast<System.Data.DataRow>().Select(r => (string)r["skill_id"]));
        Assert.Equal(5, AircraftTable.GetSkills(id).Rows.Count);

        // Ranks 2..5 cost more pieces and diamonds each time and give a bigger bonus; there is no rank 6.
        for (var rank = 3; rank <= 5; rank++)
        {
            // The loop starts at 3 so that its first pair is ranks 3 and 2. Rank 1 stays out of
            // the comparison because it is the ship's unlock, checked on its own in the test of
            // the first satellite.
            Assert.True(AircraftTable.GetUprankPiece(id, rank) > AircraftTable.GetUprankPiece(id, rank - 1), $"{id} pieces of rank {rank}");
            Assert.True(AircraftTable.GetUprankPrice(id, rank) > AircraftTable.GetUprankPrice(id, rank - 1), $"{id} price of rank {rank}");
            Assert.True(AircraftTable.GetUprankBonusHp(id, rank) > AircraftTable.GetUprankBonusHp(id, rank - 1));
            Assert.True(AircraftTable.GetUprankBonusAtk(id, rank) > AircraftTable.GetUprankBonusAtk(id, rank - 1));
        }
        // Rank 2 is the base of the rising chain, so a positive value here makes the values of
        // ranks 3 to 5 positive too.
        Assert.True(AircraftTable.GetUprankPiece(id, 2) > 0 && AircraftTable.GetUprankBonusAtk(id, 2) > 0);
        // The first rank adds no hit points.
        Assert.Equal(0f, AircraftTable.GetUprankBonusHp(id, 1));
        Assert.Equal(0, AircraftTable.GetUprankPiece(id, 6));

        // Levels 1..24: rising coin prices and attack bonuses; level 25 does not exist.
        for (var level = 2; level <= 24; level++)
        {
            // Compares neighbours from levels 2 and 1 up to 24 and 23; two equal prices would
            // fail.
            Assert.True(AircraftTable.GetUpdatePrice(id, level) > AircraftTable.GetUpdatePrice(id, level - 1), $"{id} price of level {level}");
            Assert.True(AircraftTable.GetUpdateBonusAtk(id, level) > AircraftTable.GetUpdateBonusAtk(id, level - 1), $"{id} bonus of level {level}");
        }
        // Together with the strict rise above, a positive first price makes all 24 prices
        // positive.
        Assert.True(AircraftTable.GetUpdatePrice(id, 1) > 0);
        Assert.Equal(0, AircraftTable.GetUpdatePrice(id, 25));
    }

    [Theory]
    [MemberData(nameof(SatelliteIds))]
    public void EverySatelliteHasItsRowsRanksLevelsAndSkills(string id)
    {
        var row = SatelliteTable.GetRow(id);
        Assert.NotNull(row);
        var element = (string)row["type"];
        Assert.Contains(element, GameIds.Elements);
        Assert.Contains((string)row["increase_damage_to"], GameIds.Elements);
        Assert.NotNull(SatelliteTable.GetKeyName(id));
        Assert.NotNull(SatelliteTable.GetKeyNameType(element));

        // Satellites stop at rank 4, so they have four skills where an aircraft has five.
        var byRank = Enumerable.Range(1, 4).Select(r => SatelliteTable.GetSkillsUnlockedAtRank(id, r)).ToArray();
        Assert.All(byRank, skills => Assert.Single(skills));
        Assert.Equal(4, SatelliteTable.GetSkills(id).Rows.Count);

        for (var rank = 3; rank <= 4; rank++)
        {
            // Only two pairs are compared, ranks 3 and 2, then 4 and 3.
            Assert.True(SatelliteTable.GetUprankPiece(id, rank) > SatelliteTable.GetUprankPiece(id, rank - 1), $"{id} pieces of rank {rank}");
            Assert.True(SatelliteTable.GetUprankPrice(id, rank) > SatelliteTable.GetUprankPrice(id, rank - 1), $"{id} price of rank {rank}");
            Assert.True(SatelliteTable.GetUprankBonusAtk(id, rank) > SatelliteTable.GetUprankBonusAtk(id, rank - 1));
        }
        // Rank 5 exists for aircraft but not for satellites, so its cost reads as 0.
        Assert.Equal(0, SatelliteTable.GetUprankPiece(id, 5));
        for (var level = 2; level <= 24; level++)
        {
            Assert.True(SatelliteTable.GetUpdatePrice(id, level) > SatelliteTable.GetUpdatePrice(id, level - 1), $"{id} price of level {level}");
            Assert.True(SatelliteTable.GetUpdateBonusAtk(id, level) > SatelliteTable.GetUpdateBonusAtk(id, level - 1));
        }
        Assert.Equal(0, SatelliteTable.GetUpdatePrice(id, 25));
    }

    [Fact]
    public void ShipsAndSkillsCoverTheGamesIds()
    {
        // Five aircraft with five skills make 25 ids, and five satellites with four make 20. The
        // queries do not use DISTINCT, so a repeated id fails as well as a missing or extra one.
        Assert.Equal(Ids("skill_", 25), Sorted(CompiledContent.Texts("SELECT skill_id FROM aircraft_skill")));
        Assert.Equal(Ids("sa_skill_", 20), Sorted(CompiledContent.Texts("SELECT skill_id FROM satellite_skill")));
        Assert.Equal(Ids("ac_", 5), Sorted(CompiledContent.Texts("SELECT id FROM aircraft")));
        Assert.Equal(Ids("sa_", 5), Sorted(CompiledContent.Texts("SELECT id FROM satellite")));

        // One ship of each element, and each skill on a ship of its own element (fire 1-5 ..., satellites fire 1-4 ...).
        Assert.Equal(GameIds.Elements, AircraftTable.GetIndexes().Rows.Cast<System.Data.DataRow>()
            .OrderBy(r => NumberCell.ToInt(r["index"])).Select(r => (string)AircraftTable.GetRow((string)r["id"])!["type"]));
        for (var i = 0; i < 5; i++)
        {
            // Cuts off the prefix and parses the number. For i = 2, "ac_3" must hold skills 11 to
            // 15 and "sa_3" satellite skills 9 to 12.
            Assert.All(AircraftTable.GetSkillIds("ac_" + (i + 1)), s => Assert.InRange(int.Parse(s["skill_".Length..]), i * 5 + 1, i * 5 + 5));
            Assert.All(SatelliteTable.GetSkills("sa_" + (i + 1)).Rows.Cast<System.Data.DataRow>(),
                r => Assert.InRange(int.Parse(((string)r["skill_id"])["sa_skill_".Length..]), i * 4 + 1, i * 4 + 4));
        }
        Assert.Equal(5, SatelliteTable.GetIndexes().Rows.Count);
    }

    [Fact]
    public void ANewPlayerCanUnlockTheFirstSatelliteWithThePiecesHeStartsWith()
    {
        // A new inventory holds 25 "psa_1" and no diamonds are needed.
        Assert.InRange(SatelliteTable.GetUprankPiece("sa_1", 1), 1, 25);
        // The price of rank 1 is the price of unlocking the ship.
        Assert.Equal(0, SatelliteTable.GetUprankPrice("sa_1", 1));
        // The first aircraft is owned from the start; the others cost more the later they come.
        Assert.Equal(0, AircraftTable.GetUprankPrice("ac_1", 1));
        for (var i = 3; i <= 5; i++)
        {
            // The first pair compared is ships 3 and 2, and the rise must be strict for aircraft
            // and satellites alike.
            Assert.True(AircraftTable.GetUprankPrice("ac_" + i, 1) > AircraftTable.GetUprankPrice("ac_" + (i - 1), 1));
            Assert.True(SatelliteTable.GetUprankPrice("sa_" + i, 1) > SatelliteTable.GetUprankPrice("sa_" + (i - 1), 1));
        }
    }

    [Fact]
    public void UnknownIdsGiveNothing()
    {
        // An unknown id never throws here; the empty answer depends on the return type: null for a
        // row or a text, an empty list for skills, 0 for a price.
        Assert.Null(AircraftTable.GetRow("ac_99"));
        Assert.Null(SatelliteTable.GetKeyName("sa_99"));
        Assert.Empty(AircraftTable.GetSkillsUnlockedAtRank("ac_99", 1));
        Assert.Equal(0, SatelliteTable.GetUpdatePrice("sa_99", 1));
        // A value is a value, never SQL: a quote in an id is just an unknown id.
        Assert.Null(AircraftTable.GetRow("ac_1' OR '1'='1"));
    }

    /// <summary>
    /// Builds the expected ids, numbered from 1. They have to be sorted because text order differs
    /// from number order: "skill_10" comes before "skill_2".
    /// </summary>
    private static string[] Ids(string prefix, int count) => Sorted(Enumerable.Range(1, count).Select(i => prefix + i));

    /// <summary>
    /// Ordinal order keeps the result independent of the machine's culture.
    /// </summary>
    private static string[] Sorted(IEnumerable<string> ids) => ids.Order(StringComparer.Ordinal).ToArray();
}
