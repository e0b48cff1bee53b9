namespace Skyfire.Game.GameNetworkSystem;

// Which player the server took the current connection's login for: a connection is logged in only by a login it
// carried itself, so a reconnect starts not logged in until the re-login is answered.
public sealed partial class ZumarSocketIO
{
    private long m_loggedInGeneration;
    private string? m_loggedInUserID;

    /// <summary>Records that the server accepted a login of <paramref name="userID"/> on the current connection.</summary>
    internal void MarkLoggedIn(string userID)
    {
        m_loggedInGeneration = m_connection?.Generation ?? 0;
        m_loggedInUserID = userID;
    }

    /// <summary>Whether the current connection carried an accepted login of <paramref name="userID"/>.</summary>
    internal bool IsLoggedInAs(string userID) =>
        m_connection is { Closed: false } connection && connection.Generation == m_loggedInGeneration && m_loggedInUserID == userID;
}
