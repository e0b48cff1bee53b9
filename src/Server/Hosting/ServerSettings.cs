namespace Skyfire.Server.Hosting;

/// <summary>Everything the local game server can be told; the defaults serve local play.</summary>
public sealed record ServerSettings
{
    /// <summary>Address both listeners bind to and the host named in download addresses.</summary>
    public string Host { get; init; } = "127.0.0.1";

    /// <summary>Game-protocol port; 0 takes a free one (see <see cref="GameServer.Port"/>).</summary>
    public int Port { get; init; } = 3001;

    /// <summary>Port of the database-file downloads; 0 takes a free one.</summary>
    public int HttpPort { get; init; }

    /// <summary>Folder of the server's own database.</summary>
    public string DataFolder { get; init; } = DefaultDataFolder();

    /// <summary>Folder holding the "GameData" and "Language" files handed out for message 128.</summary>
    public string? FilesFolder { get; init; }

    /// <summary>Largest message accepted from a client, head included; a larger head drops the connection.</summary>
    public int MaxMessageSize { get; init; } = Skyfire.Protocol.Wire.MessageDecoder.DefaultMaxMessageSize;

    /// <summary>Pause before accepting again after accepting a connection failed (e.g. no file handles left).</summary>
    public TimeSpan AcceptRetryPause { get; init; } = TimeSpan.FromMilliseconds(500);

