/*
 * Checks how a remembered login is kept in the preference store: enciphered, tied to the device
 * and with the password only as its MD5 hash. The store is in memory and the device ID is set by
 * the test, so a test can read the raw text, pose as another device or plant damaged values. Saved
 * data is looked at from both sides, through Load and raw through Stored.
 */
using Skyfire.Game.Account;
using Skyfire.Game.Core.Crypto;
using Skyfire.Game.Core.Prefs;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.App.Account;

public sealed class RememberedCredentialsTests : ProcessStateTest
{
    private const string Password = "hunter2-secret";
    private readonly MemoryPreferenceStore m_store = new();

    public RememberedCredentialsTests()
    {
        Preferences.Store = m_store;
        // The device ID is part of the key, so a fixed one lets the same test save and load.
        StringFormatLibrary.DeviceIdSource = () => "device-one-0123456789";
    }

    private string Stored(string key) => m_store.GetString(key, "");

    [Fact]
    public void TheStoreHoldsTheNameAndTheHashEncipheredAndNeverThePassword()
    {
        var hash = MD5Encrypt.MD5Hash(Password);
        // The spaces around the name are trimmed before it is stored, as the next check shows.
        RememberedCredentials.Save(" 0987654321 ", hash);

        Assert.Equal(("0987654321", hash), RememberedCredentials.Load());
        foreach (var key in new[] { StringFormatLibrary.playerPref_RemPassSDT, StringFormatLibrary.playerPref_RemPassPass })
        {
            var text = Stored(key);
            // Checked first, because the two checks below would also pass on an empty text.
            Assert.NotEmpty(text);
            Assert.DoesNotContain("0987654321", text);
            Assert.DoesNotContain(hash, text);
        }
        // Not even deciphered does the store hold the password.
        var deciphered = AESEncrypt.DecryptText(Stored(StringFormatLibrary.playerPref_RemPassPass), StringFormatLibrary.keyEncryptRememberPassword + StringFormatLibrary.GetDeviceID());
        Assert.Equal(hash, deciphered);
        // Save takes only a hash: a plain password passed by mistake throws instead of being
        // stored.
        Assert.Throws<ArgumentException>(() => RememberedCredentials.Save("0987654321", Password));
    }

    [Fact]
    public void ValuesFromAnotherDeviceOrDamagedOrPlainAreIgnoredWithALogLine()
    {
        RememberedCredentials.Save("0987654321", MD5Encrypt.MD5Hash(Password));
        // A new device ID changes the key, so the values saved a moment ago can no longer be read.
        // Load then returns an empty name and a null hash instead of throwing.
        StringFormatLibrary.DeviceIdSource = () => "device-two-9876543210";
        using (var log = new LogRecorder())
        {
            Assert.Equal(("", (string?)null), RememberedCredentials.Load());
            Assert.Contains(log.Lines, l => l.Contains("does not decipher", StringComparison.Ordinal));
        }

        // The former format: the password itself under the bare key. It must not come back as a password.
        m_store.SetString(StringFormatLibrary.playerPref_RemPassPass, AESEncrypt.EncryptText(Password, StringFormatLibrary.keyEncryptRememberPassword));
        m_store.SetString(StringFormatLibrary.playerPref_RemPassSDT, "not base64 at all");
        Assert.Null(RememberedCredentials.Load().PasswordHash);
    }

    [Fact]
    public void ClearForgetsBoth()
    {
        RememberedCredentials.Save("user_name", MD5Encrypt.MD5Hash(Password));
        RememberedCredentials.Clear();
        // Both entries are looked at raw as well, because Load alone also reports nothing for
        // values that are still there but unreadable.
        Assert.Equal("", Stored(StringFormatLibrary.playerPref_RemPassSDT));
        Assert.Equal("", Stored(StringFormatLibrary.playerPref_RemPassPass));
        Assert.Equal(("", (string?)null), RememberedCredentials.Load());
    }
}
