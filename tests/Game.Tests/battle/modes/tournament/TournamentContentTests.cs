/*
 * Breaks sound Tournament content in one place per case and checks that Problems returns exactly
 * one message, word for word. Faults pairs a fault's key with its message, and the switch in the
 * test turns the key into a change of the rig's tables, coefficients or paths.
 */
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.GameMode.Tournament;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Battle.Modes.Tournament;

/// <summary>What the content check reports of faulty Tournament data, one fault at a time.</summary>
public class TournamentContentTests : ProcessStateTest
{
    /// <summary>
    /// Each key needs a case of the same name in the switch; without one the content stays sound
    /// and the last assertion fails on an empty result.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "empty table", "enemy_tournament has no boss" },
        { "missing template", "enemy_tournament monster \"ghost\": no enemy template" },
        { "missing coefficient", "he_so_tournament has no \"tang coin\"" },
        { "upside-down range", "he_so_tournament \"thoi gian sinh trap\": (5, 2) is no pause range" },
        { "no cycle", "he_so_tournament \"thoi gian tang he so\" must be above 0, not 0" },
        { "unknown meteor", "enemy_tournament meteorite \"thien thach 3\" is neither \"thien thach 1\" nor \"thien thach 2\"" },
        { "no path", "benzier_library has no path" },
        { "bad path", "benzier_library row 1 is no path" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultIsReportedAlone(string fault, string expected)
    {
        var rig = new TournamentRig();
        var content = rig.Content;
        // The delegate is bound to the live dictionary, so a template added later in the test is
        // seen by the second check.
        var hasTemplate = rig.Enemies.Templates.m_objectDictionary.ContainsKey;
        // The untouched content must have no problems, or the single message below could not be
        // put down to the fault.
        Assert.Empty(content.Problems(hasTemplate));
        switch (fault)
        {
            case "empty table": content.Enemies[EnemyTournamentTable.Boss].Clear(); break;
            case "missing template": content.Enemies[EnemyTournamentTable.Monster].Add(content.Rows(EnemyTournamentTable.Monster)[0] with { Id = "ghost" }); break;
            case "missing coefficient": content.HeSo.Remove("tang coin"); break;
            case "upside-down range": content.HeSo[BattleManager.TrapRangeName] = (5f, 2f); break;
            case "no cycle": content.HeSo[BattleManager.CycleName] = (0f, 0f); break;
            case "unknown meteor":
                // The copied row differs from a sound one in its id only.
                content.Enemies[EnemyTournamentTable.Meteorite].Add(content.Rows(EnemyTournamentTable.Meteorite)[0] with { Id = "thien thach 3" });
                // The new id gets a template as well; otherwise the missing template would be open
                // to report alongside the unknown meteorite.
                rig.Enemies.Templates.m_objectDictionary["thien thach 3"] = rig.Enemies.Templates.m_objectDictionary[TournamentContent.RandomMeteorId];
                break;
            case "no path": content.Paths.Clear(); break;
            // Index 0 is reported as row 1, as the message counts rows from one.
            case "bad path": content.Paths[0] = "{\"list_point\":[]}"; break;
        }

        Assert.Equal([expected], content.Problems(hasTemplate));
    }
}
