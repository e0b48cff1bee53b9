using System.Globalization;

namespace Skyfire.Game.DataSystem.GameData;

/// <summary>
/// Cells of "number" columns, which may be stored as INTEGER or REAL: read through their invariant text, so both
/// storage classes give the same value.
/// </summary>
public static class NumberCell
{
    public static float ToFloat(object cell) =>
        float.Parse(Text(cell), NumberStyles.Float, CultureInfo.InvariantCulture);

    public static int ToInt(object cell) =>
        int.Parse(Text(cell), NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static string Text(object cell) => cell switch
    {
        float real => real.ToString("R", CultureInfo.InvariantCulture),
        _ => Convert.ToString(cell, CultureInfo.InvariantCulture) ?? "",
    };
}
