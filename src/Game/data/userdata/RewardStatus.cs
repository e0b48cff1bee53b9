namespace Skyfire.Game.DataSystem.UserData;

/// <summary>The texts of the "status" column that the reward tables add to their game-data rows for the screens.</summary>
public static class RewardStatus
{
    /// <summary>The name of the added column.</summary>
    public const string Column = "status";

    public const string Received = "received";
    public const string CanReceive = "can receive";
    public const string CanNotReceive = "can not receive";

    /// <summary>An achievement with a milestone still to claim, and one past its last milestone.</summary>
    public const string NonMax = "non-max";
    public const string Max = "max";

    /// <summary>A counter's value cut to a whole number, toward zero, held within the 32-bit range.</summary>
    internal static int Truncate(float value)
    {
        if (float.IsNaN(value)) return 0;
        if (value >= int.MaxValue) return int.MaxValue;
        if (value <= int.MinValue) return int.MinValue;
        return (int)value;
    }
}
