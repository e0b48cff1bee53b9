/*
 * Fills the static session cache as a tournament visit would leave it, then checks what a logout
 * clears and what the getters for the rented aircraft return. Both tests start from
 * `VisitTheTournament`, whose values differ from the cleared ones, so that a field left untouched
 * shows up.
 */
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Shell;
using Skyfire.Game.Tests.Core;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.Tests.Net.Api;

/// <summary>The session cache: what a logout forgets and what it keeps.</summary>
public sealed class DataCacheManagerTests : ProcessStateTest
{
    [Fact]
    public void ALogoutAfterATournamentVisitForgetsAllButTheLoginType()
    {
        // Taken before the clear to show that the list is emptied in place: code holding this
        // reference sees it empty too, and no new list replaces it.
        var list = DataCacheManager.AircraftInfo.m_listAircraftInfo;
        VisitTheTournament();

        DataCacheManager.ClearAllCache();

        Assert.Same(list, DataCacheManager.AircraftInfo.m_listAircraftInfo);
        Assert.Empty(list);
        Assert.Equal(0, DataCacheManager.AircraftInfo.m_aircraftIndexJustRent);
        Assert.Equal(DataCacheManager.PlayMode.Normal, DataCacheManager.playMode);
        // `infoPlay` itself is still there after the clear, with zero figures and an empty item
        // list, so it can be read without a null check.
        Assert.Equal((0, 0, 0f, 0), (DataCacheManager.infoPlay.diemTuan, DataCacheManager.infoPlay.xepHang,
            DataCacheManager.infoPlay.tiLeRoiKimCuong, DataCacheManager.infoPlay.maxRoiKimCuong));
        Assert.Empty(DataCacheManager.infoPlay.listItemInfo);
        Assert.Equal(("", 0, 0), (DataCacheManager.UserInfo.displayName, DataCacheManager.UserInfo.diamond, DataCacheManager.UserInfo.diamondLock));
        Assert.Equal(LoginType.SDT, DataCacheManager.loginType);

        // The process reset forgets the login type too.
        GameProcessState.Reset();
        Assert.Equal((LoginType)0, DataCacheManager.loginType);
    }

    [Fact]
    public void TheGettersReadTheEntryJustRented()
    {
        VisitTheTournament();

        // The just-rented index counts positions in the list from 0: index 1 is the entry with id
        // 9, not the one with id 7.
        var rented = DataCacheManager.AircraftInfo.m_listAircraftInfo[1];
        // The first id is the entry's own number; the local one is the text id inside its
        // `aircraftData`.
        Assert.Equal((9, "ac_2", 40), (DataCacheManager.AircraftInfo.GetAircraftIDRented(),
            DataCacheManager.AircraftInfo.GetAircraftIDLocal_Rented(), DataCacheManager.AircraftInfo.GetRentPriceAircraftRented()));
        Assert.Same(rented.aircraftData, DataCacheManager.AircraftInfo.GetAircraftData_Rented());
    }

    private static void VisitTheTournament()
    {
        DataCacheManager.loginType = LoginType.SDT;
        DataCacheManager.UserInfo.displayName = "Ann";
        DataCacheManager.UserInfo.diamond = 30;
        DataCacheManager.UserInfo.diamondLock = 4;
        DataCacheManager.playMode = DataCacheManager.PlayMode.ChampionMonth;
        // `Parse` may return null, hence the `!`; this text is a readable one.
        DataCacheManager.infoPlay = GetInfoPlay.Parse("40*1*2.5*5*a-Shield-3-20;")!;
        DataCacheManager.AircraftInfo.m_listAircraftInfo.AddRange([
            new GetListAircraftInfo.AircraftInfo { id = 7, price = 150, aircraftData = new() { id = "ac_1" } },
            new GetListAircraftInfo.AircraftInfo { id = 9, price = 40, aircraftData = new() { id = "ac_2" } },
        ]);
        // Not 0, so that the reset to 0 can be seen, and so that a getter which always took the
        // first entry would fail.
        DataCacheManager.AircraftInfo.m_aircraftIndexJustRent = 1;
    }
}
