namespace Skyfire.Protocol.Wire;

/// <summary>
/// Message ids of the game-server protocol. The negative values are local events of the socket layer and never go
/// on the wire. A received id that has no name here keeps its number.
/// </summary>
public enum MainID
{
    Connect = -1000,
    Disconnect = -1001,
    Reconnect = -1002,

    SignUpUser = 101,
    Login = 102,
    ServerCheckOnline = 103,
    ChangeNickname = 104,
    ChangePassword = 106,
    GetListAircraftInfo = 110,
    RentAircraft = 111,
    GetInfoPlay = 113,
    UpdateInfoPlay = 114,
    GetListRank = 115,
    GetUserInfo = 118,
    ServerKick = 119,
    BuyItem = 120,
    GetMonthChampionStatus = 121,
    RentAircraftCM = 122,
    GetInfoPlayCM = 123,
    UpdateInfoPlayCM = 124,
    SyncUserDataToServer = 125,
    SyncUserDataFromServer = 126,
    RespawnAircraft = 127,
    GetFileDB = 128,
    GetListRankCustom = 129,
    Notify = 130,
    ChangeUserDiamond = 131,
    GetSystemTime = 132,
    GetTimeOnlineInDay = 133,
    GetGameConfig = 135,
    ExchangeWing = 138,
}