    /// <summary>Period of the keep-alive pushes (message 103); zero turns them off.</summary>
    public TimeSpan KeepAliveInterval { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How often the online time of the accounts online is stored, the most a crash can lose of it; zero stores it only at sign-out.</summary>
    public TimeSpan OnlineFlushInterval { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// A connection that sends nothing for this long is closed: a client answers every keep-alive, so this is several
    /// of them unanswered (or a peer that went away without closing).
    /// </summary>
    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromSeconds(40);

    /// <summary>
    /// Most memory that messages not yet received to the end may hold, summed over all connections; above it, the
    /// connection with the oldest unfinished message is dropped.
    /// </summary>
    public long MaxHalfReadBytes { get; init; } = 64L * 1024 * 1024;

    /// <summary>The platform section of the game configuration that the client reads; the client's own by default.</summary>
    public string ConfigPlatform { get; init; } = Skyfire.Protocol.StructsData.GameConfigBuild.Platform;

    /// <summary>The build id of the client, the member of the platform section; the client's own by default.</summary>
    public string ConfigVersion { get; init; } = Skyfire.Protocol.StructsData.GameConfigBuild.BuildId;

    /// <summary>Newest client version announced; the same as <see cref="ConfigVersion"/> offers no update.</summary>
    public string? NewestVersion { get; init; }

    public IReadOnlyList<string> Languages { get; init; } = ["en", "vi"];

    public string PackageName { get; init; } = "skyfire";

    public bool IsStore { get; init; }

    public bool IsForceUpdate { get; init; }

    public bool IsNotifyUpdate { get; init; }

    /// <summary>The mobile network's number-detection address; when "" and a <see cref="CarrierMsisdn"/> is set, the local carrier's.</summary>
    public string UrlDecode { get; init; } = "";

    /// <summary>
    /// The number the local carrier reports in its "MSISDN" header, for local play (scripts/play sets one); "" reports
    /// none and leaves the configuration's detection address as <see cref="UrlDecode"/> says. Digits only, at most 15
    /// (an international number's longest).
    /// </summary>
    public string CarrierMsisdn { get; init; } = "";

    public string UrlEncode { get; init; } = "";

    public string UrlOtp { get; init; } = "";

    /// <summary>The hosts whose https pages the client's web view may open ("web_view_hosts"); none by default.</summary>
    public IReadOnlyList<string> WebViewHosts { get; init; } = [];

    /// <summary>
    /// The key the "GameData" and "Language" files in <see cref="FilesFolder"/> carry, with which the server reads the
    /// content version it announces; the game's setup password by default.
    /// </summary>
    public string FilesPassword { get; init; } = Skyfire.Game.DataSystem.DataSettingsDefaults.PasswordToSetup;

    /// <summary>
    /// Chance in percent (0 to 100) that a killed enemy drops a diamond in a Tournament battle; at 0 a play's reports
    /// may claim no diamonds.
    /// </summary>
    public double DiamondDropChance { get; init; } = 2.5;

    /// <summary>Most diamonds that drop in one Tournament battle, and so the most its reports may claim together.</summary>
    public int MaxDiamondDrop { get; init; } = 5;

    /// <summary>Month-champion plays a player has each month; 0 or less closes the mode.</summary>
    public int ChampionMonthPlays { get; init; } = 3;

    /// <summary>
    /// Score one Tournament play may gather per second since its rent, counting the second under way: a report that
    /// takes the play's score past it is refused. Generous on purpose: a long battle with every bonus stays far below
    /// it, while a forged score of millions in the first minutes does not.
    /// </summary>
    public int MaxScorePerSecond { get; init; } = 10_000;

    /// <summary>How long after its rent a Tournament play takes reports; later ones are refused as the play is over.</summary>
    public TimeSpan MaxPlayLength { get; init; } = TimeSpan.FromHours(6);

    /// <summary>The aircraft the Tournament rents out, in the order the menu shows them.</summary>
    public IReadOnlyList<TournamentAircraftOffer> TournamentAircraft { get; init; } =
    [
        new(1, 0, "ac_1", "ten ac_1", "Blaze Falcon", "fire", 20, 3, 900, 30, 3, "wood", 20, 100),
        new(2, 1, "ac_2", "ten ac_2", "Thorn Hornet", "wood", 20, 3, 1140, 27, 3, "water", 20, 120),
        new(3, 2, "ac_3", "ten ac_3", "Tide Manta", "water", 20, 3, 960, 33, 3, "fire", 20, 140),
        new(4, 3, "ac_4", "ten ac_4", "Dawn Seraph", "light", 20, 3, 900, 36, 3.2, "dark", 20, 160),
        new(5, 4, "ac_5", "ten ac_5", "Void Raven", "dark", 20, 3, 1020, 39, 3.2, "light", 20, 180),
    ];

    /// <summary>The start items a Tournament battle offers, in the order it shows them.</summary>
    public IReadOnlyList<TournamentItem> TournamentItems { get; init; } =
    [
        new("1", "Pow", "25", 20),
        new("2", "Speed", "25", 20),
    ];

    /// <summary>Payout packages of the mobile-money exchange: package value to its price in diamonds.</summary>
    public IReadOnlyDictionary<int, int> WingPackages { get; init; } = new Dictionary<int, int>
    {
        [5] = 10_000,
        [10] = 20_000,
        [15] = 30_000,
    };

    /// <summary>Rows of a ranking page (message 115), as many as fit in its text field.</summary>
    public int RankPageRows { get; init; } = 50;

    /// <summary>Diamonds a client may grant its own account per server day (rewards it claims; the wire has no proof); 0 or less is no limit.</summary>
    public int MaxClientGrantPerDay { get; init; } = 20_000;

    /// <summary>
    /// Largest save copy (message 125) stored for one model, in bytes of its text; a larger one is refused. Far above
    /// the largest model a player can build.
    /// </summary>
    public int MaxSaveCopyBytes { get; init; } = 256 * 1024;

    /// <summary>Most bytes of save copies one account may hold over all its models; an upload that would pass it is refused.</summary>
    public long MaxSaveCopyBytesPerAccount { get; init; } = 1024 * 1024;

    /// <summary>Read-only database connections that requests read through side by side; changes go through one writer.</summary>
    public int ReadConnections { get; init; } = Math.Clamp(Environment.ProcessorCount, 2, 16);

    /// <summary>PBKDF2 iterations of the stored password hashes.</summary>
    public int PasswordHashIterations { get; init; } = 100_000;

    /// <summary>Wrong passwords (or unknown names) in a row that lock an account's, or a peer address's, password logins.</summary>
    public int LoginFailureLimit { get; init; } = 5;

    /// <summary>How long such a lock lasts; failures older than this are forgotten.</summary>
    public TimeSpan LoginLockTime { get; init; } = TimeSpan.FromMinutes(1);

    public string ResolvedFilesFolder => FilesFolder ?? Path.Combine(DataFolder, "files");

    public static string DefaultDataFolder()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome))
        {
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(dataHome, "Skyfire", "Server");
    }
}
