using Skyfire.ContentBuilder;
using Skyfire.Game.DataSystem;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.Tests.Data.GameData;

namespace Skyfire.Game.Tests.Data.UserData.Hangar;

/// <summary>
/// A small "GameData" compiled from the real schema by the content tool: aircraft "ac_1" (ranks 1..3, levels 1..8) and
/// "ac_2" (a row only), satellites "sa_1" (ranks 1..3, levels 1..3) and "sa_2" (a row only) and four VIP levels, every
/// other table empty. Compiled and opened once
/// per run (each keyed open costs a key derivation); reopened on use after a test closed every connection.
/// </summary>
internal static class HangarTables
{
    // Beside, not inside, the "Database" folder that the database tests clear.
    private const string Name = "../hangar-tables/GameData";

    private static DBManager? s_db;

    /// <summary>The table rows the tests read, as CSV bodies under the content's own headers.</summary>
    private static readonly Dictionary<string, string> s_rows = new()
    {
        ["database_info"] = "version,1",
        ["aircraft_type"] = "fire,he fire",
        ["satellite_type"] = "fire,he fire",
        ["aircraft"] = """
            ac_1,0,fire,300,10,3,wood,20,ten ac_1
            ac_2,1,fire,200,12,2,water,15,ten ac_2
            """,
        // Two skills at rank 1, so their row order shows.
        ["aircraft_skill"] = """
            ac_1,skill_1,1,mo ta skill_1
            ac_1,skill_4,1,mo ta skill_4
            ac_1,skill_2,2,mo ta skill_2
            ac_1,skill_3,3,mo ta skill_3
            """,
        ["aircraft_uprank"] = """
            ac_1,1,0,0,0,0
            ac_1,2,20,50,60,2
            ac_1,3,40,100,135,5
            """,
        ["aircraft_update"] = """
            ac_1,1,335,0.5
            ac_1,2,75,1.25
            ac_1,3,50,2
            ac_1,4,200,2.75
            ac_1,5,99,3.5
            ac_1,6,1000,4.25
            ac_1,7,7,5
            ac_1,8,1,5.75
            """,
        ["satellite"] = """
            sa_1,0,fire,120,4,2,wood,10,ten sa_1
            sa_2,1,fire,90,3,2,water,5,ten sa_2
            """,
        ["satellite_skill"] = """
            sa_1,sa_skill_1,1,mo ta sa_skill_1
            sa_1,sa_skill_2,2,mo ta sa_skill_2
            sa_1,sa_skill_4,3,mo ta sa_skill_4
            """,
        ["satellite_uprank"] = """
            sa_1,1,20,0,0
            sa_1,2,20,40,1
            sa_1,3,45,90,2.4
            """,
        ["satellite_update"] = """
            sa_1,1,150,0.3
            sa_1,2,170,0.5
            sa_1,3,200,0.8
            """,
        ["vip"] = """
            0,0,[],[],noi dung vip 0
            1,100,[],[],noi dung vip 1
            2,300,[],[],noi dung vip 2
            3,700,[],[],noi dung vip 3
            """,
        // Upgrade reduction 10, 16, 16.5 at levels 1, 2, 3; attack bonus 5 at levels 1 and 3; HP bonus 20 from level 2.
        ["vip_bonus"] = """
            1,giam % tien upgrade,10
            2,giam % tien upgrade,6
            3,giam % tien upgrade,0.5
            1,tang % atk phi co,5
            3,tang % atk phi co,5
            2,tang % hp phi co,20
            """,
    };

    public static DBManager Db
    {
        get
        {
            if (s_db is { IsConnection: true }) return s_db;
            var location = DBManager.GetDBLocation(Name);
            if (!File.Exists(location)) Compile(location);
            if (s_db == null) s_db = new DBManager(Name, DataSettings.PasswordToSetup);
            else s_db.OpenConnection(DataSettings.PasswordToSetup);
            return s_db;
        }
    }

    /// <summary>Points the table readers here.</summary>
    public static void UseForReaders() => GameDataSource.Provider = () => Db;

    private static void Compile(string location)
    {
        var sources = Path.Combine(Path.GetDirectoryName(location)!, "sources");
        Directory.CreateDirectory(sources);
        var content = CompiledContent.ContentFolder;
        foreach (var file in Directory.GetFiles(Path.Combine(content, ContentCompiler.GameDataFolder), "*.csv"))
        {
            var table = Path.GetFileNameWithoutExtension(file);
            var header = File.ReadLines(file).First();
            var body = s_rows.TryGetValue(table, out var rows) ? rows + "\n" : "";
            File.WriteAllText(Path.Combine(sources, table + ".csv"), header + "\n" + body);
        }
        ContentCompiler.Compile(Path.Combine(content, ContentCompiler.GameDataSchema), sources, location, DataSettings.PasswordToSetup);
    }
}
