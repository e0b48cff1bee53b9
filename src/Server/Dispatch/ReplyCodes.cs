namespace Skyfire.Server.Dispatch;

/// <summary>
/// Result codes the server answers with. The low numbers are the ones the client tells apart for a given message;
/// the codes from 10 up are this server's own failures, which the client treats as failures without further meaning.
/// </summary>
internal static class ReplyCodes
{
    public const int Success = 0;

    /// <summary>A failure without further meaning (no such offer, item or rented aircraft).</summary>
    public const int Failed = 1;

    public const int LoginWrongAccount = 1;
    public const int LoginWrongPassword = 2;
    public const int LoginLocked = 4;

    public const int SignUpNameTaken = 1;

    public const int NicknameTaken = 1;
    public const int NicknameNoAccount = 2;
    public const int NicknameEmpty = 3;
    public const int NicknameForbiddenCharacter = 5;

    public const int PasswordWrongOld = 1;

    public const int RentNotEnoughDiamonds = 2;
    public const int RentChampionMonthClosed = 3;
    public const int RentNoChampionPlaysLeft = 4;

    public const int RespawnNotEnoughDiamonds = 2;
    public const int RespawnNoneLeft = 3;

    public const int BuyNotEnoughDiamonds = 3;

    public const int NotLoggedIn = 10;
    public const int BadBody = 11;
    public const int InvalidValue = 12;
    public const int NotEnoughDiamonds = 13;
    public const int UnknownMessage = 14;
    public const int ServerError = 15;
}
