/*
 * Checks that preferences keep their values and types across runs and survive damaged files,
 * leftover temporary files and failed writes. Values are set in memory, written by Save, Flush or
 * quitting, and read again after TempDataFolder.Restart, which plays the part of a new process by
 * dropping what was not written. Tests about bad input put files straight into the data folder
 * before the first read, since that read is what loads them. Problems are expected as log entries,
 * not exceptions.
 */
using System.Text;
using Skyfire.Engine.Platform;

namespace Skyfire.Engine.Tests.Platform;

[Collection(PlatformCollection.Name)]
public sealed class PlayerPrefsTests : IDisposable
{
    private readonly TempDataFolder m_data = new();

    private string PrefsFile => m_data.File(PlayerPrefs.FileName);
    /// <summary>
    /// The temporary file used while saving sits beside the real one. Tests look for it, plant it
    /// or block it, so this suffix has to match the one the save uses.
    /// </summary>
    private string TempFile => PrefsFile + ".tmp";

    public void Dispose() => m_data.Dispose();

    [Fact]
    public void SavedValuesSurviveARestart()
    {
        // Quotes, a line break and non-ASCII letters need correct escaping and encoding to come
        // back unchanged.
        PlayerPrefs.SetString("rem_pass_sdt", "Đăng nhập \"quoted\" \n line");
        PlayerPrefs.SetString("empty", "");
        PlayerPrefs.SetInt("GameData Version", 7);
        PlayerPrefs.SetInt("min", int.MinValue);
        PlayerPrefs.SetFloat("volume", 0.1f);
        // Epsilon and MaxValue are the smallest and largest positive floats, so rounding in the
        // stored text would show.
        PlayerPrefs.SetFloat("tiny", float.Epsilon);
        PlayerPrefs.SetFloat("max", float.MaxValue);
        // JSON numbers cannot express NaN or infinity, so these two need a form of their own in
        // the file.
        PlayerPrefs.SetFloat("nan", float.NaN);
        PlayerPrefs.SetFloat("-inf", float.NegativeInfinity);
        PlayerPrefs.Save();

        TempDataFolder.Restart();

        Assert.Equal("Đăng nhập \"quoted\" \n line", PlayerPrefs.GetString("rem_pass_sdt"));
        // An empty string is a stored value, not a missing key, so the default passed below must
        // not be returned.
        Assert.True(PlayerPrefs.HasKey("empty"));
        Assert.Equal("", PlayerPrefs.GetString("empty", "default"));
        Assert.Equal(7, PlayerPrefs.GetInt("GameData Version"));
        Assert.Equal(int.MinValue, PlayerPrefs.GetInt("min"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal(float.Epsilon, PlayerPrefs.GetFloat("tiny"));
        Assert.Equal(float.MaxValue, PlayerPrefs.GetFloat("max"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, PlayerPrefs.GetFloat("-inf"));
        Assert.False(File.Exists(TempFile));
    }

    [Fact]
    public void ChangesStayInMemoryUntilSaved()
    {
        PlayerPrefs.SetInt("a", 1);
        Assert.Equal(1, PlayerPrefs.GetInt("a"));
        // Setting a value does not even create the file; only the in-memory copy has changed.
        Assert.False(File.Exists(PrefsFile));

        TempDataFolder.Restart();

        Assert.False(PlayerPrefs.HasKey("a"));
        // With no default given, a missing key reads as 0, an empty string or 0f.
        Assert.Equal(0, PlayerPrefs.GetInt("a"));
        Assert.Equal("", PlayerPrefs.GetString("a"));
        Assert.Equal(0f, PlayerPrefs.GetFloat("a"));
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("flush")]
    public void PendingChangesAreWrittenWhenTheApplicationEnds(string how)
    {
        PlayerPrefs.SetInt("Language Version", 3);

        // Neither path calls Save itself. Restart alone would lose the change, as the test above
        // shows, so the value can only survive if quitting or flushing wrote it.
        if (how == "quit") Application.Quit();
        else PlayerPrefs.Flush();
        TempDataFolder.Restart();

        Assert.Equal(3, PlayerPrefs.GetInt("Language Version"));
    }

    [Fact]
    public void SaveOrSetBeforeAnyReadKeepsTheStoredKeys()
    {
        PlayerPrefs.SetInt("kept", 1);
        PlayerPrefs.Save();
        TempDataFolder.Restart();

        // Nothing has been read in this run yet. A save that wrote the still unloaded state would
        // wipe the stored key.
        PlayerPrefs.Save();
        TempDataFolder.Restart();
        // The same risk with a set as the first call: the stored keys have to be loaded before the
        // new one is added, or the save would keep only "added".
        PlayerPrefs.SetInt("added", 2);
        PlayerPrefs.Save();
        TempDataFolder.Restart();

        Assert.Equal(1, PlayerPrefs.GetInt("kept"));
        Assert.Equal(2, PlayerPrefs.GetInt("added"));
    }

    [Fact]
    public void DeletionsArePersisted()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.Save();
        TempDataFolder.Restart();

        // A deletion has to count as a pending change, otherwise Flush would write nothing and "a"
        // would be back after the restart.
        PlayerPrefs.DeleteKey("a");
        PlayerPrefs.Flush();
        TempDataFolder.Restart();
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Equal(2, PlayerPrefs.GetInt("b"));

        PlayerPrefs.DeleteAll();
        PlayerPrefs.Flush();
        TempDataFolder.Restart();
        Assert.False(PlayerPrefs.HasKey("b"));
    }

    /// <summary>
    /// The six cases are all ordered pairs of two different types out of string, int and float.
    /// </summary>
    [Theory]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    [InlineData("int", "string")]
    [InlineData("int", "float")]
    [InlineData("float", "string")]
    [InlineData("float", "int")]
    public void AKeyReadAsAnotherTypeGivesTheDefault(string setAs, string readAs)
    {
        Set(setAs, "key");
        // Checked first on the value in memory and again after a reload, so the type has to be
        // kept in the file too.
        Assert.Equal(Default(readAs), Read(readAs, "key"));

        PlayerPrefs.Save();
        TempDataFolder.Restart();

        Assert.Equal(Default(readAs), Read(readAs, "key"));
        // Reading with the wrong type has not changed or removed the stored value.
        Assert.Equal(Stored(setAs), Read(setAs, "key"));
    }

    [Fact]
    public void SettingAnotherTypeReplacesTheKey()
    {
        PlayerPrefs.SetString("key", "text");
        // A key holds one value of one type, so the string is gone and asking for it gives the
        // fallback.
        PlayerPrefs.SetInt("key", 4);
        PlayerPrefs.Save();
        TempDataFolder.Restart();

        Assert.Equal(4, PlayerPrefs.GetInt("key"));
        Assert.Equal("fallback", PlayerPrefs.GetString("key", "fallback"));
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        // Sound content that holds "a" as 12345. The two cut versions still show the key's text,
        // so a lenient reader could return a value where the test expects the default.
        var valid = "{\n  \"a\": {\n    \"type\": \"int\",\n    \"value\": 12345\n  }\n}";
        return new TheoryData<string, byte[]>
        {
            { "cut in the middle", Encoding.UTF8.GetBytes(valid[..(valid.Length / 2)]) },
            { "cut before the last brace", Encoding.UTF8.GetBytes(valid[..^1]) },
            { "empty", [] },
            { "zero bytes", new byte[64] },
            { "not text", [0xFF, 0xFE, 0x00, 0x7B, 0xC3] },
            { "an array", Encoding.UTF8.GetBytes("[1, 2]") },
            { "null", Encoding.UTF8.GetBytes("null") },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsLoggedAndTreatedAsEmpty(string what, byte[] content)
    {
        // The parameter only labels the case in the test results; the discard marks it as used.
        _ = what;
        File.WriteAllBytes(PrefsFile, content);

        // This first read loads the file, so it has to come before the check for the warning.
        Assert.Equal(-1, PlayerPrefs.GetInt("a", -1));
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.True(m_data.LoggedAny(LogType.Warning, "PlayerPrefs"));

        // The next save replaces the damaged file with a sound one.
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.Save();
        TempDataFolder.Restart();
        Assert.Equal(2, PlayerPrefs.GetInt("b"));
    }

    [Fact]
    public void ALeftoverTempFileIsNeverRead()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        TempDataFolder.Restart();
        // A crash after writing the temporary file but before the rename leaves both files.
        File.WriteAllText(TempFile, "{\"a\": {\"type\": \"int\", \"value\": 99}, \"x\": {\"type\": \"string\", \"value\": \"new\"}}");

        // The stored 1 wins over the 99 in the temporary file, and "x", which exists only there,
        // is not picked up.
        Assert.Equal(1, PlayerPrefs.GetInt("a"));
        Assert.False(PlayerPrefs.HasKey("x"));

        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.Save();
        TempDataFolder.Restart();
        Assert.Equal(1, PlayerPrefs.GetInt("a"));
        Assert.Equal(2, PlayerPrefs.GetInt("b"));
        // The later save reused the temporary path and renamed it away, so the leftover is gone as
        // well.
        Assert.False(File.Exists(TempFile));
    }

    [Fact]
    public void ALeftoverTempFileAloneGivesEmptyPrefs()
    {
        // There is no real preferences file here, and even then the temporary one does not stand
        // in for it.
        File.WriteAllText(TempFile, "{\"a\": {\"type\": \"int\", \"value\": 99}");

        Assert.False(PlayerPrefs.HasKey("a"));
    }

    [Fact]
    public void UnreadableEntriesAreSkippedAndTheOthersKept()
    {
        // Each bad entry fails on its own: an unknown type, a number given as text, 3000000000
        // above the int limit of 2147483647, a fraction, a missing value, and a bare number
        // instead of an object. The sound entries stand first and last, so reading has to carry on
        // past the bad ones.
        File.WriteAllText(PrefsFile, """
            {
              "good": { "type": "string", "value": "ok" },
              "unknown type": { "type": "bool", "value": true },
              "int as text": { "type": "int", "value": "5" },
              "int too big": { "type": "int", "value": 3000000000 },
              "int with fraction": { "type": "int", "value": 1.5 },
              "no value": { "type": "float" },
              "bare": 5,
              "also good": { "type": "float", "value": 2.5 }
            }
            """);

        Assert.Equal("ok", PlayerPrefs.GetString("good"));
        Assert.Equal(2.5f, PlayerPrefs.GetFloat("also good"));
        Assert.False(PlayerPrefs.HasKey("unknown type"));
        Assert.False(PlayerPrefs.HasKey("int as text"));
        Assert.False(PlayerPrefs.HasKey("int too big"));
        Assert.False(PlayerPrefs.HasKey("int with fraction"));
        Assert.False(PlayerPrefs.HasKey("no value"));
        Assert.False(PlayerPrefs.HasKey("bare"));
        // The warning names the key in quotes, so a user can find the entry.
        Assert.True(m_data.LoggedAny(LogType.Warning, "\"int too big\""));
    }

    [Fact]
    public void AFailedSaveIsLoggedAndLeavesTheStoredFileWhole()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        // Compared byte for byte after the failed save, when the file must still hold the old
        // value 1.
        var before = File.ReadAllBytes(PrefsFile);
        // A directory where the temporary file must go makes the write fail.
        Directory.CreateDirectory(TempFile);

        PlayerPrefs.SetInt("a", 2);
        // The failure is logged, not thrown, and the new value 2 stays readable in memory.
        PlayerPrefs.Save();

        Assert.True(m_data.LoggedAny(LogType.Error, "PlayerPrefs"));
        Assert.Equal(before, File.ReadAllBytes(PrefsFile));
        Assert.Equal(2, PlayerPrefs.GetInt("a"));

        // The change stays pending and is written once the obstacle is gone.
        Directory.Delete(TempFile);
        // Flush writes only if the failed save left the change marked as pending; clearing that
        // mark too early would lose the 2.
        PlayerPrefs.Flush();
        TempDataFolder.Restart();
        Assert.Equal(2, PlayerPrefs.GetInt("a"));
    }

    [Fact]
    public void AnUnusableDataFolderNeverThrows()
    {
        var blocker = m_data.File("not-a-folder");
        File.WriteAllText(blocker, "");
        // The parent of this path is a file, so the folder cannot be created and both loading and
        // saving have to cope.
        m_data.PointAt(Path.Combine(blocker, "data"));

        Assert.Equal(-1, PlayerPrefs.GetInt("a", -1));
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();

        // Without a usable folder, preferences still work from memory for the rest of the run.
        Assert.Equal(1, PlayerPrefs.GetInt("a"));
        Assert.True(m_data.LoggedAny(LogType.Error, "PlayerPrefs"));
    }

    // Every kind stores "the same" five, so only the kept type tells the reads apart.
    private static void Set(string kind, string key)
    {
        // Any kind other than "string" and "int" counts as float, here and in the three helpers
        // below.
        switch (kind)
        {
            case "string": PlayerPrefs.SetString(key, "5"); break;
            case "int": PlayerPrefs.SetInt(key, 5); break;
            default: PlayerPrefs.SetFloat(key, 5f); break;
        }
    }

    /// <summary>
    /// The result is boxed, so Assert.Equal compares type as well as value and an int 5 does not
    /// pass for 5f. The string arm keeps the switch from settling on float as a common type, which
    /// would turn the int 5 into 5f.
    /// </summary>
    private static object Stored(string kind) => kind switch
    {
        "string" => "5",
        "int" => 5,
        _ => 5f,
    };

    /// <summary>
    /// These differ from the stored fives, so a default cannot be mistaken for the stored value.
    /// They must match the defaults that Read passes.
    /// </summary>
    private static object Default(string kind) => kind switch
    {
        "string" => "default",
        "int" => -1,
        _ => -1f,
    };

    private static object Read(string kind, string key) => kind switch
    {
        "string" => PlayerPrefs.GetString(key, "default"),
        "int" => PlayerPrefs.GetInt(key, -1),
        _ => PlayerPrefs.GetFloat(key, -1f),
    };
}
