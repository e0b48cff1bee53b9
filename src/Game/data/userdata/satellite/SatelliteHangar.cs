using System.Data;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.UserData.Hangar;
using SatelliteSkill = Skyfire.Game.Satellite.SkillUseWhenUnlock;

namespace Skyfire.Game.DataSystem.UserData.Satellite;

/// <summary>
/// The satellites' hangar: the <c>satellite…</c> tables, one rank term "rank" on <c>atk</c> only, no VIP bonus, and
/// a rank-up preview without the new rank's skills.
/// </summary>
internal sealed class SatelliteHangar : Hangar<SatelliteData, SatelliteAttribute>
{
    public const string RankTerm = "rank";

    public SatelliteHangar()
        : base(new HangarTexts("Vệ tinh", "satellite", "update"))
    {
    }

    public override List<SatelliteData> Owned => SatelliteDS.DataModel.satellitesUnlocked;

    protected override DataRow? Row(string id) => SatelliteTable.GetRow(id);

    protected override DataTable Indexes() => SatelliteTable.GetIndexes();

    public override string[] SkillsUnlockedAtRank(string id, int rank) => SatelliteTable.GetSkillsUnlockedAtRank(id, rank);

    public override float LevelBonusAtk(string id, int level) => SatelliteTable.GetUpdateBonusAtk(id, level);

    protected override void SetRankTerms(SatelliteData record, int rank) =>
        SetBaseTerm(record.attributes.atk, RankTerm, SatelliteTable.GetUprankBonusAtk(record.id, rank));

    protected override void ApplySkill(string skillID, SatelliteData record) => SatelliteSkill.Use(skillID, record, null, null);
}
