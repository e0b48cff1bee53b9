using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>
/// What the login screens, the Tournament menu and the battles keep of the server's answers until logout, for this
/// process only (nothing is saved). Main thread only.
/// </summary>
public static class DataCacheManager
{
    public enum PlayMode
    {
        Normal = 0,

        /// <summary>The month-champion battle: the "CM" rent, information and report messages.</summary>
        ChampionMonth = 1,
    }

    /// <summary>The last play information: the battles read its diamond drops, the Tournament battle its standing and items.</summary>
    public static InfoPlay infoPlay = new();

    public static PlayMode playMode = PlayMode.Normal;

    /// <summary>How the player last logged in; 0 before any login. A logout keeps it.</summary>
    public static LoginType loginType;

    /// <summary>The account as the login gave it.</summary>
    public static class UserInfo
    {
        /// <summary>The nickname, or "Account_Guest" for a guest.</summary>
        public static string displayName = "";

        /// <summary>The login reply's balances; nothing reads them (the wallet's are the ones in use).</summary>
        public static int diamond;
        public static int diamondLock;

        public static void ClearCache()
        {
            displayName = "";
            diamond = 0;
            diamondLock = 0;
        }
    }

    /// <summary>The rentable aircraft and the one just rented.</summary>
    public static class AircraftInfo
    {
        public static readonly List<GetListAircraftInfo.AircraftInfo> m_listAircraftInfo = new();

        /// <summary>Index in <see cref="m_listAircraftInfo"/> of the aircraft whose rent succeeded.</summary>
        public static int m_aircraftIndexJustRent;

        public static void ClearCache()
        {
            m_listAircraftInfo.Clear();
            m_aircraftIndexJustRent = 0;
        }

        public static int GetAircraftIDRented() => Rented.id;

        /// <summary>The local aircraft id (<c>ac_1</c>…) of the rented aircraft.</summary>
        public static string GetAircraftIDLocal_Rented() => Rented.aircraftData.id;

        /// <summary>The rented aircraft as it flies; the Tournament battle builds its aircraft from it.</summary>
        public static AircraftData GetAircraftData_Rented() => Rented.aircraftData;

        public static int GetRentPriceAircraftRented() => Rented.price;

        // Set only after a successful rent of an entry of the stored list, so the index lies in it.
        private static GetListAircraftInfo.AircraftInfo Rented => m_listAircraftInfo[m_aircraftIndexJustRent];
    }

    /// <summary>At logout: the account, the aircraft, the play information and the play mode back to their start; the login type stays.</summary>
    public static void ClearAllCache()
    {
        UserInfo.ClearCache();
        AircraftInfo.ClearCache();
        infoPlay = new InfoPlay();
        playMode = PlayMode.Normal;
    }

    /// <summary>Everything back to the start of the process, the login type too.</summary>
    internal static void Reset()
    {
        ClearAllCache();
        loginType = 0;
    }
}
