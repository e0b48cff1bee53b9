using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Services;
using Skyfire.Game.GameNetworkSystem.Sync;

namespace Skyfire.Game.Account;

/// <summary>The push-message service as the game sees it: a registration token, then messages, each with its notification body (or none).</summary>
public interface IPushService
{
    event Action<string>? TokenReceived;

    /// <summary>The body of a message's notification part; null for a message without one.</summary>
    event Action<string?>? MessageReceived;
}

/// <summary>
/// Shows each push message's text as an in-game notice through the notice listener (the scrolling bar in the battles,
/// the big popup elsewhere). Kept across scene changes; one per process, a later one logs and removes its object.
/// The token is only acknowledged: it is not logged, stored or sent anywhere.
/// </summary>
public sealed class FirebaseCloudMessagingController : Component
{
    public const string ObjectName = "Firebase Cloud Messaging";
    internal const string TokenLine = "Push: registration token received";

    /// <summary>The listener that shows the text; the connection manager's (<see cref="NotifyListener.Instance"/>) when not set.</summary>
    public NotifyListener? m_notifyListener;

    /// <summary>Where the messages come from; set before the first frame.</summary>
    public IPushService? m_service;

    private static FirebaseCloudMessagingController? s_instance;
    private IPushService? m_subscribed;

    public static FirebaseCloudMessagingController? Instance => Singleton.Live(s_instance);

    internal static void ForgetInstance() => s_instance = null;

    protected override void Awake()
        => Singleton.Claim(ref s_instance, this, SingletonScope.Process, "Chỉ có một FirebaseCloudMessagingController được tồn tại. Xóa");

    protected override void Start()
    {
        if (!ReferenceEquals(s_instance, this) || m_service == null) return;
        m_subscribed = m_service;
        m_subscribed.TokenReceived += OnTokenReceived;
        m_subscribed.MessageReceived += OnMessageReceived;
    }

    protected override void OnDestroy()
    {
        if (m_subscribed != null)
        {
            m_subscribed.TokenReceived -= OnTokenReceived;
            m_subscribed.MessageReceived -= OnMessageReceived;
            m_subscribed = null;
        }
        Singleton.Release(ref s_instance, this);
    }

    private void OnTokenReceived(string token) => Debug.Log(TokenLine);

    private void OnMessageReceived(string? body)
    {
        if (body == null) return;
        var listener = m_notifyListener.IsAlive() ? m_notifyListener : NotifyListener.Instance;
        listener?.ShowNotify(body);
    }
}
