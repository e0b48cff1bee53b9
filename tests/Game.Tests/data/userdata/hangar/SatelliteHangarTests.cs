/*
 * Exercises owning, equipping, ranking, levelling, pricing and rebuilding satellites against the
 * small hangar tables. The base constructor runs before each test case and reloads the models from
 * a fresh install, so each case starts with no satellite owned and must unlock or add its own.
 * Tests act through SatelliteDI and then check SatelliteDS.DataModel, the record's stat terms or
 * its JSON. Whole-record JSON comparisons stand in for field-by-field checks wherever nothing, or
 * only a known part, may change.
 */
using System.Reflection;
using Skyfire.Game.DataSystem.UserData.Satellite;
using Skyfire.Game.DataSystem.UserData.VIP;

namespace Skyfire.Game.Tests.Data.UserData.Hangar;

public sealed class SatelliteHangarTests : HangarTest
{
    /// <summary>
    /// Looked up again at each use, so after a rebuild it gives the record the model holds then,
    /// not one kept from before.
    /// </summary>
    private static SatelliteData Owned => SatelliteDI.GetSatelliteDataUnlocked("sa_1")!;

    [Fact]
    public void ANewSaveOwnsNoSatelliteAndUnlockingBuildsTheRecordWithItsRankOneSkill()
    {
        Assert.Equal(0, SatelliteDI.NumberSatelliteOwned());
        Assert.Equal(("", ""), (SatelliteDI.GetSatelliteLeftID(), SatelliteDI.GetSatelliteRightID()));

        var record = SatelliteDI.Unlock.UnlockSatellite("sa_1")!;

        Assert.Same(record, Owned);
        Assert.Equal(["sa_skill_1"], record.skillsUnlocked);
        // The root terms come from the sa_1 row of the satellite table: 120 HP, 4 attack and 10
        // damage to wood. The skill adds its own term, named after itself.
        Assert.Equal(["root BaseValue 120"], Terms(record.attributes.hp));
        Assert.Equal(["root BaseValue 4"], Terms(record.attributes.atk));
        Assert.Equal(["root BaseValue 10"], Terms(record.attributes.increaseDamageToWood));
        Assert.Equal(["sa_skill_1 BaseValue 10"], Terms(record.attributes.increaseDamageToMonster));
    }

    /// <summary>
    /// Equipping an id that sits in the other slot swaps the two, even when the target slot is
    /// empty: from ("", "sa_2"), equipping sa_2 left gives ("sa_2", ""). Equipping it where it
    /// already sits changes nothing but is still accepted. An id that is not owned, the empty one
    /// included, is refused and leaves both slots alone.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string, bool> SlotChanges => new()
    {
        // left, right, operation, id → left, right, accepted
        { "sa_1", "sa_2", "left", "sa_2", "sa_2", "sa_1", true },
        { "sa_2", "sa_1", "right", "sa_3", "sa_2", "sa_3", true },
        { "sa_1", "sa_2", "left", "sa_1", "sa_1", "sa_2", true },
        { "sa_1", "sa_2", "right", "sa_1", "sa_2", "sa_1", true },
        { "", "sa_2", "left", "sa_2", "sa_2", "", true },
        { "sa_1", "", "right", "sa_1", "", "sa_1", true },
        { "", "", "left", "sa_3", "sa_3", "", true },
        { "sa_1", "sa_2", "left", "sa_4", "sa_1", "sa_2", false },
        { "sa_1", "sa_2", "right", "", "sa_1", "sa_2", false },
        { "sa_1", "sa_2", "unequip left", "", "", "sa_2", true },
        { "sa_1", "sa_2", "unequip right", "", "sa_1", "", true },
    };

    [Theory]
    [MemberData(nameof(SlotChanges))]
    public void SlotChangesSwapAndTakeOnlyOwnedSatellites(string left, string right, string operation, string id,
        string leftAfter, string rightAfter, bool accepted)
    {
        var model = SatelliteDS.DataModel;
        // Bare records are enough because only ownership counts here; sa_3 has no row in the
        // satellite table and can still be equipped.
        foreach (var owned in new[] { "sa_1", "sa_2", "sa_3" }) model.satellitesUnlocked.Add(new SatelliteData { id = owned });
        (model.satelliteLeft, model.satelliteRight) = (left, right);
        using var log = new LogRecorder();

        var result = operation switch
        {
            "left" => SatelliteDI.EquippedToLeft(id),
            "right" => SatelliteDI.EquippedToRight(id),
            "unequip left" => Unequip(SatelliteDI.UnEquipLeft),
            _ => Unequip(SatelliteDI.UnEquipRight),
        };

        Assert.Equal((leftAfter, rightAfter, accepted), (SatelliteDI.GetSatelliteLeftID(), SatelliteDI.GetSatelliteRightID(), result));
        // A refusal logs exactly one line naming the id; an accepted change must log nothing.
        Assert.Equal(accepted ? [] : [$"<color=red>Vệ tinh {id} chưa mở khóa, không thể trang bị</color>"], log.Lines);
        foreach (var owned in new[] { "sa_1", "sa_2", "sa_3" })
        {
            var status = owned == leftAfter ? "Left" : owned == rightAfter ? "Right" : "None";
            Assert.Equal(status, SatelliteDI.GetSatelliteEquipStatus(owned));
        }
        // For an empty left slot both lookups must agree too, as the id is then the empty string.
        Assert.Same(SatelliteDI.GetSatelliteDataUnlocked(leftAfter), SatelliteDI.GetEquippedSatelliteDataLeft());
    }

