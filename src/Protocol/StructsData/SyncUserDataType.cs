namespace Skyfire.Protocol.StructsData;

/// <summary>Id of a synced save model, carried by messages 125 and 126 (<c>SyncUserData::Type</c>).</summary>
public enum SyncUserDataType
{
    Aircraft = 1,
    Inventory = 2,
    LevelAdvanture = 3,
    Satellite = 4,
    TracingTreasure = 5,
    LuckyWheel = 6,
    GameBasicInfo = 7,
    TimeInfo = 8,
    Money = 9,
    Vip = 10,
    VipFree = 11,
    GiftLogin = 12,
    UserActionHistory = 13,
    DailyMission = 14,
    Achievement = 15,
    Tutorial = 16,
}
