/*
 * Checks which stat terms each unlockable skill adds to a ship's stored record, and that each
 * touched stat is recomputed. SkillTerms is the expected table, and the main theory runs each row
 * on a record built for the ship that owns the skill. AppliedInOrder repeats the skill on a blank
 * record to recover the order of the terms, which the separate stats of a real record cannot show.
 * Other tests compare the table with the database, work through attack speed by numbers and pass
 * records of the wrong kind. The prefix "sa_" selects the satellite side throughout.
 */
using System.Globalization;
using System.Reflection;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.Json;
using Skyfire.Game.DataSystem.UserData.Satellite;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.GameData;
using AircraftSkills = Skyfire.Game.Aircraft.SkillUseWhenUnlock;
using SatelliteSkills = Skyfire.Game.Satellite.SkillUseWhenUnlock;

namespace Skyfire.Game.Tests.Battle.Ship;

/// <summary>The lasting terms every skill of the real tables puts on the stored record of its own ship when it unlocks.</summary>
[Collection(Data.Db.DatabaseCollection.Name)]
public sealed class PassiveSkillTermsTests : ProcessStateTest
{
    /// <summary>
    /// Compared with the log character for character once the skill id is filled in, so the markup
    /// and the Vietnamese wording must stay identical to what the satellite skills write.
    /// </summary>
    private const string NotPassiveFormat =
        "<color=red>Chưa code cho skill: <color=red>{0}</color> hoặc skill này không trong danh sách sử dụng khi Unlock</color>";

    /// <summary>
    /// xUnit creates the class anew for each case, so the compiled content is set before each one
    /// reads a table.
    /// </summary>
    public PassiveSkillTermsTests() => CompiledContent.UseForReaders();

    /// <summary>Skill id → the terms named after it, as "stat type value", in the order the skill adds them.</summary>
    public static TheoryData<string, string[]> SkillTerms => new()
    {
        { "skill_1", ["increaseDamageToMonster BaseValue 20"] },
        { "skill_2", ["increaseDamageToWood BaseValue 20"] },
        { "skill_3", ["reduceDamageFromWood BaseValue 20"] },
        { "skill_4", ["atkSpeed BaseMultiply 0.5"] },
        { "skill_5", [] },
        { "skill_6", [] },
        { "skill_7", ["increaseDamageToWater BaseValue 20"] },
        { "skill_8", ["reduceDamageFromWater BaseValue 20"] },
        { "skill_9", ["atkSpeed BaseMultiply 0.5"] },
        { "skill_10", [] },
        { "skill_11", ["bonusCoin BaseValue 10"] },
        { "skill_12", ["increaseDamageToFire BaseValue 20"] },
        { "skill_13", ["reduceDamageFromFire BaseValue 20"] },
        { "skill_14", ["atkSpeed BaseMultiply 0.5"] },
        { "skill_15", [] },
        { "skill_16", ["bonusRateFallItem BaseValue 10"] },
        { "skill_17", ["increaseDamageToDark BaseValue 25"] },
        { "skill_18", ["increaseDamageToDark BaseValue 15", "increaseDamageToFire BaseValue 15", "increaseDamageToWood BaseValue 15", "increaseDamageToWater BaseValue 15"] },
        { "skill_19", ["atkSpeed BaseMultiply 0.5"] },
        { "skill_20", [] },
        { "skill_21", ["increaseDamageToBoss BaseValue 20"] },
        { "skill_22", ["increaseDamageToLight BaseValue 25"] },
        { "skill_23", ["increaseDamageToLight BaseValue 15", "increaseDamageToFire BaseValue 15", "increaseDamageToWood BaseValue 15", "increaseDamageToWater BaseValue 15"] },
        { "skill_24", ["atkSpeed BaseMultiply 0.5"] },
        { "skill_25", [] },
        { "sa_skill_1", ["increaseDamageToMonster BaseValue 10"] },
        { "sa_skill_2", ["increaseDamageToWood BaseValue 5"] },
        { "sa_skill_3", ["increaseDamageToWood BaseValue 10"] },
        { "sa_skill_4", ["atkSpeed BaseMultiply 0.3"] },
        { "sa_skill_5", [] },
        { "sa_skill_6", ["increaseDamageToWater BaseValue 5"] },
        { "sa_skill_7", ["increaseDamageToWater BaseValue 10"] },
        { "sa_skill_8", ["atkSpeed BaseMultiply 0.3"] },
        { "sa_skill_9", [] },
        { "sa_skill_10", ["increaseDamageToFire BaseValue 5"] },
        { "sa_skill_11", ["increaseDamageToFire BaseValue 10"] },
        { "sa_skill_12", ["atkSpeed BaseMultiply 0.3"] },
        { "sa_skill_13", [] },
        { "sa_skill_14", ["increaseDamageToDark BaseValue 12"] },
        { "sa_skill_15", ["increaseDamageToFire BaseValue 8", "increaseDamageToWood BaseValue 8", "increaseDamageToWater BaseValue 8", "increaseDamageToDark BaseValue 8"] },
        { "sa_skill_16", ["atkSpeed BaseValue 0.3"] },
        { "sa_skill_17", ["increaseDamageToBoss BaseValue 10"] },
        { "sa_skill_18", ["increaseDamageToLight BaseValue 12"] },
        { "sa_skill_19", ["increaseDamageToFire BaseValue 8", "increaseDamageToWood BaseValue 8", "increaseDamageToWater BaseValue 8", "increaseDamageToLight BaseValue 8"] },
        { "sa_skill_20", ["atkSpeed BaseMultiply 0.3"] },
    };

