using System.Net;

namespace Skyfire.Game.Settings;

/// <summary>
/// Which addresses the web view loads: https pages of the hosts the game configuration allows, and pages of the
/// local game server (http or https, on the loopback address the game connects to). Everything else is refused, so
/// a page handed over by the server or a redirect cannot carry the player anywhere else.
/// </summary>
public sealed class WebViewPolicy
{
    private readonly HashSet<string> m_hosts;
    private readonly string? m_localServerHost;

    public WebViewPolicy(IEnumerable<string> allowedHosts, string? localServerHost)
    {
        m_hosts = new HashSet<string>(allowedHosts.Select(h => h.Trim()).Where(h => h.Length > 0), StringComparer.OrdinalIgnoreCase);
        m_localServerHost = localServerHost is { Length: > 0 } && IsLoopback(localServerHost) ? localServerHost : null;
    }

    /// <summary>The address as a checked absolute address, or null when it may not be loaded.</summary>
    public Uri? Check(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) return null;
        // An address with a user part hides its real host from a reader; nothing the game opens needs one.
        if (uri.UserInfo.Length > 0) return null;
        if (uri.Scheme == Uri.UriSchemeHttps && m_hosts.Contains(uri.IdnHost)) return uri;
        if ((uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && m_localServerHost != null
            && string.Equals(uri.IdnHost, m_localServerHost, StringComparison.OrdinalIgnoreCase))
        {
            return uri;
        }
        return null;
    }

    private static bool IsLoopback(string host) =>
        string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase) || (IPAddress.TryParse(host, out var ip) && IPAddress.IsLoopback(ip));
}
