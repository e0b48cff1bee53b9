using System.Globalization;
using Skyfire.Engine;
using AircraftSkill = Skyfire.Game.Aircraft.SkillUseWhenUnlock;

namespace Skyfire.Game.DataSystem.UserData.Aircraft;

public static partial class AircraftDI
{
    /// <summary>Ownership of aircraft.</summary>
    public static class Unlock
    {
        internal const string AlreadyOwnedFormat = "<color=yellow>Phi cơ {0} đã mở khóa rồi, không mở khóa lại</color>";
        internal const string NoRowFormat = "<color=red>Không có phi cơ {0} trong bảng aircraft, không thể mở khóa</color>";

        public static bool IsUnlocked(string id) => Find(AircraftDS.DataModel, id) != null;

        /// <summary>
        /// Adds a new aircraft to the live hangar: a fresh record with its rank-1 skills listed and applied once. An id
        /// already owned is not unlocked again (logged; its record is returned); an id without a table row adds
        /// nothing (logged; null).
        /// </summary>
        public static AircraftData? UnlockAircraft(string id) => UnlockInto(AircraftDS.DataModel, id);

        internal static AircraftData? UnlockInto(AircraftDM model, string id)
        {
            var owned = Find(model, id);
            if (owned != null)
            {
                Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, AlreadyOwnedFormat, id));
                return owned;
            }
            var record = CreateNewAircraftData(id);
            if (record == null)
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, NoRowFormat, id));
                return null;
            }
            var skills = UpRank.GetSkillsUnlockedAtRank(id, 1);
            record.skillsUnlocked.AddRange(skills);
            foreach (var skill in skills) AircraftSkill.Use(skill, record, null, null);
            // Added last, so a table that fails half-way leaves the hangar as it was.
            model.aircraftsUnlocked.Add(record);
            return record;
        }
    }
}
