using System.Data;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.UserData.Hangar;
using AircraftSkill = Skyfire.Game.Aircraft.SkillUseWhenUnlock;

namespace Skyfire.Game.DataSystem.UserData.Aircraft;

/// <summary>
/// The aircraft's hangar: the <c>aircraft…</c> tables, rank terms "uprank" on <c>hp</c> and <c>atk</c>, the VIP bonus
/// on every record built, previewed or rebuilt, and a rank-up preview that shows the new rank's skills.
/// </summary>
internal sealed class AircraftHangar : Hangar<AircraftData, AircraftAttribute>
{
    public const string UprankTerm = "uprank";

    public AircraftHangar()
        : base(new HangarTexts("Phi cơ", "aircraft", "upgrade"))
    {
    }

    public override List<AircraftData> Owned => AircraftDS.DataModel.aircraftsUnlocked;

    protected override bool PreviewShowsRankSkills => true;

    protected override DataRow? Row(string id) => AircraftTable.GetRow(id);

    protected override DataTable Indexes() => AircraftTable.GetIndexes();

    public override string[] SkillsUnlockedAtRank(string id, int rank) => AircraftTable.GetSkillsUnlockedAtRank(id, rank);

    public override float LevelBonusAtk(string id, int level) => AircraftTable.GetUpdateBonusAtk(id, level);

    protected override void SetRankTerms(AircraftData record, int rank)
    {
        SetBaseTerm(record.attributes.hp, UprankTerm, AircraftTable.GetUprankBonusHp(record.id, rank));
        SetBaseTerm(record.attributes.atk, UprankTerm, AircraftTable.GetUprankBonusAtk(record.id, rank));
    }

    protected override void ApplySkill(string skillID, AircraftData record) => AircraftSkill.Use(skillID, record, null, null);

    protected override void SetCurrentBonus(AircraftData record) => AircraftDI.UpdateWithVipBonus(record);
}
