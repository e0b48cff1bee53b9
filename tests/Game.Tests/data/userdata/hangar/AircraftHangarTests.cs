/*
 * Checks how an aircraft's record is built and changed by rank-ups, level-ups, rebuilds, previews
 * and repair on load. Each attribute is a list of named terms (root, vip bonus, uprank, level,
 * skills) from which its final value is computed, and Terms prints them as name, operation and
 * value. A change of rank or level replaces its own term instead of adding another, so stepping up
 * and rebuilding from the tables must give the same record. VIP points reach a record only when it
 * is rebuilt, which is why some tests set them and then call RefreshAircraftDataDeep. Many checks
 * compare whole records as JSON, which also covers the order of the terms.
 */
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.VIP;

namespace Skyfire.Game.Tests.Data.UserData.Hangar;

public sealed class AircraftHangarTests : HangarTest
{
    /// <summary>
    /// Looks the record up on each use, so after a rebuild it gives the one now in the model and
    /// not an object held from before.
    /// </summary>
    private static AircraftData Starter => AircraftDI.GetAircraftDataUnlocked("ac_1")!;

    [Fact]
    public void ANewSaveOwnsAndEquipsTheStarterAtRankOneWithItsRankOneSkillsAppliedOnce()
    {
        Assert.Equal("ac_1", AircraftDI.GetEquippedAircraftID());
        var record = Assert.Single(AircraftDS.DataModel.aircraftsUnlocked);
        Assert.Same(record, AircraftDI.GetEquippedAircraftData());
        Assert.Equal(("ac_1", 1, 0, "fire"), (record.id, record.rank, record.level, record.typeID));
        // Rank 1 brings skill_1 and skill_4; the next two arrive with ranks 2 and 3.
        Assert.Equal(["skill_1", "skill_4"], record.skillsUnlocked);

        var stats = record.attributes;
        // The VIP term is present even at 0, so the list has the same shape for a player without
        // VIP.
        Assert.Equal(["root BaseValue 300", "vip bonus FinalMultiply 0"], Terms(stats.hp));
        Assert.Equal(["root BaseValue 10", "vip bonus FinalMultiply 0"], Terms(stats.atk));
        Assert.Equal(["root BaseValue 3", "skill_4 BaseMultiply 0.5"], Terms(stats.atkSpeed));
        Assert.Equal(["root BaseValue 20"], Terms(stats.increaseDamageToWood));
        Assert.Equal(["skill_1 BaseValue 20"], Terms(stats.increaseDamageToMonster));
        // Attack speed is 3 raised by the BaseMultiply of 0.5: 3 × 1.5 = 4.5. A FinalMultiply of 0
        // leaves health and attack at their base.
        Assert.Equal((300f, 10f, 4.5f), (stats.hp.finalValue, stats.atk.finalValue, stats.atkSpeed.finalValue));

        // The file holds the same record, and loading it again applies nothing a second time.
        var stored = Json(AircraftDS.DataModel);
        // Emptying the list makes the first load bring the record back from the file; the second
        // would show any skill or bonus applied twice.
        AircraftDS.DataModel.aircraftsUnlocked.Clear();
        AircraftDS.LoadFromDisk();
        AircraftDS.LoadFromDisk();
        Assert.Equal(stored, Json(AircraftDS.DataModel));
    }

    [Fact]
    public void TwoRankUpsLeaveOneUprankTermHoldingTheReachedRanksWholeBonus()
    {
        AircraftDI.UpRank.UprankAircraft("ac_1");
        AircraftDI.UpRank.UprankAircraft("ac_1");

        var record = Starter;
        Assert.Equal(3, record.rank);
        // 135 is the whole bonus of rank 3, not a step on top of rank 2, so there must be a single
        // uprank term. The totals follow: 300 + 135 = 435 health and 10 + 5 = 15 attack.
        Assert.Equal(135f, Assert.Single(record.attributes.hp.GetComponents("uprank")).value);
        Assert.Equal(5f, Assert.Single(record.attributes.atk.GetComponents("uprank")).value);
        Assert.Equal((435f, 15f), (record.attributes.hp.finalValue, record.attributes.atk.finalValue));
        Assert.Equal(["skill_1", "skill_4", "skill_2", "skill_3"], record.skillsUnlocked);
        // Terms from different sources stand side by side: the root's 20 against wood and the 20
        // from skill_2.
        Assert.Equal(["root BaseValue 20", "skill_2 BaseValue 20"], Terms(record.attributes.increaseDamageToWood));
        Assert.Equal(["skill_3 BaseValue 20"], Terms(record.attributes.reduceDamageFromWood));
    }

