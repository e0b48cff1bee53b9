using System.Data;
using System.Globalization;
using Skyfire.Engine.Platform;
using Skyfire.Game.DataSystem.GameData;

namespace Skyfire.Game.DataSystem.UserData.Hangar;

/// <summary>
/// What the aircraft hangar and the satellite screen do alike, over the live list of owned records. Stats are stat
/// pipelines whose named terms come from the kind's tables: "root" (the ship's row, added once when the record is
/// built), the kind's rank terms and "level" (updated in place, so a stat holds one of each: a table row holds the
/// whole bonus of its rank or level), and the terms the unlocked skills add once, when they unlock.
/// <para>A kind gives its tables, its rank terms, its skill dispatcher, its bonus of the moment (the aircraft's VIP
/// bonus) and its log lines.</para>
/// <para>While no game data can be read every price, piece count and bonus reads 0, so the steps that the screens
/// charge for (unlock, rank-up, level-up), their previews and the rebuild are refused then (logged): nothing is given
/// for nothing, and no record is built from empty tables.</para>
/// <para>Memory only, main thread only: callers load before and save after.</para>
/// </summary>
internal abstract class Hangar<TRecord, TAttributes>
    where TRecord : HangarRecord<TRecord, TAttributes>, new()
    where TAttributes : HangarAttribute, new()
{
    public const string RootTerm = "root";
    public const string LevelTerm = "level";

    internal const string UnknownElementFormat = "IncreaseDamageTo <color=red>{0}</color> không thuộc trường hợp nào";
    internal const string GameDataUnusableFormat =
        "<color=red>{0} {1}: no {2} while the game data cannot be read (its prices and bonuses would all read 0)</color>";

    private readonly HangarTexts m_texts;

    protected Hangar(HangarTexts texts) => m_texts = texts;

    /// <summary>The live list of owned records, in the order unlocked.</summary>
    public abstract List<TRecord> Owned { get; }

    /// <summary>Whether a rank-up preview shows the skills of the new rank (applied to the copy, not listed).</summary>
    protected virtual bool PreviewShowsRankSkills => false;

    /// <summary>The ship's row of the kind's main table; null for an unknown id.</summary>
    protected abstract DataRow? Row(string id);

    /// <summary>Columns <c>index</c> and <c>id</c> of every ship of the kind.</summary>
    protected abstract DataTable Indexes();

    /// <summary>The skills that unlock at <paramref name="rank"/>, in row order.</summary>
    public abstract string[] SkillsUnlockedAtRank(string id, int rank);

    /// <summary>The whole attack bonus of <paramref name="level"/>.</summary>
    public abstract float LevelBonusAtk(string id, int level);

    /// <summary>Sets the kind's rank terms of the record to the whole bonus of <paramref name="rank"/>.</summary>
    protected abstract void SetRankTerms(TRecord record, int rank);

    /// <summary>Applies a skill that has just unlocked to the record, through the kind's dispatcher.</summary>
    protected abstract void ApplySkill(string skillID, TRecord record);

    /// <summary>Sets the kind's bonus of the moment on a record just built, previewed or rebuilt; none by default.</summary>
    protected virtual void SetCurrentBonus(TRecord record)
    {
    }

    /// <summary>The first record of <paramref name="owned"/> with the id, or null.</summary>
    public TRecord? Find(List<TRecord> owned, string id)
    {
        foreach (var record in owned)
        {
            if (record != null && record.id == id) return record;
        }
        return null;
    }

    public TRecord? Find(string id) => Find(Owned, id);

    /// <summary>True when owned; otherwise the kind's equip refusal is logged.</summary>
    public bool IsOwnedToEquip(string id)
    {
        if (Find(id) != null) return true;
        Debug.LogError(Format(m_texts.NotOwnedToEquipFormat, id));
        return false;
    }

    public bool HasSkill(string id, string skillID) => Find(id)?.skillsUnlocked.Contains(skillID) ?? false;

    /// <summary>
    /// A fresh record at rank 1, level 0 from the ship's row (its "root" terms), with the kind's bonus of the moment
    /// and no skills, not added to the hangar; null when the table has no such ship.
    /// </summary>
    public TRecord? CreateNew(string id)
    {
        var row = Row(id);
        if (row == null) return null;
        var record = new TRecord { id = id, typeID = Text(row, "type") };
        var stats = record.attributes;
        AddRoot(stats.hp, row["hp"]);
        AddRoot(stats.atk, row["atk"]);
        AddRoot(stats.atkSpeed, row["atk_speed"]);
        var bonus = IncreaseDamageToOrLog(stats, Text(row, "increase_damage_to"));
        if (bonus != null) AddRoot(bonus, row["increase_damage_value"]);
        SetCurrentBonus(record);
        return record;
    }

    /// <summary>
    /// Appends a BaseValue term (<paramref name="name"/>, <paramref name="value"/>) to the damage bonus against
    /// <paramref name="element"/> and recomputes it; any text but the five elements is logged and changes nothing.
    /// </summary>
    public static void SetIncreaseDamageTo(TAttributes attributes, string element, float value, string name)
    {
        var stat = IncreaseDamageToOrLog(attributes, element);
        if (stat != null) AddTerm(stat, name, value);
    }

    /// <summary>
    /// Adds a new ship to <paramref name="owned"/>: a fresh record with its rank-1 skills listed and applied once. An
    /// id already owned is not unlocked again (logged; its record is returned); an id without a table row, or any id
    /// while no game data can be read, adds nothing (logged; null).
    /// </summary>
    public TRecord? Unlock(List<TRecord> owned, string id)
    {
        var record = Find(owned, id);
        if (record != null)
        {
            Debug.LogWarning(Format(m_texts.AlreadyOwnedFormat, id));
            return record;
        }
        if (!GameDataUsable(id, "unlock")) return null;
        record = CreateNew(id);
        if (record == null)
        {
            Debug.LogError(Format(m_texts.NoRowFormat, id));
            return null;
        }
        UnlockSkills(record, 1);
        // Added last, so a table that fails half-way leaves the hangar as it was.
        owned.Add(record);
        return record;
    }

    /// <summary>
    /// One rank up: the rank's terms, then its skills listed and applied once. No upper limit and no bonus of the
    /// moment (the caller rebuilds the record afterwards). False, logged, when not owned or no game data can be read.
    /// </summary>
    public bool RankUp(string id)
    {
        var record = OwnedFor(id, m_texts.NotOwnedToRankLine, "rank-up");
        if (record == null) return false;
        RankTo(record, record.rank + 1);
        UnlockSkills(record, record.rank);
        return true;
    }

    /// <summary>A copy of the owned record after one rank-up; the hangar is unchanged. Null, logged, as for a rank-up.</summary>
    public TRecord? PreviewRankUp(string id) => PreviewOn(id, m_texts.NotOwnedToRankLine, "rank-up preview", copy =>
    {
        RankTo(copy, copy.rank + 1);
        if (PreviewShowsRankSkills)
        {
            foreach (var skill in SkillsUnlockedAtRank(id, copy.rank)) ApplySkill(skill, copy);
        }
    });

    /// <summary>One level up. No upper limit. False, logged, when not owned or no game data can be read.</summary>
    public bool LevelUp(string id)
    {
        var record = OwnedFor(id, m_texts.NotOwnedToLevelLine, "level-up");
        if (record == null) return false;
        LevelTo(record, record.level + 1);
        return true;
    }

    /// <summary>A copy of the owned record after one level-up; the hangar is unchanged. Null, logged, as for a level-up.</summary>
    public TRecord? PreviewLevelUp(string id) => PreviewOn(id, m_texts.NotOwnedToLevelLine, "level-up preview", copy => LevelTo(copy, copy.level + 1));

    /// <summary>
    /// Rebuilds an owned ship from the current tables: a fresh unlock replayed to the stored rank and level, then the
    /// bonus of the moment. The record moves to the end of the list; every record of the id is replaced by the one
    /// rebuilt. When the ship is no longer in the table, or no game data can be read, the stored record is kept as it
    /// is (logged).
    /// </summary>
    public void Rebuild(string id)
    {
        var owned = Owned;
        var old = Find(owned, id);
        if (old == null || !GameDataUsable(id, "rebuild")) return;

        var before = owned.ToList();
        owned.RemoveAll(r => r != null && r.id == id);
        var fresh = Unlock(owned, id);
        if (fresh == null)
        {
            owned.Clear();
            owned.AddRange(before);
            Debug.LogError(Format(m_texts.NoLongerInTableFormat, id));
            return;
        }
        for (var rank = fresh.rank; rank < old.rank; rank++) RankUp(id);
        for (var level = fresh.level; level < old.level; level++) LevelUp(id);
        SetCurrentBonus(fresh);
    }

    /// <summary>Two new maps between ship ids and their screen order (column <c>index</c>).</summary>
    public void LoadIndex(out Dictionary<string, int> idToIndex, out Dictionary<int, string> indexToId)
    {
        idToIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        indexToId = new Dictionary<int, string>();
        foreach (DataRow row in Indexes().Rows)
        {
            var index = NumberCell.ToInt(row["index"]);
            var id = Text(row, "id");
            idToIndex[id] = index;
            indexToId[index] = id;
        }
    }

    /// <summary>Sets (update or add) the BaseValue term <paramref name="name"/> of the stat and recomputes it.</summary>
    protected static void SetBaseTerm(Attribute stat, string name, float value)
    {
        stat.UpdateOrAddComponent(name, Attribute.Component.Type.BaseValue, value);
        stat.UpdateValue();
    }

    // The owned record a step may change, or null (logged) when not owned or no game data can be read.
    private TRecord? OwnedFor(string id, string notOwnedLine, string step)
    {
        var record = Find(id);
        if (record == null)
        {
            Debug.Log(notOwnedLine);
            return null;
        }
        return GameDataUsable(id, step) ? record : null;
    }

    private bool GameDataUsable(string id, string step)
    {
        if (GameDataSource.IsUsable) return true;
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, GameDataUnusableFormat, m_texts.Kind, id, step));
        return false;
    }

    // The step on a copy of the owned record, with the bonus of the moment.
    private TRecord? PreviewOn(string id, string notOwnedLine, string stepName, Action<TRecord> step)
    {
        var record = OwnedFor(id, notOwnedLine, stepName);
        if (record == null) return null;
        var copy = record.Clone();
        step(copy);
        SetCurrentBonus(copy);
        return copy;
    }

    private void RankTo(TRecord record, int rank)
    {
        SetRankTerms(record, rank);
        record.rank = rank;
    }

    private void LevelTo(TRecord record, int level)
    {
        SetBaseTerm(record.attributes.atk, LevelTerm, LevelBonusAtk(record.id, level));
        record.level = level;
    }

    private void UnlockSkills(TRecord record, int rank)
    {
        var skills = SkillsUnlockedAtRank(record.id, rank);
        record.skillsUnlocked.AddRange(skills);
        foreach (var skill in skills) ApplySkill(skill, record);
    }

    private static Attribute? IncreaseDamageToOrLog(TAttributes attributes, string element)
    {
        var stat = attributes.IncreaseDamageTo(element);
        if (stat == null) Debug.LogError(Format(UnknownElementFormat, element));
        return stat;
    }

    private static void AddRoot(Attribute stat, object cell) => AddTerm(stat, RootTerm, NumberCell.ToFloat(cell));

    private static void AddTerm(Attribute stat, string name, float value)
    {
        stat.AddComponent(name, Attribute.Component.Type.BaseValue, value);
        stat.UpdateValue();
    }

    private static string Format(string format, string id) => string.Format(CultureInfo.InvariantCulture, format, id);

    private static string Text(DataRow row, string column) => Convert.ToString(row[column], CultureInfo.InvariantCulture) ?? "";
}
