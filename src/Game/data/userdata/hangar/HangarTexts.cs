namespace Skyfire.Game.DataSystem.UserData.Hangar;

/// <summary>The log lines of one hangar, worded alike for both kinds. Formats take the ship id.</summary>
internal sealed class HangarTexts
{
    /// <param name="noun">The kind's name as a line starts with it: "Phi cơ", "Vệ tinh".</param>
    /// <param name="table">The kind's main table: "aircraft", "satellite".</param>
    /// <param name="levelStep">The word for a level-up: "upgrade", "update".</param>
    public HangarTexts(string noun, string table, string levelStep)
    {
        Kind = char.ToUpperInvariant(table[0]) + table[1..];
        var inSentence = noun.ToLowerInvariant();
        AlreadyOwnedFormat = $"<color=yellow>{noun} {{0}} đã mở khóa rồi, không mở khóa lại</color>";
        NoRowFormat = $"<color=red>Không có {inSentence} {{0}} trong bảng {table}, không thể mở khóa</color>";
        NotOwnedToRankLine = $"<color=red>{noun} chưa mở khóa, không thể uprank</color>";
        NotOwnedToLevelLine = $"<color=red>{noun} chưa mở khóa, không thể {levelStep}</color>";
        NotOwnedToEquipFormat = $"<color=red>{noun} {{0}} chưa mở khóa, không thể trang bị</color>";
        NoLongerInTableFormat = $"<color=red>{noun} {{0}} không còn trong bảng {table}: giữ nguyên dữ liệu cũ</color>";
    }

    /// <summary>The kind's name in the lines that are this system's own: "Aircraft", "Satellite".</summary>
    public string Kind { get; }

    public string AlreadyOwnedFormat { get; }

    public string NoRowFormat { get; }

    public string NotOwnedToRankLine { get; }

    public string NotOwnedToLevelLine { get; }

    public string NotOwnedToEquipFormat { get; }

    public string NoLongerInTableFormat { get; }
}