    /// <summary>
    /// Runs the skill twice: on a scratch record inside AppliedInOrder for the order of terms, and
    /// on the owner's full record for the effect on stats that already hold terms.
    /// </summary>
    [Theory]
    [MemberData(nameof(SkillTerms))]
    public void EverySkillOfTheTablesAddsItsNamedTermsToItsShipAndRecomputesThem(string skillID, string[] terms)
    {
        var satellite = skillID.StartsWith("sa_", StringComparison.Ordinal);
        object record = satellite
            ? SatelliteDI.CreateNewSatelliteData(Owner("satellite", skillID))!
            : AircraftDI.CreateNewAircraftData(Owner("aircraft", skillID))!;
        var attributes = satellite ? ((SatelliteData)record).attributes : (object)((AircraftData)record).attributes;
        // Kept as JSON text because the skill changes the stat objects in place; held references
        // would show the new state on both sides of the comparison.
        var before = Stats(attributes).ToDictionary(s => s.Field, s => ModelJson.ToJson(s.Stat));
        // Must come before the log recorder: this call also runs the skill, and a satellite skill
        // without terms would log its line a second time.
        var applied = AppliedInOrder(skillID, satellite);
        using var log = new LogRecorder();

        Use(skillID, record);

        Assert.Equal(terms, applied);
        foreach (var (field, stat) in Stats(attributes))
        {
            // The space after the field name matters: without it the stat atk would also claim the
            // terms of atkSpeed.
            var ofField = terms.Where(t => t.StartsWith(field + " ", StringComparison.Ordinal)).ToArray();
            Assert.Equal(ofField, stat.GetComponents(skillID).Select(c => Text(field, c)));
            if (ofField.Length > 0)
            {
                // A term added without a recompute leaves finalValue stale, so it is compared with
                // a fresh calculation over the same terms.
                Assert.Equal(Recomputed(stat), stat.finalValue);
                // New terms must sit at the end of the list. With the last ofField.Length entries
                // cut off, the rest must equal the earlier terms in content and order.
                Assert.True(stat.components.Take(stat.components.Count - ofField.Length)
                    .Select(ModelJson.ToJson).SequenceEqual(Terms(before[field])), $"{skillID} changed other terms of {field}");
            }
            else
            {
                // The whole stat is compared here, its stored values as well as its terms, so even
                // a needless recompute that altered something would fail.
                Assert.Equal(before[field], ModelJson.ToJson(stat));
            }
        }
        // A skill that acts in battle leaves the record alone: the aircraft's silently, the satellite's with a line.
        string[] expectedLog = terms.Length == 0 && satellite ? [string.Format(CultureInfo.InvariantCulture, NotPassiveFormat, skillID)] : [];
        Assert.Equal(expectedLog, log.Lines);
    }

