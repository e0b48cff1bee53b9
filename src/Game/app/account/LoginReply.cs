namespace Skyfire.Game.Account;

/// <summary>What the login panel does with the <c>rc</c> of a login reply.</summary>
public enum LoginOutcome
{
    /// <summary>rc 0: the panel closes and play starts.</summary>
    Success,

    /// <summary>rc 1 or 2: "tai khoan hoac mat khau khong dung".</summary>
    WrongCredentials,

    /// <summary>rc 4: "tai khoan da bi khoa", long.</summary>
    Locked,

    /// <summary>
    /// Any other rc (no connection, a reply without an account, a code the server added later): the player is told
    /// something went wrong rather than left with a panel that silently did nothing.
    /// </summary>
    Failure,
}

public static class LoginReply
{
    public const string KeyWrongCredentials = "tai khoan hoac mat khau khong dung";
    public const string KeyLocked = "tai khoan da bi khoa";
    public const string KeyFailure = "co loi xay ra, vui long thu lai";

    public static LoginOutcome Of(int rc) => rc switch
    {
        0 => LoginOutcome.Success,
        1 or 2 => LoginOutcome.WrongCredentials,
        4 => LoginOutcome.Locked,
        _ => LoginOutcome.Failure,
    };

    /// <summary>The toast of an outcome and whether it is long; null for success.</summary>
    public static (string Key, bool Long)? ToastOf(LoginOutcome outcome) => outcome switch
    {
        LoginOutcome.WrongCredentials => (KeyWrongCredentials, false),
        LoginOutcome.Locked => (KeyLocked, true),
        LoginOutcome.Failure => (KeyFailure, false),
        _ => null,
    };
}
