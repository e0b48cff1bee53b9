using Skyfire.Game.Core.Events;
using Skyfire.Game.DataSystem;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.DataSystem.UserData.GameSetting;
using Skyfire.Game.Tests.Data.Db;

namespace Skyfire.Game.Tests.Data.Language;

/// <summary>The language manager with real files: installing and upgrading the texts, loading a language, changing it.</summary>
[Collection(DatabaseCollection.Name)]
public sealed class LanguageManagerTests : LanguageTest
{
    public LanguageManagerTests(DatabaseFixture files)
        : base(files)
    {
    }

    [Fact]
    public void TheFirstUseInstallsTheShippedTextsInTheSettingsLanguage()
    {
        GameSettingDI.Language = "vi";

        Assert.Equal("Không thể kết nối đến máy chủ", LanguageManager.GetText(LanguageGroup.UI, "khong the ket noi den server"));

        Assert.Equal("vi", LanguageManager.CurrentLanguage);
        Assert.True(File.Exists(DBManager.GetDBLocation("Language")));
        Assert.Equal("Chim Ưng Lửa", LanguageManager.GetText(LanguageGroup.Name, "ten ac_1"));
        Assert.Equal("Tiếng Việt", LanguageManager.GetText(LanguageGroup.Language, "vi"));
        // A missing key is an empty text, never null: screens use the result as it is.
        Assert.Equal("", LanguageManager.GetText(LanguageGroup.UI, "no such key"));
        Assert.Equal("", LanguageManager.GetText(LanguageGroup.Name, "khong the ket noi den server"));
        Assert.Equal("", LanguageManager.GetTextUI("no such key"));
    }

    [Theory]
    [InlineData(7, 5, 7)] // a downloaded newer file survives a package that ships an older copy
    [InlineData(5, 7, 7)] // an older installed file is replaced by the shipped copy
    public void TheInstalledTextsAreReplacedOnlyByANewerShippedCopy(int installed, int shipped, int expected)
    {
        DBManager.SetupDB("Language", LanguageFiles.Variant(installed), DatabaseFixture.Device);
        Shipped = LanguageFiles.Variant(shipped);

        Assert.Equal(LanguageFiles.Marker(expected), LanguageManager.GetText(LanguageGroup.UI, "comming soon"));
        Assert.False(File.Exists(DBManager.GetDBLocation("Language_just_setup")));
    }

