using System.Data;

namespace Skyfire.Game.DataSystem.GameData;

/// <summary>
/// The wheel's 12 slots as the spin uses them: slot i is the i-th row in <c>index</c> order, drawn at i × 30 degrees;
/// a draw wins the first slot whose running sum of weights exceeds the drawn number.
/// </summary>
public sealed class LuckyWheelSlots
{
    public const int SlotCount = 12;

    private readonly string[] m_ids;
    private readonly string[] m_tableNames;
    private readonly float[] m_cumulative;

    /// <summary>Builds the slots from the first 12 rows; fewer rows, or weights that add up to nothing, cannot make a wheel.</summary>
    public LuckyWheelSlots(DataTable rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        if (rows.Rows.Count < SlotCount)
            throw new InvalidDataException($"the lucky wheel needs {SlotCount} rows, the table has {rows.Rows.Count}");
        m_ids = new string[SlotCount];
        m_tableNames = new string[SlotCount];
        m_cumulative = new float[SlotCount];
        var sum = 0f;
        for (var i = 0; i < SlotCount; i++)
        {
            var row = rows.Rows[i];
            m_ids[i] = (string)row["id"];
            m_tableNames[i] = (string)row["table_name"];
            sum += NumberCell.ToFloat(row["ti_le"]);
            m_cumulative[i] = sum;
        }
        if (!(sum > 0f)) throw new InvalidDataException("the lucky wheel's weights add up to nothing");
    }

    /// <summary>The slots of the game's table.</summary>
    public static LuckyWheelSlots Load() => new(LuckyWheelTable.GetAll());

    /// <summary>Material id per slot.</summary>
    public IReadOnlyList<string> Ids => m_ids;

    /// <summary>Prize kind per slot.</summary>
    public IReadOnlyList<string> TableNames => m_tableNames;

    /// <summary>Entry i is the sum of the weights of slots 0..i.</summary>
    public IReadOnlyList<float> CumulativeWeights => m_cumulative;

    public float TotalWeight => m_cumulative[SlotCount - 1];

    /// <summary>The slot that the number <paramref name="drawn"/> wins: the first whose running sum exceeds it; -1 for none.</summary>
    public int SlotFor(float drawn)
    {
        for (var i = 0; i < SlotCount; i++)
        {
            if (drawn < m_cumulative[i]) return i;
        }
        return -1;
    }

    /// <summary>
    /// Draws a number from [0, total weight) and returns it with the slot it wins. Drawing below the total (rather than
    /// up to 100) makes every spin land on a slot, whatever the weights add up to.
    /// </summary>
    public (int Slot, float Drawn) Draw(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var drawn = (float)(random.NextDouble() * TotalWeight);
        // NextDouble is below 1, but the product can round up to the total itself.
        if (drawn >= TotalWeight) drawn = MathF.BitDecrement(TotalWeight);
        return (SlotFor(drawn), drawn);
    }
}