    /// <summary>
    /// A skill added to the tables without a row in SkillTerms fails here instead of going
    /// untested.
    /// </summary>
    [Fact]
    public void TheCasesCoverEverySkillOfTheTables()
    {
        // UNION ALL keeps duplicates, so a skill listed for two ships appears twice and no longer
        // matches the single row in SkillTerms.
        var inTables = CompiledContent.Texts("SELECT skill_id FROM aircraft_skill UNION ALL SELECT skill_id FROM satellite_skill");

        Assert.Equal(inTables.Order(StringComparer.Ordinal), SkillTerms.Select(row => (string)row[0]).Order(StringComparer.Ordinal));
        // The 25 aircraft and 20 satellite skills. The fixed count also catches a skill removed
        // from the tables and from SkillTerms together.
        Assert.Equal(45, inTables.Length);
    }

    /// <summary>
    /// Multipliers are summed before they are applied to the base: 2 × (1 + 0.5) = 3, and applied
    /// twice 2 × (1 + 0.5 + 0.5) = 4, where compounding would give 4.5. A BaseMultiply of 0.3 gives
    /// 2 × 1.3 = 2.6, while the BaseValue of 0.3 from sa_skill_16 gives 2 + 0.3 = 2.3.
    /// </summary>
    [Theory]
    [InlineData("skill_4", 1, 3f)]
    [InlineData("skill_4", 2, 4f)] // applied twice: two terms, both counted
    [InlineData("sa_skill_4", 1, 2.6f)]
    [InlineData("sa_skill_16", 1, 2.3f)] // the base value, not the multiplier
    [InlineData("sa_skill_20", 1, 2.6f)]
    public void AttackSpeedFromASingleBaseOfTwo(string skillID, int times, float atkSpeed)
    {
        var aircraft = new AircraftData();
        var satellite = new SatelliteData();
        var ofSatellite = skillID.StartsWith("sa_", StringComparison.Ordinal);
        var stat = ofSatellite ? satellite.attributes.atkSpeed : aircraft.attributes.atkSpeed;
        // The base is added without a recompute, so the final value read below depends on the
        // skill doing it.
        stat.AddComponent("root", Attribute.Component.Type.BaseValue, 2);

        for (var i = 0; i < times; i++)
        {
            if (ofSatellite) SatelliteSkills.Use(skillID, satellite, null, null);
            else AircraftSkills.Use(skillID, aircraft, null, null);
        }

        // Compared to five decimals, since 0.3 has no exact binary form.
        Assert.Equal(atkSpeed, stat.finalValue, 5);
        Assert.Equal(times, stat.GetComponents(skillID).Count);
    }

    /// <summary>
    /// Covers an aircraft skill given a satellite, a satellite skill given an aircraft, and no
    /// record at all. Each must log its message and return without throwing, and the messages must
    /// come in the order of the calls.
    /// </summary>
    [Fact]
    public void ASkillGivenTheWrongRecordSaysSoAndChangesNothing()
    {
        using var log = new LogRecorder();
        var satellite = new SatelliteData();
        var aircraft = new AircraftData();

        AircraftSkills.Use("skill_21", satellite, null, null);
        SatelliteSkills.Use("sa_skill_1", aircraft, null, null);
        AircraftSkills.Use("skill_18", null, null, null);

        Assert.Equal(
        [
            "<color=red>Use Skill_21: para1 phải là AircraftData</color>",
            "<color=red>Use sa_skill_1: para1 phải là SatelliteData</color>",
            "<color=red>Use Skill_18: para1 phải là AircraftData</color>",
        ], log.Lines);
        // Compared with a newly made record, so a change to any serialised field would show, not
        // just one to the stat the skill normally touches.
        Assert.Equal(ModelJson.ToJson(new SatelliteData()), ModelJson.ToJson(satellite));
        Assert.Equal(ModelJson.ToJson(new AircraftData()), ModelJson.ToJson(aircraft));
    }