    [Fact]
    public void ARankUpRaisesOnlyAttackAndAppliesTheNewRanksSkill()
    {
        SatelliteDI.Unlock.UnlockSatellite("sa_1");
        // Kept as JSON text, so the rank-up cannot alter the snapshot along with the record.
        var before = StatsJson(Owned);

        SatelliteDI.UpRank.UprankSatellite("sa_1");

        var after = StatsJson(Owned);
        Assert.Equal(2, Owned.rank);
        Assert.Equal(["root BaseValue 4", "rank BaseValue 1"], Terms(Owned.attributes.atk));
        Assert.Equal(["root BaseValue 10", "sa_skill_2 BaseValue 5"], Terms(Owned.attributes.increaseDamageToWood));
        Assert.Equal(["sa_skill_1", "sa_skill_2"], Owned.skillsUnlocked);
        // Every other stat, hp first, is as it was.
        var changed = before.Keys.Where(stat => before[stat] != after[stat]).ToArray();
        // Compared in the order the stat fields are enumerated, so moving these fields in
        // SatelliteAttribute can matter here.
        Assert.Equal(["atk", "increaseDamageToWood"], changed);

        SatelliteDI.UpRank.UprankSatellite("sa_1");
        // The rank term is replaced, not added to: rank 2 gave 1 and rank 3 gives the table's 2.4,
        // not 3.4.
        Assert.Equal(["root BaseValue 4", "rank BaseValue 2.4"], Terms(Owned.attributes.atk));
        // The base attack speed of 2 ends at 2 × 1.3 = 2.6 at rank 3, compared to five decimals
        // because it is a float product.
        Assert.Equal(2f * 1.3f, Owned.attributes.atkSpeed.finalValue, 5);
    }

    [Fact]
    public void TheRankUpPreviewShowsTheRanksAttackButNoSkillOfTheNewRank()
    {
        SatelliteDI.Unlock.UnlockSatellite("sa_1");
        var stored = Json(Owned);

        var preview = SatelliteDI.UpRank.PreviewUprankSatellite("sa_1")!;

        Assert.Equal(stored, Json(Owned));
        Assert.Equal(2, preview.rank);
        Assert.Equal(["root BaseValue 4", "rank BaseValue 1"], Terms(preview.attributes.atk));
        // A real rank-up would add a sa_skill_2 term of 5 here; the preview leaves it out, so it
        // does not equal the record the rank-up produces.
        Assert.Equal(["root BaseValue 10"], Terms(preview.attributes.increaseDamageToWood));

        var levelPreview = SatelliteDI.Update.PreviewUpdateSatellite("sa_1")!;
        Assert.Equal(stored, Json(Owned));
        SatelliteDI.Update.UpdateSatellite("sa_1");
        // Unlike the rank preview, the level preview must match the real result in full, which the
        // JSON of the whole record shows.
        Assert.Equal(Json(Owned), Json(levelPreview));
    }

    [Fact]
    public void ARebuildReplaysRankAndLevelAndNeverAddsAVipBonus()
    {
        // 700 points reach VIP level 3, where the vip_bonus table has attack and HP bonuses, so a
        // bonus wrongly applied to a satellite would show.
        VipDS.DataModel.vipPoint = 700;
        SatelliteDI.Unlock.UnlockSatellite("sa_1");
        SatelliteDI.UpRank.UprankSatellite("sa_1");
        SatelliteDI.UpRank.UprankSatellite("sa_1");
        SatelliteDI.Update.UpdateSatellite("sa_1");
        SatelliteDI.Update.UpdateSatellite("sa_1");
        var expected = Json(Owned);
        // The list now holds sa_1, sa_2, sa_1. The duplicate and the false rank term of 50 set
        // below give the rebuild something to clean up.
        SatelliteDS.DataModel.satellitesUnlocked.Insert(0, Owned.Clone());
        SatelliteDS.DataModel.satellitesUnlocked.Insert(1, new SatelliteData { id = "sa_2" });
        Owned.attributes.atk.UpdateComponent("rank", 50f);

        SatelliteDI.RefreshSatelliteDataDeep("sa_1");

        // One sa_1 remains, placed after sa_2, and its stats are computed again from rank and
        // level, so the 50 is gone.
        Assert.Equal(["sa_2", "sa_1"], SatelliteDS.DataModel.satellitesUnlocked.Select(s => s.id));
        Assert.Equal(expected, Json(Owned));
        Assert.DoesNotContain("vip bonus", expected, StringComparison.Ordinal);
    }

