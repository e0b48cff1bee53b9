namespace Skyfire.Game.DataSystem.UserData.Aircraft;

public static partial class AircraftDI
{
    /// <summary>Which skills an aircraft has unlocked.</summary>
    public static class Skill
    {
        public static bool IsUnlocked(AircraftData record, string skillID) => record.skillsUnlocked.Contains(skillID);

        /// <summary>False when the aircraft is not owned.</summary>
        public static bool IsUnlocked(string aircraftID, string skillID) => s_hangar.HasSkill(aircraftID, skillID);
    }
}
