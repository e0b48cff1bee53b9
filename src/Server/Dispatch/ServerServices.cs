using Skyfire.Server.Connections;
using Skyfire.Server.Hosting;
using Skyfire.Server.Storage;

namespace Skyfire.Server.Dispatch;

/// <summary>What the message handlers work with: settings, clock, log and the stores.</summary>
internal sealed class ServerServices
{
    public ServerServices(ServerSettings settings, TimeProvider time, ServerLog log, GameDatabase database, OnlineClock online, Func<Uri> fileBaseUri)
    {
        Settings = settings;
        Time = time;
        Log = log;
        Database = database;
        Online = online;
        FileBaseUri = fileBaseUri;
        Rankings = new RankingStore(database, time);
        Rankings.LoadCurrent();
        Accounts = new AccountStore(database, time, Rankings);
        Wallet = new WalletStore(database, time);
        SaveCopies = new SaveCopyStore(database, time);
        Passwords = new PasswordHasher(settings.PasswordHashIterations);
        GameConfig = Messages.Service.GameConfigDocument.Build(settings);
        FileVersions = new Http.ServedFileVersions(settings.ResolvedFilesFolder, settings.FilesPassword, log);
        LoginThrottle = new Messages.Account.LoginThrottle(settings.LoginFailureLimit, settings.LoginLockTime, log);
        Grants = new Messages.Wallet.GrantBudget(settings.MaxClientGrantPerDay, time);
        Offers = new Messages.Tournament.TournamentOffers(
            settings,
            log,
            Protocol.StructsData.GetListAircraftInfoResponse.Size,
            Messages.Tournament.GetInfoPlayHandler.ItemListBudget);
        Plays = new TournamentStore(
            database,
            time,
            Rankings,
            new PlayRules(settings.MaxScorePerSecond, settings.MaxPlayLength, settings.ChampionMonthPlays, Messages.Tournament.RespawnAircraftHandler.MaxRespawns));
    }

    /// <summary>The aircraft and start items the Tournament offers.</summary>
    public Messages.Tournament.TournamentOffers Offers { get; }

    /// <summary>The rented Tournament plays and what was reported in them.</summary>
    public TournamentStore Plays { get; }

    public ServerSettings Settings { get; }

    /// <summary>Today's budget of diamonds each account may grant itself.</summary>
    public Messages.Wallet.GrantBudget Grants { get; }

    public TimeProvider Time { get; }

    public ServerLog Log { get; }

    public GameDatabase Database { get; }

    public OnlineClock Online { get; }

    /// <summary>Address under which the database files are served, ending in "/".</summary>
    public Func<Uri> FileBaseUri { get; }

    public AccountStore Accounts { get; }

    public WalletStore Wallet { get; }

    public RankingStore Rankings { get; }

    public SaveCopyStore SaveCopies { get; }

    public PasswordHasher Passwords { get; }

    public Messages.Account.LoginThrottle LoginThrottle { get; }

    /// <summary>The content versions of the database files served over HTTP, read from the files.</summary>
    public Http.ServedFileVersions FileVersions { get; }

    /// <summary>The game configuration document, built once from the settings.</summary>
    public string GameConfig { get; }

    /// <summary>The server's wall clock: local time without a zone, as the client uses it.</summary>
    public DateTime Now() => Time.GetLocalNow().DateTime;
}
