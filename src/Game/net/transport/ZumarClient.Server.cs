using Skyfire.Engine.Platform;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Shell;
using Skyfire.Game.UI;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem;

// What the server asks of the client on its own: the keep-alive and the kick.
public sealed partial class ZumarClient
{
    public const string StartSceneName = "Logo And Load Game";

    // One handler for the whole process, so registering it again after a reconnect changes nothing.
    private static readonly Action<SocketIOEvent> s_answerCheckOnline = static _ => NotifyServerIsOnline.Request();

    /// <summary>Answers every keep-alive (103) with an empty 103 that waits for nothing.</summary>
    public void ResponseServerCheckOnline() => m_zumarSocketIO.On(MainID.ServerCheckOnline, s_answerCheckOnline);

    /// <summary>Registers the kick (119) for the current connection.</summary>
    public void WaitServerKick() => m_zumarSocketIO.Once(MainID.ServerKick, OnServerKick_Response);

    // A kick ends the old account's session: the connection and every waiting request go, a fresh connection is
    // opened, the start scene loads and the kick's text is shown.
    private void OnServerKick_Response(SocketIOEvent e)
    {
        var key = e.data is byte[] body ? BytesUtility.StructFromBytes<ServerKick_Response>(body).message : null;
        Disconnect();
        ConnectToServer();
        SceneTransitioner.LoadSceneAsync(StartSceneName, true, true);
        if (string.IsNullOrEmpty(key))
        {
            // Still a kick; there is only nothing to show.
            Debug.LogWarning("<color=orange>ServerKick: the reply carries no message</color>");
            return;
        }

        Toast.ShowWithKey(key, false, LanguageGroup.UI);
    }
}