    [Fact]
    public void ARankUpPreviewIsWhatTheRankUpGivesAndLeavesTheStoredRecordAlone()
    {
        VipDS.DataModel.vipPoint = 300;
        // Setting the points alone leaves the record as it was; the rebuild puts the VIP bonus
        // into its terms.
        AircraftDI.RefreshAircraftDataDeep("ac_1");
        AircraftDI.UpRank.UprankAircraft("ac_1");
        var stored = Json(Starter);

        var preview = AircraftDI.UpRank.PreviewUprankAircraft("ac_1")!;

        Assert.Equal(stored, Json(Starter));
        // The attributes must be copies as well: a shared one would let the preview write into the
        // stored record.
        Assert.NotSame(Starter.attributes.hp, preview.attributes.hp);
        Assert.Equal(3, preview.rank);
        Assert.Equal(["uprank BaseValue 135"], Terms(preview.attributes.hp).Where(t => t.StartsWith("uprank", StringComparison.Ordinal)));
        // The preview shows the new rank's skill without listing it.
        Assert.Equal(["skill_1", "skill_4", "skill_2"], preview.skillsUnlocked);

        AircraftDI.UpRank.UprankAircraft("ac_1");
        // Attributes are compared and not whole records, because the real rank-up also lists
        // skill_3 and the preview does not.
        Assert.Equal(Json(Starter.attributes), Json(preview.attributes));
        Assert.Equal(Starter.rank, preview.rank);
    }

    [Fact]
    public void ARebuildAtRankThreeLevelSevenFollowsTheTablesAndMovesTheRecordToTheEnd()
    {
        VipDS.DataModel.vipPoint = 300;
        AircraftDI.RefreshAircraftDataDeep("ac_1");
        for (var i = 0; i < 2; i++) AircraftDI.UpRank.UprankAircraft("ac_1");
        for (var i = 0; i < 7; i++) AircraftDI.Upgrade.UpgradeAircraft("ac_1");
        // The record reached step by step is the reference that the rebuild from the tables has to
        // match.
        var expected = Json(Starter);

        // What older tables or an older build left in the save: other values, a missing skill term, a duplicate record.
        var model = AircraftDS.DataModel;
        Starter.attributes.hp.UpdateComponent("uprank", 999f);
        Starter.attributes.reduceDamageFromWood.RemoveComponent("skill_3");
        model.aircraftsUnlocked.Add(new AircraftData { id = "ac_9" });
        model.aircraftsUnlocked.Add(Starter.Clone());

        AircraftDI.RefreshAircraftDataDeep("ac_1");

        // The two ac_1 records become one, placed after ac_9, so code must not rely on a record's
        // index across a rebuild.
        Assert.Equal(["ac_9", "ac_1"], model.aircraftsUnlocked.Select(a => a.id));
        // Equal to the text taken before the damage: the 999 is overwritten, the skill_3 term is
        // back, and rank and level are kept.
        Assert.Equal(expected, Json(model.aircraftsUnlocked[1]));
        Assert.Equal((3, 7), (Starter.rank, Starter.level));
        Assert.Equal(["level BaseValue 5"], Terms(Starter.attributes.atk).Where(t => t.StartsWith("level", StringComparison.Ordinal)));

        // A VIP level gained since reaches the record at its next rebuild.
        VipDS.DataModel.vipPoint = 700;
        AircraftDI.RefreshAircraftDataDeep("ac_1");
        Assert.Contains("vip bonus FinalMultiply 0.1", Terms(Starter.attributes.atk));
        Assert.Contains("vip bonus FinalMultiply 0.2", Terms(Starter.attributes.hp));
    }