    /// <summary>
    /// The reduction is the sum up to the player's VIP level: 10% at 100 points gives 150 → 135,
    /// and 10 + 6 = 16% at 300 points gives 170 × 0.84 = 142.8, cut to 142. Level 4 has no row for
    /// sa_1, so its price is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 150)]
    [InlineData(100, 1, 135)]
    [InlineData(300, 2, 142)] // 142.8
    [InlineData(300, 4, 0)]
    public void TheLevelUpPriceTakesTheSameVipReduction(int vipPoints, int level, int coins)
    {
        VipDS.DataModel.vipPoint = vipPoints;

        Assert.Equal(coins, SatelliteDI.Update.GetPriceUpdate("sa_1", level));
    }

    [Fact]
    public void ASaveWithANotOwnedSatelliteInASlotIsRepairedOnLoad()
    {
        var model = SatelliteDS.DataModel;
        model.satellitesUnlocked.Add(new SatelliteData { id = "sa_1" });
        (model.satelliteLeft, model.satelliteRight) = ("sa_9", "sa_1");
        // The unowned sa_9 has to reach the file first, since the repair happens while loading.
        SatelliteDS.SaveToDisk();

        SatelliteDS.LoadFromDisk();
        // The only owned satellite already sits right, so the left slot is emptied rather than
        // given a second sa_1. The load fills the same model object, which is why the local still
        // shows the result.
        Assert.Equal(("", "sa_1"), (model.satelliteLeft, model.satelliteRight));

        model.satellitesUnlocked.Add(new SatelliteData { id = "sa_2" });
        (model.satelliteLeft, model.satelliteRight) = ("sa_9", "sa_1");
        SatelliteDS.SaveToDisk();
        SatelliteDS.LoadFromDisk();
        // With sa_2 owned and in neither slot, the repair puts it in the bad slot instead of
        // emptying it.
        Assert.Equal(("sa_2", "sa_1"), (model.satelliteLeft, model.satelliteRight));
    }

    [Fact]
    public void NotOwnedSatellitesChangeNothing()
    {
        // Recording starts before the first unlock, so the exact list below also shows that a
        // successful unlock logs nothing.
        using var log = new LogRecorder();
        SatelliteDI.Unlock.UnlockSatellite("sa_1");
        var stored = Json(SatelliteDS.DataModel);

        // Unlocking again gives back the existing record, not a new one that would lose its rank
        // and level.
        Assert.Same(Owned, SatelliteDI.Unlock.UnlockSatellite("sa_1"));
        Assert.Null(SatelliteDI.Unlock.UnlockSatellite("sa_99"));
        SatelliteDI.UpRank.UprankSatellite("sa_2");
        Assert.Null(SatelliteDI.UpRank.PreviewUprankSatellite("sa_2"));
        SatelliteDI.Update.UpdateSatellite("sa_2");
        Assert.Null(SatelliteDI.Update.PreviewUpdateSatellite("sa_2"));

        Assert.Equal(stored, Json(SatelliteDS.DataModel));
        // One line per refused call, in call order; a preview logs the same text as the action it
        // previews, hence the pairs.
        Assert.Equal(
        [
            "<color=yellow>Vệ tinh sa_1 đã mở khóa rồi, không mở khóa lại</color>",
            "<color=red>Không có vệ tinh sa_99 trong bảng satellite, không thể mở khóa</color>",
            "<color=red>Vệ tinh chưa mở khóa, không thể uprank</color>",
            "<color=red>Vệ tinh chưa mở khóa, không thể uprank</color>",
            "<color=red>Vệ tinh chưa mở khóa, không thể update</color>",
            "<color=red>Vệ tinh chưa mở khóa, không thể update</color>",
        ], log.Lines);
        Assert.False(SatelliteDI.Skill.IsUnlocked("sa_2", "sa_skill_5"));
    }

    /// <summary>
    /// Unequipping reports no result, so this supplies the true that the slot table expects for it.
    /// </summary>
    private static bool Unequip(Action unequip)
    {
        unequip();
        return true;
    }

    /// <summary>
    /// Reads the public instance fields by reflection, so a stat added to SatelliteAttribute joins
    /// the comparison by itself.
    /// </summary>
    private static Dictionary<string, string> StatsJson(SatelliteData record) =>
        typeof(SatelliteAttribute).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .ToDictionary(f => f.Name, f => Json(f.GetValue(record.attributes)!));
}