    [Fact]
    public void AnUnreadableInstalledFileIsReplacedByTheShippedCopy()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DBManager.GetDBLocation("Language"))!);
        File.WriteAllBytes(DBManager.GetDBLocation("Language"), new byte[8192]);
        Shipped = LanguageFiles.Version5;

        Assert.Equal(LanguageFiles.Marker(5), LanguageManager.GetText(LanguageGroup.UI, "comming soon"));
        Assert.False(File.Exists(DBManager.GetDBLocation("Language_just_setup")));
    }

    // A file installed from the shipped copy keeps its salt, so the start takes its version for the shipped one's:
    // only while the file reads as a database with a version; otherwise the shipped copy replaces it as before.
    [Theory]
    [InlineData("intact")]
    [InlineData("pages overwritten after the salt")]
    [InlineData("version row gone")]
    public void AFileInstalledFromTheShippedCopyIsKeptOnlyWhileItHasItsVersion(string state)
    {
        Shipped = LanguageFiles.Version5;
        DBManager.SetupDB("Language", LanguageFiles.Version5, DatabaseFixture.Device);
        var location = DBManager.GetDBLocation("Language");
        if (state == "pages overwritten after the salt")
        {
            using var file = File.OpenWrite(location);
            file.Position = 16;
            file.Write(new byte[4080]);
        }
        else if (state == "version row gone")
        {
            var db = new DBManager("Language", DatabaseFixture.Device);
            db.SetData("DELETE FROM database_info");
            db.CloseConnection();
        }
        var before = File.ReadAllBytes(location);

        Assert.Equal(LanguageFiles.Marker(5), LanguageManager.GetText(LanguageGroup.UI, "comming soon"));
        Assert.Equal(state == "intact", before.AsSpan().SequenceEqual(File.ReadAllBytes(location)));
    }

    [Fact]
    public void ChangingTheLanguageLoadsItsTextsAndTellsTheSceneOnce()
    {
        var notices = new List<object?>();
        EventDispatcher.Instance.RegisterListener(EventID.Language.OnLanguageChanged, notices.Add);
        Assert.Equal("Loading...", LanguageManager.GetTextUI("dang lay du lieu"));

        LanguageManager.ChangeLanguage("vi");

        Assert.Equal([null], notices);
        Assert.Equal("vi", LanguageManager.CurrentLanguage);
        Assert.Equal("Đang lấy dữ liệu...", LanguageManager.GetTextUI("dang lay du lieu"));
        Assert.Equal("Hỏa", LanguageManager.GetText(LanguageGroup.Name, "ten he fire"));
        // The settings are the screens' to store.
        Assert.Equal("en", GameSettingDI.Language);
    }

    [Fact]
    public void AReloadShowsTheSettingsLanguageFromTheNewFile()
    {
        Assert.Equal("Coming soon", LanguageManager.GetTextUI("comming soon"));
        DBManager.SetupDB("Language", LanguageFiles.Version7, DatabaseFixture.Device);
        GameSettingDI.Language = "vi";

        LanguageManager.ReloadDatabase();

        Assert.Equal("vi", LanguageManager.CurrentLanguage);
        Assert.Equal("Sắp ra mắt", LanguageManager.GetTextUI("comming soon"));
        LanguageManager.ChangeLanguage("en");
        Assert.Equal(LanguageFiles.Marker(7), LanguageManager.GetTextUI("comming soon"));
    }

    [Fact]
    public void ACodeTheTextsDoNotHaveFallsBackToEnglish()
    {
        LanguageManager.ChangeLanguage("vi");
        using var log = new LogRecorder();

        // The code is a column name: one the tables do not have never reaches the query.
        foreach (var code in new[] { "fr", "en FROM ui; DROP TABLE ui; --" })
        {
            LanguageManager.ChangeLanguage(code);

            Assert.Equal("en", LanguageManager.CurrentLanguage);
            Assert.Equal("Loading...", LanguageManager.GetTextUI("dang lay du lieu"));
            Assert.Equal("Blaze Falcon", LanguageManager.GetText(LanguageGroup.Name, "ten ac_1"));
            Assert.Contains(log.Lines, l => l.Contains($"no language \"{code}\"", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void UiTextsAreFilledWithTheirParameters()
    {
        Assert.Equal("Day 3", LanguageManager.GetTextUI("ngay x", 3));
        Assert.Equal("You earned 10 activity points", LanguageManager.GetTextUI("ban nhan duoc x diem hoat dong", 10));
        Assert.Equal("", LanguageManager.GetTextUI("no such key", 1));

        using var log = new LogRecorder();
        // Too few parameters: the text as it stands, and a log line, not an exception.
        Assert.Equal("Day {0}", LanguageManager.GetTextUI("ngay x", Array.Empty<object?>()));
        Assert.Contains(log.Lines, l => l.Contains("\"ngay x\"", StringComparison.Ordinal));
    }

    [Fact]
    public void TextsThatCannotBeOpenedAreTriedAgainAtEachReadUntilTheyOpen()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DBManager.GetDBLocation("Language"))!);
        File.WriteAllBytes(DBManager.GetDBLocation("Language"), new byte[8192]);
        Shipped = null;
        using var log = new LogRecorder();

        Assert.Equal("", LanguageManager.GetTextUI("dang lay du lieu"));
        Assert.Equal("", LanguageManager.GetText(LanguageGroup.Name, "ten ac_1"));
        Assert.Equal("", LanguageManager.GetTextUI("ngay x", 7));

        // One try per read while the file fails, never more.
        Assert.Equal(3, log.Count("LanguageManager.Init"));
        Assert.Contains(log.Lines, l => l.StartsWith("Create DBManager Failed!\n", StringComparison.Ordinal));

        // A shipped copy to install: the next read opens the texts, without a language change.
        Shipped = LanguageFiles.Shipped;
        Assert.Equal("Loading...", LanguageManager.GetTextUI("dang lay du lieu"));
        Assert.Equal(4, log.Count("LanguageManager.Init"));

        // A file that opened is kept: each open costs a key derivation, one per read would freeze every screen.
        for (var i = 0; i < 5; i++) Assert.Equal("Day 7", LanguageManager.GetTextUI("ngay x", 7));
        Assert.Equal("", LanguageManager.GetTextUI("no such key"));
        Assert.Equal(4, log.Count("LanguageManager.Init"));
        Assert.Equal(0, log.Count("LanguageManager.ChangeLanguage"));
    }
}
