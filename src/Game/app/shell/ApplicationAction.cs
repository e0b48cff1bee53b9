using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Services;
using Skyfire.Game.DataSystem;
using Skyfire.Game.GameNetworkSystem;

namespace Skyfire.Game.Shell;

/// <summary>
/// Lives from the first scene on and, when the application quits, closes every database connection and the server
/// connection, so no file stays open and the server sees the player leave at once. One per process; a second one
/// removes its own object without a word.
/// </summary>
public sealed class ApplicationAction : Component
{
    public const string ObjectName = "Application Action";

    private static ApplicationAction? s_instance;

    public static ApplicationAction? Instance => Singleton.Live(s_instance);

    internal static void ForgetInstance() => s_instance = null;

    protected override void Awake() => Singleton.Claim(ref s_instance, this, SingletonScope.Process);

    protected override void OnDestroy() => Singleton.Release(ref s_instance, this);

    protected override void OnApplicationQuit()
    {
        try
        {
            DBManager.CloseAllConnection();
            ZumarClient.Instance?.Disconnect();
        }
        catch (Exception e)
        {
            // The quit goes on whatever failed here.
            Debug.LogError("Lỗi AppQuit: " + e);
        }
    }
}
