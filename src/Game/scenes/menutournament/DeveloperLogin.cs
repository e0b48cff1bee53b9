using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Engine.Scenes;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.GameNetworkSystem.API;

namespace Skyfire.Game.Scenes.MenuTournament;

/// <summary>
/// The developer's way into a scene that needs an account: waits for the connection, logs in with an account of this
/// device, then loads the scene. The start-up's own login screens do this for players. When no connection or no
/// login comes within <see cref="m_patience"/> seconds the scene loads as a guest's.
/// </summary>
public sealed class DeveloperLogin : Component
{
    public const string AccountPrefix = "developer-";

    public string m_sceneName = "";
    public float m_patience = 15f;

    /// <summary>The device account's login name: the prefix and the device id, cut to the 16 characters a social id has.</summary>
    public static string AccountName => (AccountPrefix + SystemInfo.deviceUniqueIdentifier)[..Math.Min(16, AccountPrefix.Length + SystemInfo.deviceUniqueIdentifier.Length)];

    protected override void Start() => StartCoroutine(LogInThenLoad());

    private IEnumerator LogInThenLoad()
    {
        var waited = 0f;
        while (!(ZumarClient.Instance is { } client && client.ZumarSocketIO.IsConnected) && waited < m_patience)
        {
            yield return new WaitForSecondsRealtime(0.1f);
            waited += 0.1f;
        }
        var answered = false;
        Login.WithFB(AccountName, reply =>
        {
            answered = true;
            if (reply.rc == 0) DataCacheManager.UserInfo.displayName = reply.nickName is { Length: > 0 } name ? name : AccountName;
            Debug.Log(reply.rc == 0 ? $"Developer login as {AccountName}" : $"<color=red>Developer login refused: rc {reply.rc}</color>");
        });
        while (!answered && waited < m_patience)
        {
            yield return new WaitForSecondsRealtime(0.1f);
            waited += 0.1f;
        }
        SceneManager.LoadScene(m_sceneName);
        Destroy(gameObject);
    }
}
