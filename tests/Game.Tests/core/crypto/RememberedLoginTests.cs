/*
 * Exercises RememberedLogin.Save and Load against an in-memory preference store, so that the
 * stored text can be read and overwritten directly. The constructor installs a fresh store before
 * each test. Each test saves through RememberedLogin, then inspects, clears or spoils the entries
 * rem_pass_sdt and rem_pass_pass and loads again.
 */
using Skyfire.Game.Core.Crypto;
using Skyfire.Game.Core.Prefs;
namespace Skyfire.Game.Tests.Core.Crypto;

[Collection(SecretsCollection.Name)]
public sealed class RememberedLoginTests : ProcessStateTest
{
    private readonly MemoryPreferenceStore m_store = new();

    public RememberedLoginTests() => Preferences.Store = m_store;

    [Fact]
    public void RememberedValuesAreStoredEncipheredUnderTheirKeys()
    {
        RememberedLogin.Save("0987654321", "mật khẩu", remember: true);

        var phone = m_store.GetString("rem_pass_sdt", "");
        var password = m_store.GetString("rem_pass_pass", "");
        Assert.DoesNotContain("0987654321", phone);
        Assert.Equal("0987654321", AESEncrypt.DecryptText(phone, "~Q*{1}u{1}%Z&"));
        Assert.Equal("mật khẩu", AESEncrypt.DecryptText(password, "~Q*{1}u{1}%Z&"));
        Assert.Equal(("0987654321", "mật khẩu"), RememberedLogin.Load());
    }

    [Fact]
    public void EmptyValueIsStoredEmptyAndToggleOffClearsBoth()
    {
        RememberedLogin.Save("0987654321", "", remember: true);
        // The fallback "unset" tells an entry stored as empty from one that was not written.
        Assert.Equal("", m_store.GetString("rem_pass_pass", "unset"));
        Assert.Equal(("0987654321", ""), RememberedLogin.Load());

        RememberedLogin.Save("0987654321", "secret", remember: false);
        Assert.Equal(("", ""), (m_store.GetString("rem_pass_sdt", "unset"), m_store.GetString("rem_pass_pass", "unset")));
        Assert.Equal(("", ""), RememberedLogin.Load());
    }

    [Theory]
    [InlineData("not base64 at all")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    public void UnreadableStoredValueLoadsAsNothingRemembered(string stored)
    {
        RememberedLogin.Save("0987654321", "secret", remember: true);
        // Only the password entry is spoiled, so the phone in the expected result shows that one
        // unreadable value leaves the other usable.
        m_store.SetString("rem_pass_pass", stored);

        Assert.Equal(("0987654321", ""), RememberedLogin.Load());
    }
}