    [Fact]
    public void LevelUpsReplaceTheLevelTermAndTheirPreviewMatchesWithoutChangingTheRecord()
    {
        AircraftDI.Upgrade.UpgradeAircraft("ac_1");
        var stored = Json(Starter);
        // Taken at level 1, so it shows level 2; the real upgrade that follows must give the same
        // attributes.
        var preview = AircraftDI.Upgrade.PreviewUpgradeAircraft("ac_1")!;
        Assert.Equal(stored, Json(Starter));

        AircraftDI.Upgrade.UpgradeAircraft("ac_1");
        Assert.Equal(Json(Starter.attributes), Json(preview.attributes));
        // At level 2 the term holds 1.25, and there is one level term after two upgrades.
        Assert.Equal(["root BaseValue 10", "vip bonus FinalMultiply 0", "level BaseValue 1.25"], Terms(Starter.attributes.atk));

        // Beyond the table the term stays and holds 0.
        for (var level = 2; level < 9; level++) AircraftDI.Upgrade.UpgradeAircraft("ac_1");
        Assert.Equal(9, Starter.level);
        Assert.Equal(["root BaseValue 10", "vip bonus FinalMultiply 0", "level BaseValue 0"], Terms(Starter.attributes.atk));
    }

    /// <summary>
    /// Fractions are cut off, not rounded: at 100 points level 1 costs 335 × 0.9 = 301.5, charged
    /// as 301, and 0.835 becomes 0. The exact rows guard the arithmetic, since a product landing
    /// just below a whole number would lose a coin. Level 9 lies beyond the table and costs 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 335)]
    [InlineData(0, 9, 0)]
    [InlineData(100, 1, 301)] // 301.5
    [InlineData(100, 3, 45)] // exact
    [InlineData(300, 2, 63)] // exact; single precision makes it 62.99… and charges 62
    [InlineData(300, 4, 168)] // exact
    [InlineData(300, 5, 83)] // 83.16
    [InlineData(700, 6, 835)] // exact, with a reduction of 16.5
    [InlineData(700, 7, 5)] // 5.845
    [InlineData(700, 8, 0)] // 0.835
    public void TheLevelUpPriceIsTheTablesLessTheVipReductionTruncated(int vipPoints, int level, int coins)
    {
        VipDS.DataModel.vipPoint = vipPoints;

        Assert.Equal(coins, AircraftDI.Upgrade.GetPriceUpgrade("ac_1", level));
    }

    [Fact]
    public void RankPricesPiecesAndBonusesComeFromTheTableWithoutVipReduction()
    {
        // These points lower the level-up price by 16.5 percent, yet the rank price below stays at
        // the table's 100.
        VipDS.DataModel.vipPoint = 700;

        // Rank 1 is where an aircraft starts, so reaching it costs neither price nor pieces.
        Assert.Equal((0, 0), (AircraftDI.UpRank.GetPriceUpRank("ac_1", 1), AircraftDI.UpRank.GetPieceOfRank("ac_1", 1)));
        Assert.Equal((100, 40, 135f, 5f), (AircraftDI.UpRank.GetPriceUpRank("ac_1", 3), AircraftDI.UpRank.GetPieceOfRank("ac_1", 3),
            AircraftDI.UpRank.GetBonusHP("ac_1", 3), AircraftDI.UpRank.GetBonusATK("ac_1", 3)));
        // Rank 4 is past the last row: the lookups give zeros and do not throw.
        Assert.Equal((0, 0, 0f), (AircraftDI.UpRank.GetPriceUpRank("ac_1", 4), AircraftDI.UpRank.GetPieceOfRank("ac_1", 4), AircraftDI.UpRank.GetBonusHP("ac_1", 4)));
        Assert.Equal("pac_1", AircraftDI.UpRank.MaterialIDToUprank["ac_1"]);
        Assert.Equal("ten ac_1", AircraftDI.Info.GetKeyName("ac_1"));
        Assert.Equal("he fire", AircraftDI.Info.GetKeyNameType("fire"));
        AircraftDI.LoadAircraftIndex(out var idToIndex, out var indexToId);
        Assert.Equal((0, "ac_1"), (idToIndex["ac_1"], indexToId[0]));
    }

