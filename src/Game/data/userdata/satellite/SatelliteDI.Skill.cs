namespace Skyfire.Game.DataSystem.UserData.Satellite;

public static partial class SatelliteDI
{
    /// <summary>Which skills a satellite has unlocked.</summary>
    public static class Skill
    {
        public static bool IsUnlocked(SatelliteData record, string skillID) => record.skillsUnlocked.Contains(skillID);

        /// <summary>False when the satellite is not owned.</summary>
        public static bool IsUnlocked(string satelliteID, string skillID) => s_hangar.HasSkill(satelliteID, skillID);
    }
}
