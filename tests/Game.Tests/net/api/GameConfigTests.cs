/*
 * Checks how `GameConfig` turns a JSON text into the answers the start-up gate asks for. Some
 * tests fetch the document from a local server through `Fetch`; the others hand a text straight to
 * `OnConfigText` or `ReadConfig`. The document has keys at the top level and, below a platform
 * name, one section per build id, so a document can be present without a section for this build.
 * The getters read static state left by the last text, so a text must be read before its answers
 * are checked.
 */
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Protocol.StructsData;
using Skyfire.Server.Hosting;

namespace Skyfire.Game.Tests.Net.Api;

/// <summary>The answers the start-up gate reads from the game configuration: the server's document, then hand-made ones.</summary>
[Collection(TransportCollection.Name)]
public sealed class GameConfigTests : ProcessStateTest
{
    /// <summary>
    /// Logged when the platform's entry is missing or is no object, or when this build's entry is
    /// there but is no object. A platform that merely lacks this build is not logged.
    /// </summary>
    private const string FailedLine = "Get Game Config Failed!";

    [Fact]
    public async Task AFreshInstallPassesTheGateOfTheLocalServersDocument()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);

        var ended = Fetch(rig);

        // The number of times the callback ran, not a result code.
        Assert.Equal(1, ended);
        Assert.True(GameConfig.HasConfig);
        Assert.True(GameConfig.HasConfigOfCurrentVersion);
        Assert.True(GameConfig.IsConfigOfCurrentVersionComplete);
        Assert.False(GameConfig.IsForceUpdate);
        Assert.False(GameConfig.IsNotifyUpdate);
        Assert.False(GameConfig.HasNewVersion);
        Assert.False(GameConfig.IsStore);
        Assert.Equal(["en", "vi"], GameConfig.ListLanguage);
        Assert.Equal("en", GameConfig.FirstLanguage);
        Assert.Equal("skyfire", GameConfig.PackageName);
        Assert.Equal("", GameConfig.UrlDecode);
        Assert.Equal(0, rig.Count(FailedLine));
    }

    [Fact]
    public async Task TheWebViewsHostsAreTheOnesTheServerIsConfiguredWith()
    {
        // The hosts are set on the server only, so finding them in the client shows that they
        // travelled in the document.
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene, s => s with { WebViewHosts = ["pay.example.com", "help.example.com"] });
        Assert.Equal(1, Fetch(rig));
        Assert.Equal(["pay.example.com", "help.example.com"], GameConfig.WebViewHosts);
    }

    /// <summary>
    /// The list is taken whole or not at all: one number or one empty text leaves no host. A
    /// missing document gives none either, instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("{\"web_view_hosts\":[\"a.example.com\"]}", "a.example.com")]
    [InlineData("{\"web_view_hosts\":[]}", "")]
    [InlineData("{}", "")]
    [InlineData("{\"web_view_hosts\":\"a.example.com\"}", "")] // not a list
    [InlineData("{\"web_view_hosts\":[\"a.example.com\",7]}", "")] // one wrong entry spoils the list: nothing is allowed
    [InlineData("{\"web_view_hosts\":[\"\"]}", "")]
    [InlineData(null, "")]
    public void TheWebViewsHostsAreAListOfTextsOrNone(string? document, string hosts)
    {
        GameConfig.ReadConfig(document);
        Assert.Equal(hosts, string.Join(",", GameConfig.WebViewHosts));
    }

    /// <summary>
    /// The columns are the name of the setup, whether a section for this build is expected, and how
    /// often the failure line is logged.
    /// </summary>
    public static TheoryData<string, bool, int> ServerDocuments => new()
    {
        // The server serves another platform: no "android" at all.
        { "ios platform", false, 1 },
        // The server knows only another build of this platform.
        { "other build", false, 0 },
        { "newer version", true, 0 },
    };

    [Theory]
    [MemberData(nameof(ServerDocuments))]
    public async Task TheGateReadsTheServersDocumentAsItIsConfigured(string setup, bool hasSection, int failedLines)
    {
        // The last arm serves "newer version", and would also take any misspelt name of a setup.
        Func<ServerSettings, ServerSettings> adjust = setup switch
        {
            "ios platform" => s => s with { ConfigPlatform = "ios" },
            "other build" => s => s with { ConfigVersion = "and01012019", PackageName = "com.example.fallback" },
            _ => s => s with { NewestVersion = "and01062020", IsNotifyUpdate = true },
        };
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene, adjust);

        Assert.Equal(1, Fetch(rig));

        Assert.True(GameConfig.HasConfig);
        Assert.Equal(hasSection, GameConfig.HasConfigOfCurrentVersion);
        Assert.Equal(failedLines, rig.Count(FailedLine));
        // With no section for this build, the package name comes from the document's default,
        // which the server fills from its own setting.
        if (setup == "other build") Assert.Equal("com.example.fallback", GameConfig.PackageName);
        if (setup == "newer version") Assert.True(GameConfig.HasNewVersion && GameConfig.IsNotifyUpdate && !GameConfig.IsForceUpdate);
        // A flag without a section throws instead of reading as false, so callers must ask
        // `HasConfigOfCurrentVersion` first.
        if (!hasSection) Assert.Throws<GameConfigException>(() => GameConfig.IsForceUpdate);
    }

    /// <summary>
    /// A text that is no JSON object, or that repeats a key, counts as no document at all. An empty
    /// section still counts as a section; whether its keys are complete is a separate question.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Documents => new()
    {
        // text, has a document, has this build's section, "Get Game Config Failed!" logged
        { "", false, false, false },
        { "not json", false, false, false },
        { "[1, 2]", false, false, false },
        { """{"a": 1, "a": 2}""", false, false, false },
        { """{"url_otp": "x"}""", true, false, true },
        { """{"android": 5}""", true, false, true },
        { """{"android": {"and01012019": {}}}""", true, false, false },
        { """{"android": {"and22042020": "yes"}}""", true, false, true },
        { """{"android": {"and22042020": {}}}""", true, true, false },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void AReplyGivesADocumentAndASectionOrNeither(string text, bool hasConfig, bool hasSection, bool logged)
    {
        // A good document comes first, so the rows expecting false also show that a bad reply
        // wipes the earlier answers instead of leaving them in place.
        GameConfig.OnConfigText("""{"android": {"and22042020": {}}}""", () => { });
        // Made after the first text, so that only lines logged for the second are counted.
        using var log = new LogRecorder();
        var ended = 0;

        GameConfig.OnConfigText(text, () => ended++);

        // The callback runs once for unreadable texts too; a caller waiting for it would otherwise
        // never go on.
        Assert.Equal(1, ended);
        Assert.Equal((hasConfig, hasSection), (GameConfig.HasConfig, GameConfig.HasConfigOfCurrentVersion));
        Assert.Equal(logged ? 1 : 0, log.Count(FailedLine));
    }

    /// <summary>
    /// Other integers, such as 2 and -1, are false and not an error. The number may also be quoted:
    /// the text "1" is read as 1.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("2", false)]
    [InlineData("-1", false)]
    [InlineData("\"1\"", true)]
    public void OnlyTheIntegerOneIsTrue(string value, bool expected)
    {
        GameConfig.OnConfigText(Section($"\"is_forceupdate\": {value}, \"is_notify_update\": {value}, \"is_store\": {value}"), () => { });

        Assert.Equal(expected, GameConfig.IsForceUpdate);
        Assert.Equal(expected, GameConfig.IsNotifyUpdate);
        Assert.Equal(expected, GameConfig.IsStore);
    }

    /// <summary>
    /// The second value names the key that spoils the section, or is null for a complete one. A
    /// flag must be an integer, so 1.5 and "yes" are refused, and the language list needs at least
    /// one entry and nothing but texts.
    /// </summary>
    [Theory]
    [InlineData("\"is_store\": 0, \"is_forceupdate\": 0, \"is_notify_update\": 0, \"list_language\": [\"vi\"], \"packagename\": \"p\"", null)]
    [InlineData("\"is_store\": 0, \"is_notify_update\": 0, \"list_language\": [\"vi\"], \"packagename\": \"p\"", "is_forceupdate")]
    [InlineData("\"is_store\": 0, \"is_forceupdate\": 1.5, \"is_notify_update\": 0, \"list_language\": [\"vi\"], \"packagename\": \"p\"", "is_forceupdate")]
    [InlineData("\"is_store\": 0, \"is_forceupdate\": \"yes\", \"is_notify_update\": 0, \"list_language\": [\"vi\"], \"packagename\": \"p\"", "is_forceupdate")]
    [InlineData("\"is_store\": 0, \"is_forceupdate\": 0, \"is_notify_update\": 0, \"list_language\": [], \"packagename\": \"p\"", "list_language")]
    [InlineData("\"is_store\": 0, \"is_forceupdate\": 0, \"is_notify_update\": 0, \"list_language\": [\"vi\", 3], \"packagename\": \"p\"", "list_language")]
    [InlineData("\"is_store\": 0, \"is_forceupdate\": 0, \"is_notify_update\": 0, \"list_language\": [\"vi\"], \"packagename\": 7", "packagename")]
    public void ASectionMissingAKeyIsIncompleteAndItsGetterNamesTheKey(string members, string? broken)
    {
        GameConfig.OnConfigText(Section(members), () => { });

        // The section is found even when a key is broken; only the completeness check tells the
        // two cases apart.
        Assert.True(GameConfig.HasConfigOfCurrentVersion);
        Assert.Equal(broken == null, GameConfig.IsConfigOfCurrentVersionComplete);
        if (broken == null) return;
        // The cast gives the switch a common type, since a bool and a string have none.
        // `FirstLanguage` stands for the language list here and fails under the name of the list's
        // key.
        var error = Record.Exception(() => broken switch
        {
            "is_forceupdate" => (object)GameConfig.IsForceUpdate,
            "list_language" => GameConfig.FirstLanguage,
            _ => GameConfig.PackageName,
        });
        Assert.IsType<GameConfigException>(error);
        Assert.Contains($"\"{broken}\"", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads no text first, so it depends on starting with no configuration loaded.
    /// </summary>
    [Fact]
    public void WithoutADocumentEveryGetterButTheVersionsFailsClearly()
    {
        Assert.False(GameConfig.HasConfig);
        Assert.False(GameConfig.IsConfigOfCurrentVersionComplete);
        Assert.Throws<GameConfigException>(() => GameConfig.UrlDecode);
        Assert.Throws<GameConfigException>(() => GameConfig.PackageName);
        Assert.Throws<GameConfigException>(() => GameConfig.ListLanguage);
        // The version getters are the exception: without a document they answer "nothing newer"
        // instead of throwing.
        Assert.False(GameConfig.HasNewVersion);
        // The four-letter text, not a null reference.
        Assert.Equal("null", GameConfig.NewVersion);
    }

    /// <summary>
    /// This build's own id announces nothing. A number is taken as its text, so 2 becomes "2",
    /// which differs from `and22042020` and counts as a new version.
    /// </summary>
    [Theory]
    [InlineData("\"new_version_and\": \"and22042020\",", "and22042020", false)]
    [InlineData("\"new_version_and\": \"and01062020\",", "and01062020", true)]
    [InlineData("\"new_version_and\": 2,", "2", true)]
    // No key, or one that is no text: no newer version is announced (the store prompt must not follow a gap).
    [InlineData("", "null", false)]
    [InlineData("\"new_version_and\": null,", "null", false)]
    [InlineData("\"new_version_and\": {},", "null", false)]
    public void TheNewVersionIsComparedWithThisBuild(string member, string newVersion, bool hasNew)
    {
        // The platform is left empty on purpose: the new version is a top-level key and is read
        // without a section for this build.
        GameConfig.OnConfigText("{" + member + "\"android\": {}}", () => { });
        using var log = new LogRecorder();

        Assert.Equal(newVersion, GameConfig.NewVersion);
        Assert.Equal(hasNew, GameConfig.HasNewVersion);
        // `NewVersion` and `HasNewVersion` have both been read by now, yet a missing version
        // leaves just one such line in the log.
        Assert.Equal(newVersion == "null" ? 1 : 0, log.Count("null"));
    }

    [Fact]
    public void PackageNameFallsBackToTheDefaultOnlyWithoutASection()
    {
        // The default stands in both documents. In the first, the section of another build has a
        // package name of its own, which must not be used; in the second, this build's section
        // wins over the default.
        const string Top = "\"default_packagename_android\": \"com.example.default\"";
        GameConfig.OnConfigText("{" + Top + ", \"android\": {\"and01012019\": {\"packagename\": \"com.example.old\"}}}", () => { });
        Assert.Equal("com.example.default", GameConfig.PackageName);

        GameConfig.OnConfigText("{" + Top + ", \"android\": {\"and22042020\": {\"packagename\": \"com.example.this\"}}}", () => { });
        Assert.Equal("com.example.this", GameConfig.PackageName);
    }

    [Fact]
    public void TheBuildSettingsChooseTheSection()
    {
        // Both are static settings that `OnConfigText` and the getters go by, so they are set
        // before the text is read.
        GameConfig.PlatformSection = "desktop";
        GameConfig.CurrentVersion = "d1";

        // `is_store` is given only under `desktop` and `d1`, so a true answer shows which section
        // was chosen. The new version keeps its key on this platform and is compared with `d1`.
        GameConfig.OnConfigText("""{"new_version_and": "d1", "android": {"and22042020": {}}, "desktop": {"d1": {"is_store": 1}}}""", () => { });

        Assert.True(GameConfig.IsStore);
        Assert.False(GameConfig.HasNewVersion);
        // Keeps the client's build id and the server's default in step; if they differed, a server
        // with default settings would have no section for this client.
        Assert.Equal(GameConfigBuild.BuildId, new ServerSettings().ConfigVersion);
    }

    /// <summary>
    /// Wraps the members in the section that the default platform and build id select.
    /// </summary>
    private static string Section(string members) => "{\"android\": {\"and22042020\": {" + members + "}}}";

    private static int Fetch(ClientRig rig)
    {
        // The request is made only once the socket is connected.
        rig.PumpUntil(() => rig.Socket.IsConnected, "the connection");
        var ended = 0;
        GameConfig.GetConfigFromServer(() => ended++);
        rig.PumpUntil(() => ended > 0, "the configuration");
        // Keeps running after the first callback, so that a second one would be counted and
        // returned as 2.
        rig.PumpFor(TimeSpan.FromMilliseconds(50));
        return ended;
    }
}
