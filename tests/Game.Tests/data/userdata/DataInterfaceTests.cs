/*
 * Covers the static interfaces through which the game reads and changes its settings, login time
 * and tutorial step, together with the live models behind them. A test puts a known value in the
 * model, acts through the interface or a load, then checks the interface, the model and, for the
 * tutorial, the decrypted file. The models are process-wide, so the class runs in the save-file
 * collection and starts from a fresh install.
 */
using System.Globalization;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.GameSetting;
using Skyfire.Game.DataSystem.UserData.TimeInfo;
using Skyfire.Game.DataSystem.UserData.Tutorial;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Data.UserData;

/// <summary>The settings, login-time and tutorial interfaces over their live models.</summary>
[Collection(SaveFileCollection.Name)]
public sealed class DataInterfaceTests : ProcessStateTest
{
    public DataInterfaceTests() => SaveFiles.FreshInstall();

    [Fact]
    public void ANewPlayer()
    {
        // Neither value is a default, so the step 0 and the 1997 time asserted below can only come
        // from the loads, which find no file and fall back to the new player's data.
        TutorialDS.DataModel.currentStep = 9;
        TimeInfoDS.DataModel.timeLogin = "01-01-2030 00:00:00";

        GameSettingDS.LoadFromDisk();
        TimeInfoDS.LoadFromDisk();
        TutorialDS.LoadFromDisk();

        Assert.Equal(("en", 1f, 0.8f, false), (GameSettingDI.Language, GameSettingDI.SoundVolume, GameSettingDI.MusicVolume, GameSettingDI.UserChoosedLanguage));
        Assert.Equal(new DateTime(1997, 11, 6, 9, 5, 12), TimeInfoDI.TimeLogin);
        Assert.Equal(0, TutorialDI.CurrentStep);
    }

    [Fact]
    public void StepsCompleteOnlyInOrderAndEachCompletionIsSaved()
    {
        TutorialDS.LoadFromDisk();
        var path = SaveFiles.PathOf("guest", TutorialDS.fileName);
        using var log = new LogRecorder();

        foreach (var step in new[] { 0, 1, 2 })
        {
            // Put back to Synced in each round, because the WaitSync left by the previous step
            // would hide a completion that forgot to mark the model.
            TutorialDS.DataModel.syncStatus = SyncStatus.Synced;
            TutorialDI.CompleteStep(step);
            Assert.Equal(SyncStatus.WaitSync, TutorialDS.DataModel.syncStatus);
            Assert.Equal($$"""{"syncStatus":0,"currentStep":{{step + 1}}}""", SaveFiles.Decrypt(path, "guest"));
        }
        TutorialDS.DataModel.syncStatus = SyncStatus.Synced;

        // The current step is now 3, so 2 is already done and 4 skips ahead. Both must be ignored:
        // one log line each, the step unchanged, and the model still Synced.
        TutorialDI.CompleteStep(2);
        TutorialDI.CompleteStep(4);

        Assert.Equal(3, TutorialDI.CurrentStep);
        Assert.Equal(SyncStatus.Synced, TutorialDS.DataModel.syncStatus);
        Assert.Equal(2, log.Count("Thật kỳ lạ là step hoàn thành không giống step hiện tại đang lưu"));
    }

    [Fact]
    public void TheLoginTimeIsWrittenInItsOwnFormWhateverTheDevicesCulture()
    {
        // The culture outlives the test on this thread, so it is put back in the finally block
        // even when an assert fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Finnish writes times with dots and Arabic (Saudi) uses another calendar: neither may reach the file.
            foreach (var culture in new[] { "fi-FI", "ar-SA" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(culture);
                TimeInfoDI.TimeLogin = new DateTime(2025, 3, 14, 7, 5, 9);

                Assert.Equal("14-03-2025 07:05:09", TimeInfoDS.DataModel.timeLogin);
                Assert.Equal(new DateTime(2025, 3, 14, 7, 5, 9), TimeInfoDI.TimeLogin);
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The rows are no text at all, a real date in another field order, and the right shape with
    /// impossible numbers (day 32, month 13, hour 25).
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("2025-03-14 07:05:09")]
    [InlineData("32-13-2025 25:00:00")]
    public void ALoginTimeNotInTheDateFormReadsAsTheNewPlayersTime(string stored)
    {
        TimeInfoDS.DataModel.timeLogin = stored;
        using var log = new LogRecorder();

        Assert.Equal(new DateTime(1997, 11, 6, 9, 5, 12), TimeInfoDI.TimeLogin);
        Assert.Contains(log.Lines, l => l.Contains("timeLogin is not a date", StringComparison.Ordinal));
    }
}
