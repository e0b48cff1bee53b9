namespace Skyfire.Game.DataSystem.UserData.LuckyWheel;

/// <summary>The free wheel ticket's time point in the live <see cref="LuckyWheelDS.DataModel"/>; the wheel itself is its screen's.</summary>
public static class LuckyWheelDI
{
    /// <summary>Today's online seconds at which the free wheel ticket was last taken.</summary>
    public static int TimePointReceiveTicketFree
    {
        get => LuckyWheelDS.DataModel.timePointReceiveTicketFree;
        set => LuckyWheelDS.DataModel.timePointReceiveTicketFree = value;
    }
}
