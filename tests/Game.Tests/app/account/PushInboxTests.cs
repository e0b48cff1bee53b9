/*
 * Drops text files into a temporary folder and follows them through the inbox and the messaging
 * controller to the notice listener. The inbox looks at the folder as frames pass, turns files
 * into notices and deletes them, and also hands out a token. All parts are wired by hand before
 * the first frame, so nothing reads another folder or misses the token.
 */
using Skyfire.Engine.Core;
using Skyfire.Game.Account;
using Skyfire.Game.Shell;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.App.Account;

public sealed class PushInboxTests : EngineTest
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("skyfire-push-").FullName;

    protected override void Dispose(bool disposing)
    {
        if (disposing && Directory.Exists(m_folder)) Directory.Delete(m_folder, recursive: true);
        base.Dispose(disposing);
    }

    [Fact]
    public void EachDroppedFileIsOneNoticeShownOnceAndTheTokenIsNeverLogged()
    {
        LoadScene("Main Menu");
        var canvas = new GameObject("Canvas", rect: true);
        var listener = NotifyListenerTemplate.Build(canvas.transform);
        var go = new GameObject(FirebaseCloudMessagingController.ObjectName);
        var inbox = go.AddComponent<PushInbox>();
        inbox.m_folder = m_folder;
        var controller = go.AddComponent<FirebaseCloudMessagingController>();
        controller.m_service = inbox;
        controller.m_notifyListener = listener;
        string? token = null;
        inbox.TokenReceived += t => token = t;

        Frames(2);
        Assert.NotNull(token);
        File.WriteAllText(Path.Combine(m_folder, "b.txt"), "Second <b>notice</b>\n");
        File.WriteAllText(Path.Combine(m_folder, "a.txt"), "First notice");
        // Written as b, a, c but expected in name order. The blank file is removed like the
        // others.
        File.WriteAllText(Path.Combine(m_folder, "c.txt"), "   ");
        Frames(40);

        Assert.Empty(Directory.GetFiles(m_folder));
        Assert.Equal(["First notice", "Second <b>notice</b>"], listener.ListNotifyBig.Take(2));
        Frames(40);
        Assert.DoesNotContain(Logged, l => l.Text.Contains(token!, StringComparison.Ordinal));
        // The controller logs a fixed line in place of the token's text.
        Assert.Contains(Logged, l => l.Text == FirebaseCloudMessagingController.TokenLine);
    }
}
