using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.Enemy.Traps;
using Skyfire.Game.MoveBenzier;

namespace Skyfire.Game.GameMode.Advanture;

/// <summary>
/// The schedule of one Adventure level: its spawn turns in stored order, scaled by the difficulty, and how many
/// enemies of each tag the level creates in all, which the level's progress is measured against.
/// </summary>
public sealed class LevelData
{
    /// <summary>The turns in the order the level's rows are stored.</summary>
    public List<TurnData> listTurnData = new();

    /// <summary>The overall level number, 0-based over every area.</summary>
    public int levelIndexTotal;

    /// <summary>Tag → the sum of the scaled counts of the level's turns of that tag.</summary>
    public Dictionary<string, int> enemyComponent = new();

    /// <summary>Whether a schedule has been read or given; the spawner does not read a given one again.</summary>
    public bool IsLoaded { get; private set; }

    public int TurnDataCount => listTurnData.Count;

    public int LevelIndexTotal => levelIndexTotal;

    /// <summary>
    /// The tags an Adventure turn may carry: those the kills are counted for, gifts (not scaled, not needed for the
    /// stars), traps and meteors. Any other tag would be neither held back as a boss nor counted as one to kill.
    /// </summary>
    public static IReadOnlyList<string> Tags { get; } =
    [
        EnemyTournamentTable.Monster, LevelAdvantureTable.MiniBoss, LevelAdvantureTable.Boss, LevelAdvantureTable.Gift,
        EnemyTournamentTable.Trap, EnemyTournamentTable.Meteorite,
    ];

    /// <summary>Whether the tag belongs to the boss group, which waits for a clear field: "boss" and "mini boss".</summary>
    public static bool IsBossTag(string? tag) => tag != null && tag.Contains(LevelAdvantureTable.Boss, StringComparison.Ordinal);

    /// <summary>Reads the level at the difficulty the player chose last for the level being played.</summary>
    public void LoadLevelData(int levelIndexTotal) => LoadLevelData(levelIndexTotal, LevelAdventureDI.GetLevelInfoChoiGanNhat().doKhoChoiLanTruoc);

    /// <summary>Reads the level at difficulty <paramref name="difficulty"/> (0 normal, 1 hard, 2 very hard).</summary>
    public void LoadLevelData(int levelIndexTotal, int difficulty)
    {
        var turns = LevelAdvantureTable.GetTurns(levelIndexTotal, difficulty);
        SetTurns(levelIndexTotal, turns);
    }

    /// <summary>A schedule of the given turns, numbered in order and counted per tag.</summary>
    public static LevelData FromTurns(int levelIndexTotal, IEnumerable<TurnData> turns)
    {
        var data = new LevelData();
        data.SetTurns(levelIndexTotal, turns);
        return data;
    }

    public int GetTurnDataCount() => listTurnData.Count;

    /// <exception cref="ArgumentOutOfRangeException">No turn has that index.</exception>
    public TurnData GetTurnData(int index) => listTurnData[index];

    public bool HasNextTurn(int currentTurnIndex) => currentTurnIndex + 1 < listTurnData.Count;

    /// <summary>
    /// What keeps the level from being played to its end, one line per fault: no turn at all, a boss group first (it
    /// waits for a non-boss turn before it that never comes), an enemy without a template (its turn never ends), a
    /// path that cannot be read (for the fire trap: a side other than "left" or "right"), a tag the spawner does not
    /// know, or no enemy at all once the counts are scaled (the progress would divide by 0).
    /// </summary>
    public IReadOnlyList<string> Problems(Func<string, bool> hasTemplate)
    {
        ArgumentNullException.ThrowIfNull(hasTemplate);
        var problems = new List<string>();
        var level = $"level {levelIndexTotal}";
        if (listTurnData.Count == 0)
        {
            problems.Add($"{level} has no turn");
            return problems;
        }
        if (IsBossTag(listTurnData[0].tag)) problems.Add($"{level} starts with the {listTurnData[0].tag} \"{listTurnData[0].enemyID}\": a boss group is released only after a turn before it");
        foreach (var turn in listTurnData)
        {
            if (!hasTemplate(turn.enemyID)) problems.Add($"{level}, turn {turn.turn}: no enemy template \"{turn.enemyID}\"");
            if (!Tags.Contains(turn.tag)) problems.Add($"{level}, turn {turn.turn}: the tag \"{turn.tag}\" of \"{turn.enemyID}\" is none of {string.Join(", ", Tags)}");
            if (turn.enemyID == TrapContent.FireTrapId)
            {
                // The fire trap hangs at an edge; its brain data names the side, not a path.
                if (turn.brainData is not (BayLuaBrain.Left or TrapContent.Right)) problems.Add($"{level}, turn {turn.turn}: the side \"{turn.brainData}\" of the fire trap is neither \"left\" nor \"right\"");
                continue;
            }
            var path = ListPointData.Parse(turn.brainData);
            if (path == null || path.list_point.Count < 2) problems.Add($"{level}, turn {turn.turn}: the path of \"{turn.enemyID}\" cannot be read");
        }
        if (enemyComponent.Values.Sum() == 0) problems.Add($"{level} creates no enemy: every count scales to 0");
        return problems;
    }

    /// <summary>
    /// Drops the turns whose enemy has no template, renumbering the rest and counting again, so that the level can still
    /// end; the dropped turns, as found by <paramref name="hasTemplate"/>, are returned.
    /// </summary>
    public List<TurnData> DropTurnsWithoutTemplate(Func<string, bool> hasTemplate)
    {
        ArgumentNullException.ThrowIfNull(hasTemplate);
        var dropped = listTurnData.Where(t => !hasTemplate(t.enemyID)).ToList();
        if (dropped.Count > 0) SetTurns(levelIndexTotal, listTurnData.Where(t => hasTemplate(t.enemyID)).ToList());
        return dropped;
    }

    private void SetTurns(int levelIndexTotal, IEnumerable<TurnData> turns)
    {
        ArgumentNullException.ThrowIfNull(turns);
        this.levelIndexTotal = levelIndexTotal;
        listTurnData = new List<TurnData>();
        enemyComponent = new Dictionary<string, int>();
        foreach (var turn in turns)
        {
            turn.turn = listTurnData.Count;
            listTurnData.Add(turn);
            enemyComponent[turn.tag] = enemyComponent.GetValueOrDefault(turn.tag) + turn.soLuong;
        }
        IsLoaded = true;
    }
}
