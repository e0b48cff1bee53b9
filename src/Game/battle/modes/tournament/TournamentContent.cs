using System.Data;
using Skyfire.Engine.Platform;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.MoveBenzier;

namespace Skyfire.Game.GameMode.Tournament;

/// <summary>
/// What a Tournament battle reads from the game data: the coefficients by name, the enemies of each kind and the
/// path library. Read once per process (<see cref="BattleManagerDataCache"/>).
/// </summary>
public sealed class TournamentContent
{
    /// <summary>The two meteors the spawner knows; a meteor row of another id would create nothing.</summary>
    public static readonly IReadOnlyList<string> MeteorIds = [AimedMeteorId, RandomMeteorId];

    public const string AimedMeteorId = "thien thach 1";
    public const string RandomMeteorId = "thien thach 2";

    /// <summary>Coefficient name → its first and second value.</summary>
    public Dictionary<string, (float First, float Second)> HeSo { get; init; } = new(StringComparer.Ordinal);

    /// <summary>Kind ("monster", "mini boss", "boss", "trap", "meteorite") → its rows in stored order.</summary>
    public Dictionary<string, List<TournamentEnemyRow>> Enemies { get; init; } = new(StringComparer.Ordinal);

    /// <summary>The path texts (ListPointData JSON) in row order.</summary>
    public List<string> Paths { get; init; } = new();

    /// <summary>The rows of a kind; none when the kind has no table.</summary>
    public IReadOnlyList<TournamentEnemyRow> Rows(string kind) => Enemies.TryGetValue(kind, out var rows) ? rows : [];

    /// <summary>Reads everything from the game data.</summary>
    public static TournamentContent Read()
    {
        var content = new TournamentContent { HeSo = HeSoTournamentTable.GetAll(), Paths = BenzierLibraryTable.GetPaths() };
        foreach (var kind in EnemyTournamentTable.Kinds)
        {
            var rows = new List<TournamentEnemyRow>();
            foreach (DataRow row in EnemyTournamentTable.GetRows(kind).Rows)
            {
                try
                {
                    rows.Add(ToRow(row));
                }
                catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
                {
                    // A downloaded file the content check never saw: the row is left out, the others still play.
                    Debug.LogError($"<color=red>enemy_tournament {kind} \"{row["id"]}\" cannot be read: {e.Message}</color>");
                }
            }
            content.Enemies[kind] = rows;
        }
        return content;
    }

    /// <summary>A row of the enemy query; numbers may be stored as INTEGER or REAL.</summary>
    public static TournamentEnemyRow ToRow(DataRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return new TournamentEnemyRow((string)row["id"], (string)row["tag"], NumberCell.ToInt(row["so_luong"]),
            NumberCell.ToFloat(row["hp"]), NumberCell.ToFloat(row["atk"]), NumberCell.ToFloat(row["atk_speed"]),
            NumberCell.ToFloat(row["score"]), NumberCell.ToFloat(row["coin"]), NumberCell.ToFloat(row["rate_item"]));
    }

    /// <summary>
    /// What keeps the Tournament from running as designed, one line per fault: a coefficient missing, a pause range
    /// that is negative or upside down, a growth cycle that is not positive, a kind without any enemy (its routine
    /// would have nothing to pick), an enemy without a template, a meteor the spawner does not know, no path or a path
    /// that cannot be read.
    /// </summary>
    public IReadOnlyList<string> Problems(Func<string, bool> hasTemplate)
    {
        ArgumentNullException.ThrowIfNull(hasTemplate);
        var problems = new List<string>();
        foreach (var name in HeSoTournamentTable.Names)
        {
            if (!HeSo.ContainsKey(name)) problems.Add($"he_so_tournament has no \"{name}\"");
        }
        foreach (var range in BattleManager.RangeNames)
        {
            if (HeSo.TryGetValue(range, out var r) && !(r.First >= 0f && r.First <= r.Second))
                problems.Add($"he_so_tournament \"{range}\": ({r.First}, {r.Second}) is no pause range");
        }
        if (HeSo.TryGetValue(BattleManager.CycleName, out var cycle) && !(cycle.First > 0f))
            problems.Add($"he_so_tournament \"{BattleManager.CycleName}\" must be above 0, not {cycle.First}");
        foreach (var kind in EnemyTournamentTable.Kinds)
        {
            var rows = Rows(kind);
            if (rows.Count == 0) problems.Add($"enemy_tournament has no {kind}");
            foreach (var row in rows)
            {
                if (!hasTemplate(row.Id)) problems.Add($"enemy_tournament {kind} \"{row.Id}\": no enemy template");
                if (kind == EnemyTournamentTable.Meteorite && !MeteorIds.Contains(row.Id))
                    problems.Add($"enemy_tournament meteorite \"{row.Id}\" is neither \"{AimedMeteorId}\" nor \"{RandomMeteorId}\"");
            }
        }
        if (Paths.Count == 0) problems.Add("benzier_library has no path");
        for (var i = 0; i < Paths.Count; i++)
        {
            var path = ListPointData.Parse(Paths[i]);
            if (path == null || path.list_point.Count < 2) problems.Add($"benzier_library row {i + 1} is no path");
        }
        return problems;
    }

    /// <summary>A copy without the enemies that have no template, so that each routine picks only enemies it can make.</summary>
    public TournamentContent WithoutMissingTemplates(Func<string, bool> hasTemplate)
    {
        ArgumentNullException.ThrowIfNull(hasTemplate);
        return new TournamentContent
        {
            HeSo = HeSo,
            Paths = Paths,
            Enemies = Enemies.ToDictionary(e => e.Key, e => e.Value.Where(r => hasTemplate(r.Id)).ToList(), StringComparer.Ordinal),
        };
    }
}