    /// <summary>
    /// The skill's terms in the order it adds them, each as "stat type value". Every stat of a new record is given one
    /// shared term list, seeded with a base of 1: the value a stat is recomputed to then tells how many terms the list
    /// held at that moment, so the n-th term belongs to the stat recomputed to the value of the first n terms. A stat
    /// not recomputed right after its own term would show a later count and match no term.
    /// </summary>
    private static string[] AppliedInOrder(string skillID, bool satellite)
    {
        // Uses an empty record, not the owner's, so the shared list holds nothing but the seed and
        // the skill's own terms.
        object record = satellite ? new SatelliteData() : new AircraftData();
        var attributes = satellite ? ((SatelliteData)record).attributes : (object)((AircraftData)record).attributes;
        var fields = StatFields(attributes);
        // The seed also gives a multiplier something to act on: skill_4 turns 1 into 1.5, where a
        // base of 0 would stay 0 and hide the term.
        var shared = new List<Attribute.Component> { new("seed", Attribute.Component.Type.BaseValue, 1) };
        foreach (var field in fields) field.SetValue(attributes, new Attribute(field.Name, shared));

        Use(skillID, record);

        // The stats not marked inited were left alone by the skill, so they drop out here.
        var recomputed = fields.Select(f => (f.Name, Stat: (Attribute)f.GetValue(attributes)!)).Where(s => s.Stat.inited).ToArray();
        var applied = new List<string>();
        // Starts at 2 because the first entry is the seed. For skill_18 the running values are 16,
        // 31, 46 and 61, which match Dark, Fire, Wood and Water in that order.
        for (var count = 2; count <= shared.Count; count++)
        {
            var value = Recomputed(new Attribute("first terms", shared.Take(count).ToList()));
            // Exact float equality holds because both sides run the same calculation over the same
            // terms. Single also fails if two stats show the same value, as the order would then
            // be ambiguous.
            var (field, _) = Assert.Single(recomputed, s => s.Stat.finalValue == value);
            applied.Add(Text(field, shared[count - 1]));
        }
        // Rejects a stat that was recomputed without receiving a term. For a skill with no terms
        // the loop does not run, so no stat may have been recomputed.
        Assert.Equal(applied.Count, recomputed.Length);
        return applied.ToArray();
    }

    /// <summary>
    /// Picks the skill class by the record's runtime type, so it always passes a matching record;
    /// the test of wrong records calls the classes directly for that reason.
    /// </summary>
    private static void Use(string skillID, object record)
    {
        if (record is SatelliteData) SatelliteSkills.Use(skillID, record, null, null);
        else AircraftSkills.Use(skillID, record, null, null);
    }

    /// <summary>
    /// The invariant culture keeps "0.5" from becoming "0,5" on a machine with another locale,
    /// which would break the match with SkillTerms.
    /// </summary>
    private static string Text(string field, Attribute.Component term) =>
        $"{field} {term.type} {term.value.ToString(CultureInfo.InvariantCulture)}";

    // The ship whose table row unlocks the skill.
    private static string Owner(string ship, string skillID)
    {
        // Table and column names come from the ship word, so "satellite" reads satellite_id from
        // satellite_skill. The skill id is bound as a parameter.
        var rows = CompiledContent.Rows($"SELECT {ship}_id FROM {ship}_skill WHERE skill_id = $id", ("$id", skillID));
        // Fails when no ship or more than one has the skill, since the test needs exactly one
        // owner.
        return (string)Assert.Single(rows)[0];
    }

    /// <summary>
    /// Finds stats by declared field type, so a stat field added to a record is covered without a
    /// change here. Properties are not seen.
    /// </summary>
    private static FieldInfo[] StatFields(object attributes) =>
        attributes.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(Attribute)).ToArray();

    private static IEnumerable<(string Field, Attribute Stat)> Stats(object attributes) =>
        StatFields(attributes).Select(f => (f.Name, (Attribute)f.GetValue(attributes)!));

    /// <summary>
    /// Works on a new stat with its own list, so checking a value does not refresh the stat under
    /// test and hide a missing recompute.
    /// </summary>
    private static float Recomputed(Attribute stat)
    {
        var copy = new Attribute(stat.name, stat.components.ToList());
        copy.UpdateValue();
        return copy.finalValue;
    }

    /// <summary>
    /// Reads a snapshot back into a stat and serialises each term again, so old and new terms are
    /// compared as text in the same form.
    /// </summary>
    private static IEnumerable<string> Terms(string statJson)
    {
        var stat = new Attribute();
        ModelJson.ReadInto(statJson, stat);
        return stat.components.Select(ModelJson.ToJson);
    }
}
