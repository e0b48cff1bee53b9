using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Skyfire.Engine.Platform;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>
/// The game configuration the server hands out (message 135), kept for the process: the whole document and the
/// section of this build (platform member <see cref="PlatformSection"/>, then the member <see cref="CurrentVersion"/>).
/// The start-up gate fetches it once the connection is up and reads the answers; screens read them later.
/// <para>The getters other than <see cref="NewVersion"/> and <see cref="HasNewVersion"/> have no default: without a
/// document, without a build section (all but the addresses and <see cref="PackageName"/>) or without their key they
/// throw <see cref="GameConfigException"/>. Test <see cref="HasConfig"/>, <see cref="HasConfigOfCurrentVersion"/> and,
/// for the build section's keys, <see cref="IsConfigOfCurrentVersionComplete"/> first. Main thread only.</para>
/// </summary>
public static class GameConfig
{
    private const string NoVersion = "null";

    private static readonly string[] s_sectionKeys = ["is_store", "is_forceupdate", "is_notify_update", "list_language", "packagename"];

    private static string m_currentVersion = GameConfigBuild.BuildId;
    private static string s_platformSection = GameConfigBuild.Platform;
    private static JsonObject? m_config;
    private static JsonObject? m_configOfCurrentVersion;

    /// <summary>This build's id (a build setting): it names the build's section and is compared with the newest version.</summary>
    public static string CurrentVersion
    {
        get => m_currentVersion;
        set => m_currentVersion = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The member of the document that holds one section per build id (a build setting).</summary>
    public static string PlatformSection
    {
        get => s_platformSection;
        set => s_platformSection = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool HasConfig => m_config != null;

    public static bool HasConfigOfCurrentVersion => m_configOfCurrentVersion != null;

    /// <summary>
    /// The build section exists and each of its keys holds a value of its kind ("is_store", "is_forceupdate",
    /// "is_notify_update" integers, "list_language" a non-empty list of texts, "packagename" a text), so no getter
    /// of the section throws.
    /// </summary>
    public static bool IsConfigOfCurrentVersionComplete
    {
        get
        {
            if (m_configOfCurrentVersion == null) return false;
            try
            {
                _ = IsStore;
                _ = IsForceUpdate;
                _ = IsNotifyUpdate;
                _ = FirstLanguage;
                _ = PackageName;
                return true;
            }
            catch (GameConfigException)
            {
                return false;
            }
        }
    }

    /// <summary>The text under "new_version_and"; when it cannot be read, logs and returns the text "null".</summary>
    public static string NewVersion
    {
        get
        {
            var version = ReadNewVersion();
            if (version != null) return version;
            Debug.Log(NoVersion);
            return NoVersion;
        }
    }

    /// <summary>
    /// This build is not the newest one announced. A document without a readable "new_version_and" announces no
    /// newer version: a missing key must not send every player to the store.
    /// </summary>
    public static bool HasNewVersion => ReadNewVersion() is { } version && !string.Equals(m_currentVersion, version, StringComparison.Ordinal);

    public static string UrlDecode => TopText("url_decode");

    public static string UrlEncode => TopText("url_encode");

    public static string UrlOTP => TopText("url_otp");

    /// <summary>
    /// The hosts whose https pages the in-game web view may load ("web_view_hosts", a list of host names). Without a
    /// document, without the key or with anything but a list of texts the list is empty: no outside page is loaded.
    /// </summary>
    public static IReadOnlyList<string> WebViewHosts
    {
        get
        {
            if (m_config == null || !m_config.TryGetPropertyValue("web_view_hosts", out var value) || value is not JsonArray array) return [];
            var hosts = new List<string>(array.Count);
            foreach (var item in array)
            {
                if (AsText(item) is not { Length: > 0 } host) return [];
                hosts.Add(host);
            }
            return hosts;
        }
    }

    public static bool IsStore => SectionFlag("is_store");

    public static bool IsForceUpdate => SectionFlag("is_forceupdate");

    public static bool IsNotifyUpdate => SectionFlag("is_notify_update");

    /// <summary>The languages the build offers, as language codes in the document's order.</summary>
    public static List<string> ListLanguage
    {
        get
        {
            if (SectionValue("list_language") is not JsonArray array) throw WrongKind("list_language", "a list of texts");
            var languages = new List<string>(array.Count);
            foreach (var item in array) languages.Add(AsText(item) ?? throw WrongKind("list_language", "a list of texts"));
            return languages;
        }
    }

    /// <summary>The first language of <see cref="ListLanguage"/>.</summary>
    public static string FirstLanguage
    {
        get
        {
            var languages = ListLanguage;
            return languages.Count > 0 ? languages[0] : throw new GameConfigException("the game configuration's \"list_language\" is empty");
        }
    }

    /// <summary>The build section's "packagename"; without a section, the document's "default_packagename_android".</summary>
    public static string PackageName => m_configOfCurrentVersion != null
        ? AsText(SectionValue("packagename")) ?? throw WrongKind("packagename", "a text")
        : TopText("default_packagename_android");

    /// <summary>Sends message 135; when the reply has been read, calls <paramref name="onTaskEnd"/>.</summary>
    public static void GetConfigFromServer(Action onTaskEnd)
    {
        ArgumentNullException.ThrowIfNull(onTaskEnd);
        GetGameConfig.Request(text => OnConfigText(text, onTaskEnd));
    }

    /// <summary>The reply's handling: the document replaced by the text, then <paramref name="onTaskEnd"/>, always.</summary>
    internal static void OnConfigText(string? text, Action onTaskEnd)
    {
        ReadConfig(text);
        onTaskEnd();
    }

    /// <summary>
    /// Replaces the document by the reply text: empty or not a JSON object gives no document; a document without
    /// this build's section keeps the document without a section ("Get Game Config Failed!" when the platform member
    /// or the section is not an object).
    /// </summary>
    internal static void ReadConfig(string? text)
    {
        m_config = null;
        m_configOfCurrentVersion = null;
        if (string.IsNullOrEmpty(text)) return;
        try
        {
            var node = JsonNode.Parse(text);
            if (node is JsonObject document)
            {
                // Counting reads every member: a document with a repeated key fails here, not in a getter.
                _ = document.Count;
                m_config = document;
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            m_config = null;
        }
        if (m_config == null) return;

        if (m_config[s_platformSection] is not JsonObject platform)
        {
            Debug.Log("Get Game Config Failed!");
            return;
        }
        if (!platform.TryGetPropertyValue(m_currentVersion, out var section)) return;
        if (section is JsonObject build) m_configOfCurrentVersion = build;
        else Debug.Log("Get Game Config Failed!");
    }

    /// <summary>No document, and the build settings at their defaults, as at the start of the process.</summary>
    internal static void Reset()
    {
        m_config = null;
        m_configOfCurrentVersion = null;
        m_currentVersion = GameConfigBuild.BuildId;
        s_platformSection = GameConfigBuild.Platform;
    }

    private static string? ReadNewVersion()
    {
        if (m_config == null || !m_config.TryGetPropertyValue("new_version_and", out var value)) return null;
        if (AsText(value) is { } text) return text;
        // A number converts to its text, as a version written without quotes.
        return value is JsonValue number && number.GetValueKind() == JsonValueKind.Number ? number.ToJsonString() : null;
    }

    private static string TopText(string key)
    {
        var document = m_config ?? throw new GameConfigException($"no game configuration to read \"{key}\" from");
        if (!document.TryGetPropertyValue(key, out var value)) throw Missing(key);
        return AsText(value) ?? throw WrongKind(key, "a text");
    }

    private static JsonNode? SectionValue(string key)
    {
        var section = m_configOfCurrentVersion
            ?? throw new GameConfigException($"the game configuration has no section for build \"{m_currentVersion}\" to read \"{key}\" from");
        return section.TryGetPropertyValue(key, out var value) ? value : throw Missing(key);
    }

    // True only for the integer 1; any other integer is false. A text holding an integer counts as that integer.
    private static bool SectionFlag(string key)
    {
        var value = SectionValue(key) as JsonValue;
        long number = 0;
        var read = value?.GetValueKind() switch
        {
            JsonValueKind.Number => value.TryGetValue(out number),
            JsonValueKind.String => long.TryParse(value.GetValue<string>(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number),
            _ => false,
        };
        if (!read) throw WrongKind(key, "an integer");
        return number == 1;
    }

    private static string? AsText(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;

    private static GameConfigException Missing(string key) => new($"the game configuration has no \"{key}\"");

    private static GameConfigException WrongKind(string key, string kind) => new($"the game configuration's \"{key}\" is not {kind}");
}
