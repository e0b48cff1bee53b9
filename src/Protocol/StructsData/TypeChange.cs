/*
 * Numbers the sources of a diamond change independently of SyncUserDataType: LuckyWheel is 12 here
 * but 6 there.
 */
namespace Skyfire.Protocol.StructsData;

/// <summary>Reason of a diamond change, message 131 (<c>ChangeUserDiamond::TypeChange</c>).</summary>
public enum TypeChange
{
    LuckyWheel = 12,
    TracingTreasure = 13,
    LoginGift = 14,
    VipGift = 15,
    VipGiftDaily = 16,
    VipGiftFree = 17,
    VipGiftOnline = 18,
    DailyMission = 19,
    Achievement = 20,
    Advanture = 21,
}
