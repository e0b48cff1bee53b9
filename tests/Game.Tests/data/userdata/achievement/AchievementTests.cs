/*
 * Checks the achievement table built from the saved milestones and the all-time action counters,
 * and the claims that are turned down with nothing changed. The constructor loads both models; a
 * test then sets a counter or a milestone directly and reads the result through AchievementDI. The
 * worked example is ach_1, whose milestones run from 0 to 4, so a stored 5 means that all are
 * taken.
 */
using System.Data;
using Skyfire.Game.DataSystem.UserData.Achievement;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;
using Status = Skyfire.Game.DataSystem.UserData.RewardStatus;

namespace Skyfire.Game.Tests.Data.UserData.Achievement;

/// <summary>The achievement table and the claims refused before the server is asked (the granted ones: RewardClaimTests).</summary>
public sealed class AchievementTests : CompiledContentTest
{
    public AchievementTests()
    {
        // Both models are needed: one holds the milestone reached, the other the counters that
        // progress is read from.
        AchievementDS.LoadFromDisk();
        UserActionHistoryDS.LoadFromDisk();
    }

    /// <summary>
    /// Builds the table anew on each call, so a row fetched before a change to the model is stale
    /// and must be fetched again. Single throws if the id is missing or appears twice.
    /// </summary>
    private static DataRow Row(string id) =>
        AchievementDI.GetAchievementData().Rows.Cast<DataRow>().Single(r => (string)r["id"] == id);

    [Fact]
    public void EachAchievementShowsItsCurrentMilestoneAndTheAllTimeProgress()
    {
        // Progress is the whole part of the counter: 23.7 shows as 23, past the 20 that milestone
        // 1 asks for its 10 diamonds.
        UserActionHistoryDS.DataModel.SetValue(UserActionLibrary.chienThang_PhieuLuu, 23.7f);
        AchievementDI.GetAchievement("ach_1")!.mocHienTai = 1;

        var ach1 = Row("ach_1");
        Assert.Equal((1, 23, 20, 10, Status.NonMax),
            ((int)ach1["moc_hien_tai"], (int)ach1["tien_do"], (int)ach1["request"], (int)ach1["diamond"], (string)ach1["status"]));
        Assert.Equal(23, AchievementDI.GetTienDo("ach_1"));
        // Milestone 4 is the last one with data, 200 for 50 diamonds; asking for 5 below returns
        // false.
        Assert.True(AchievementDI.GetDataOfMoc("ach_1", 4, out var request, out var diamond));
        Assert.Equal((200, 50), (request, diamond));

        // Past the last milestone: "max", and nothing to show of a milestone.
        AchievementDI.GetAchievement("ach_1")!.mocHienTai = 5;
        ach1 = Row("ach_1");
        Assert.Equal((5, Status.Max), ((int)ach1["moc_hien_tai"], (string)ach1["status"]));
        Assert.All(new[] { "tien_do", "request", "diamond" }, c => Assert.Equal(DBNull.Value, ach1[c]));
        Assert.False(AchievementDI.GetDataOfMoc("ach_1", 5, out _, out _));

        // Rows come in the order of the saved list.
        var table = AchievementDI.GetAchievementData();
        Assert.Equal(AchievementDS.DataModel.listAchievement.Select(a => a.id), table.Rows.Cast<DataRow>().Select(r => (string)r["id"]));
    }

    [Fact]
    public void AnAchievementNewerThanTheSaveStandsAtItsFirstMilestone()
    {
        // Stands for a save made before ach_13 was in the table.
        AchievementDS.DataModel.listAchievement.RemoveAll(a => a.id == "ach_13");

        var row = Row("ach_13");

        Assert.Equal((0, Status.NonMax, 10000), ((int)row["moc_hien_tai"], (string)row["status"], (int)row["request"]));
        // Showing the row at milestone 0 does not add an entry to the save.
        Assert.Null(AchievementDI.GetAchievement("ach_13"));
    }

    public enum Refusal { UnknownId, StaleMilestone, FutureMilestone, ProgressShort, PastTheLast }

    [Theory]
    [InlineData(Refusal.UnknownId)]
    [InlineData(Refusal.StaleMilestone)]
    [InlineData(Refusal.FutureMilestone)]
    [InlineData(Refusal.ProgressShort)]
    [InlineData(Refusal.PastTheLast)]
    public void AClaimThatCannotBePaidIsRefusedAtOnceAndChangesNothing(Refusal refusal)
    {
        // Milestone 1 asks for 20, so 19 falls one short. In the other cases 1000 is above even
        // the last request of 200, so the refusal can only come from the id or the milestone.
        UserActionHistoryDS.DataModel.SetValue(UserActionLibrary.chienThang_PhieuLuu, refusal == Refusal.ProgressShort ? 19f : 1000f);
        var entry = AchievementDI.GetAchievement("ach_1")!;
        entry.mocHienTai = refusal == Refusal.PastTheLast ? 5 : 1;
        var (id, moc) = refusal switch
        {
            Refusal.UnknownId => ("ach_none", 0),
            Refusal.StaleMilestone => ("ach_1", 0),
            Refusal.FutureMilestone => ("ach_1", 2),
            Refusal.PastTheLast => ("ach_1", 5),
            _ => ("ach_1", 1),
        };

        // The guest would be refused by the wallet with a toast; these never reach it.
        Assert.False(Answer(done => AchievementDI.NhanQuaMoc(id, moc, done)));

        // The stored milestone stays where it was, and the claim with an unknown id leaves no
        // entry behind.
        Assert.Equal(refusal == Refusal.PastTheLast ? 5 : 1, entry.mocHienTai);
        Assert.Null(AchievementDI.GetAchievement("ach_none"));
    }
}
