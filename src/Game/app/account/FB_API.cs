using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Core.Services;

namespace Skyfire.Game.Account;

/// <summary>The answer of one social sign-in: empty <see cref="Error"/> when nothing went wrong (which is not yet a login).</summary>
public readonly record struct SocialLoginResult(string Error, bool Cancelled);

/// <summary>
/// The social network's sign-in as the game sees it: it covers the game, asks the player and answers once with the
/// account's id, or null when the player declined.
/// </summary>
public interface ISocialSignIn
{
    void Show(Action<string?> onAnswer);
}

/// <summary>
/// The social login service, kept across scene changes: logs the player in through its <see cref="ISocialSignIn"/>
/// (our own local sign-in panel; nothing opens a browser), remembers the account id until logout and pauses the game
/// while the sign-in covers it. One per process; a later one logs and removes its object.
/// </summary>
public sealed class FB_API : Component
{
    public const string ObjectName = "FB_API";
    internal const string PendingLine = "FB_API: a sign-in is already under way; this one is refused";

    /// <summary>The sign-in that asks the player; set at start-up.</summary>
    public ISocialSignIn? m_signIn;

    private static FB_API? s_instance;

    private Action<SocialLoginResult>? m_authCallBack;
    private string m_userID = "";
    private bool m_loggedIn;
    private float m_timeScaleBeforeHide = 1f;
    private bool m_hidden;

    public static FB_API? Instance => Singleton.Live(s_instance);

    /// <summary>Logged in with a non-empty account id.</summary>
    public bool IsLoggedIn => m_loggedIn && m_userID.Length > 0;

    public string UserID => m_userID;

    /// <summary>A sign-in waits for the player's answer.</summary>
    public bool IsPending => m_authCallBack != null;

    /// <summary>
    /// Asks the player to sign in; <paramref name="authCallBack"/> gets the answer once. A second call while one waits
    /// is refused at once with an error: it neither replaces the first nor receives its answer.
    /// </summary>
    public void Login(Action<SocialLoginResult> authCallBack)
    {
        ArgumentNullException.ThrowIfNull(authCallBack);
        if (m_authCallBack != null)
        {
            Debug.LogWarning(PendingLine);
            authCallBack(new SocialLoginResult("a sign-in is already under way", false));
            return;
        }
        if (m_signIn == null)
        {
            AuthCallBackTo(authCallBack, new SocialLoginResult("no sign-in is available", false));
            return;
        }
        m_authCallBack = authCallBack;
        OnHideGame(false);
        m_signIn.Show(OnAnswer);
    }

    public void Logout()
    {
        if (!m_loggedIn) return;
        m_loggedIn = false;
        m_userID = "";
    }

    /// <summary>No profile picture service stands behind the local sign-in: always null, at once.</summary>
    public void GetAvatar(Action<Sprite?> onTaskEnd)
    {
        ArgumentNullException.ThrowIfNull(onTaskEnd);
        onTaskEnd(null);
    }

    /// <summary>
    /// Pauses the game while the sign-in covers it and gives back the time scale it found when the game shows again
    /// (a sign-in opened during a pause must not unpause it).
    /// </summary>
    public void OnHideGame(bool isGameShown)
    {
        if (!isGameShown)
        {
            if (m_hidden) return;
            m_hidden = true;
            m_timeScaleBeforeHide = Time.timeScale;
            Time.timeScale = 0f;
            return;
        }
        if (!m_hidden) return;
        m_hidden = false;
        Time.timeScale = m_timeScaleBeforeHide;
    }

    internal static void ForgetInstance() => s_instance = null;

    protected override void Awake()
        => Singleton.Claim(ref s_instance, this, SingletonScope.Process, "Scene đã tồn tại 1 FB_API: {0}\nXóa FB_API: {1}");

    protected override void OnDestroy() => Singleton.Release(ref s_instance, this);

    private void OnAnswer(string? userID)
    {
        OnHideGame(true);
        if (!string.IsNullOrEmpty(userID))
        {
            m_userID = userID;
            m_loggedIn = true;
        }
        var callback = m_authCallBack;
        m_authCallBack = null;
        if (callback != null) AuthCallBackTo(callback, new SocialLoginResult("", string.IsNullOrEmpty(userID)));
    }

    private void AuthCallBackTo(Action<SocialLoginResult> callback, SocialLoginResult result)
    {
        Debug.Log("Auth Callback");
        if (result.Error.Length > 0) Debug.Log("<color=red>" + result.Error + "</color>");
        else if (IsLoggedIn) Debug.Log("<color=green>FB LoggedIn</color>");
        else Debug.Log("<color=red>FB not Loggedin</color>");
        callback(result);
    }
}
