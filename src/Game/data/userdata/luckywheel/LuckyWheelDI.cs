using Skyfire.Game.DataSystem.UserData.Inventory;

namespace Skyfire.Game.DataSystem.UserData.LuckyWheel;

/// <summary>The free wheel ticket's time point in the live <see cref="LuckyWheelDS.DataModel"/>; the wheel itself is its screen's.</summary>
public static class LuckyWheelDI
{
    /// <summary>The material a spin costs.</summary>
    public const string Ticket = "ve lucky wheel";

    /// <summary>Today's online seconds at which the free wheel ticket was last taken.</summary>
    public static int TimePointReceiveTicketFree
    {
        get => LuckyWheelDS.DataModel.timePointReceiveTicketFree;
        set => LuckyWheelDS.DataModel.timePointReceiveTicketFree = value;
    }

    /// <summary>A free ticket may be taken: an hour of online time today since the last one.</summary>
    public static bool CanReceiveTicketFree(int secondsOnlineToday) =>
        OnlineTimeGift.IsDue(LuckyWheelDS.DataModel.timePointReceiveTicketFree, secondsOnlineToday);

    /// <summary>Takes the free ticket and keeps today's online seconds as its time point; false, nothing changed, before it is due.</summary>
    public static bool ReceiveTicketFree(int secondsOnlineToday)
    {
        if (!CanReceiveTicketFree(secondsOnlineToday)) return false;
        LuckyWheelDS.DataModel.timePointReceiveTicketFree = secondsOnlineToday;
        InventoryDI.MaterialDI.Plus(Ticket, 1);
        return true;
    }
}