    [Fact]
    public void OnlyOwnedAircraftAreEquippedAndOwnedOnesAreNotUnlockedAgain()
    {
        // Must be created before the calls, because the expected lines are compared as a complete
        // list in call order.
        using var log = new LogRecorder();
        var stored = Json(AircraftDS.DataModel);

        Assert.False(AircraftDI.EquipAircraft("ac_2"));
        // Unlocking an owned aircraft returns the existing record itself, so its rank and level
        // survive; an id that is not in the table gives null.
        Assert.Same(Starter, AircraftDI.Unlock.UnlockAircraft("ac_1"));
        Assert.Null(AircraftDI.Unlock.UnlockAircraft("ac_99"));
        AircraftDI.UpRank.UprankAircraft("ac_2");
        Assert.Null(AircraftDI.UpRank.PreviewUprankAircraft("ac_2"));
        AircraftDI.Upgrade.UpgradeAircraft("ac_2");
        Assert.Null(AircraftDI.Upgrade.PreviewUpgradeAircraft("ac_2"));
        // The rebuild of an aircraft that is not owned does nothing and logs nothing: the seven
        // lines below belong to the seven calls before it.
        AircraftDI.RefreshAircraftDataDeep("ac_2");

        Assert.Equal(stored, Json(AircraftDS.DataModel));
        Assert.Equal(
        [
            "<color=red>Phi cơ ac_2 chưa mở khóa, không thể trang bị</color>",
            "<color=yellow>Phi cơ ac_1 đã mở khóa rồi, không mở khóa lại</color>",
            "<color=red>Không có phi cơ ac_99 trong bảng aircraft, không thể mở khóa</color>",
            "<color=red>Phi cơ chưa mở khóa, không thể uprank</color>",
            "<color=red>Phi cơ chưa mở khóa, không thể uprank</color>",
            "<color=red>Phi cơ chưa mở khóa, không thể upgrade</color>",
            "<color=red>Phi cơ chưa mở khóa, không thể upgrade</color>",
        ], log.Lines);
        // An aircraft that is not owned has no unlocked skills, and skill_2 is still locked for
        // ac_1 because it comes with rank 2.
        Assert.False(AircraftDI.Skill.IsUnlocked("ac_2", "skill_6"));
        Assert.True(AircraftDI.Skill.IsUnlocked("ac_1", "skill_4"));
        Assert.False(AircraftDI.Skill.IsUnlocked("ac_1", "skill_2"));
    }

    [Fact]
    public void ASaveThatEquipsAnAircraftItDoesNotOwnIsRepairedOnLoad()
    {
        var model = AircraftDS.DataModel;
        // Placed ahead of ac_1, so the repair can be seen to pick the first owned aircraft and not
        // the starter.
        model.aircraftsUnlocked.Insert(0, new AircraftData { id = "ac_3" });
        model.aircraftEquipped = "ac_7";
        AircraftDS.SaveToDisk();

        AircraftDS.LoadFromDisk();
        Assert.Equal("ac_3", AircraftDI.GetEquippedAircraftID());

        // A hangar that owns nothing gets its starter aircraft back, built from the tables.
        model.aircraftsUnlocked.Clear();
        // The same model reference is used across the loads, which works because loading fills the
        // existing object and does not replace it.
        AircraftDS.SaveToDisk();
        AircraftDS.LoadFromDisk();
        Assert.Equal("ac_1", AircraftDI.GetEquippedAircraftID());
        Assert.Equal(["skill_1", "skill_4"], Assert.Single(model.aircraftsUnlocked).skillsUnlocked);
        // The full 300 health shows that the starter came back with its attributes filled, not as
        // a bare record with an id.
        Assert.Equal(300f, AircraftDI.GetEquippedAircraftData()!.attributes.hp.finalValue);
    }

    [Fact]
    public void AnUnknownElementIsLoggedAndGivesNoBonus()
    {
        using var log = new LogRecorder();
        var attributes = new AircraftAttribute();

        // The same object comes back, so calls can go on using the result, and the next check
        // shows it still equals a new one.
        Assert.Same(attributes, AircraftDI.SetIncreaseDamageTo(attributes, "metal", 20, "root"));
        Assert.Equal(Json(new AircraftAttribute()), Json(attributes));
        Assert.Equal(["IncreaseDamageTo <color=red>metal</color> không thuộc trường hợp nào"], log.Lines);
    }
}
