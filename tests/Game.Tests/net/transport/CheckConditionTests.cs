/*
 * Checks that CheckFull refuses when there is no logged-in player or no server connection, and
 * that its toast names the login before the connection when both are missing.
 */
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.Language;
using Skyfire.Game.UI;

namespace Skyfire.Game.Tests.Net.Transport;

[Collection(TransportCollection.Name)]
public class CheckConditionTests : EngineTest
{
    // No connection manager: the server counts as not connected.
    [Theory]
    [InlineData(DataStorageSystem.GuestUserID, true, "Log in to unlock this feature")] // the login only, though not connected
    [InlineData(DataStorageSystem.GuestUserID, false, "")]
    [InlineData("7", true, "Cannot connect to the server")]
    [InlineData("7", false, "")]
    public void CheckFullFailsWithoutAPlayerOrAServerAndToastsWhyWhenAsked(string userID, bool toast, string shown)
    {
        using var language = new LanguageSetup();
        // The user ID is static, so each row sets it itself instead of relying on what an earlier
        // test left.
        DataStorageSystem.userID = userID;

        Assert.False(CheckCondition.CheckFull(toast));
        Assert.Equal(shown, Toast.Instance.ShownText);
    }
}
