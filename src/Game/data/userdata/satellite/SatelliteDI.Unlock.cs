using System.Globalization;
using Skyfire.Engine;
using SatelliteSkill = Skyfire.Game.Satellite.SkillUseWhenUnlock;

namespace Skyfire.Game.DataSystem.UserData.Satellite;

public static partial class SatelliteDI
{
    /// <summary>Ownership of satellites.</summary>
    public static class Unlock
    {
        internal const string AlreadyOwnedFormat = "<color=yellow>Vệ tinh {0} đã mở khóa rồi, không mở khóa lại</color>";
        internal const string NoRowFormat = "<color=red>Không có vệ tinh {0} trong bảng satellite, không thể mở khóa</color>";

        public static bool IsUnlocked(string id) => Find(SatelliteDS.DataModel, id) != null;

        /// <summary>
        /// Adds a new satellite to the live hangar: a fresh record with its rank-1 skills listed and applied once. An id
        /// already owned is not unlocked again (logged; its record is returned); an id without a table row adds
        /// nothing (logged; null).
        /// </summary>
        public static SatelliteData? UnlockSatellite(string id)
        {
            var model = SatelliteDS.DataModel;
            var owned = Find(model, id);
            if (owned != null)
            {
                Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, AlreadyOwnedFormat, id));
                return owned;
            }
            var record = CreateNewSatelliteData(id);
            if (record == null)
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, NoRowFormat, id));
                return null;
            }
            var skills = UpRank.GetSkillsUnlockedAtRank(id, 1);
            record.skillsUnlocked.AddRange(skills);
            foreach (var skill in skills) SatelliteSkill.Use(skill, record, null, null);
            // Added last, so a table that fails half-way leaves the hangar as it was.
            model.satellitesUnlocked.Add(record);
            return record;
        }
    }
}
